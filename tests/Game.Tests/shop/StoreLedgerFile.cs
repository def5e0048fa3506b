using System.IO;
using System.Text.Json;
using Tessolin;

namespace Game.Tests.Shop;

/// <summary>The store stand-in's ledger in the backend folder beside a data folder, written and read as the store does.</summary>
internal static class StoreLedgerFile
{
    private static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public static string PathFor(string dataFolder) => Path.Combine(BackendFolder.DefaultFor(dataFolder), LocalStore.FolderName, LocalStore.LedgerFileName);

    public static void Write(string dataFolder, params (string Transaction, string Product, bool Finished)[] entries)
    {
        var path = PathFor(dataFolder);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var lines = entries.Select(e => $"{{ \"transactionId\": \"{e.Transaction}\", \"productId\": \"{e.Product}\", \"receipt\": \"r\", \"finished\": {(e.Finished ? "true" : "false")} }}");
        File.WriteAllText(path, "[" + string.Join(",", lines) + "]");
    }

    /// <summary>The ledger as the store would read it at its next start; empty when there is none.</summary>
    public static List<StoreLedgerEntry> Read(string dataFolder)
    {
        var path = PathFor(dataFolder);
        return File.Exists(path) ? JsonSerializer.Deserialize<List<StoreLedgerEntry>>(File.ReadAllText(path), Json)! : new List<StoreLedgerEntry>();
    }
}
