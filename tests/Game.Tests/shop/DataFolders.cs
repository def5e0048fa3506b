using System.IO;
using System.Text.Json;
using Tessolin;

namespace Game.Tests.Shop;

/// <summary>A data folder and its backend folder that outlive the fixtures on them.</summary>
internal sealed class DataFolders : IDisposable
{
    public string Data { get; } = Path.Combine(Path.GetTempPath(), "gt-data-" + Guid.NewGuid().ToString("N"));

    public string Ledger => LedgerOf(Data);

    public void WriteLedger(params (string Transaction, string Product, bool Finished)[] entries)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Ledger)!);
        var lines = entries.Select(e => $"{{ \"transactionId\": \"{e.Transaction}\", \"productId\": \"{e.Product}\", \"receipt\": \"r\", \"finished\": {(e.Finished ? "true" : "false")} }}");
        File.WriteAllText(Ledger, "[" + string.Join(",", lines) + "]");
    }

    /// <summary>The ledger as the store would read it at its next start; empty when there is none.</summary>
    public List<StoreLedgerEntry> ReadLedger() => ReadLedgerOf(Data);

    /// <summary>The ledger beside that data folder, in its backend folder.</summary>
    public static List<StoreLedgerEntry> ReadLedgerOf(string dataFolder)
    {
        var path = LedgerOf(dataFolder);
        return File.Exists(path)
            ? JsonSerializer.Deserialize<List<StoreLedgerEntry>>(File.ReadAllText(path), new JsonSerializerOptions { PropertyNamingPolicy = JsonNamingPolicy.CamelCase })!
            : new List<StoreLedgerEntry>();
    }

    private static string LedgerOf(string dataFolder) => Path.Combine(BackendFolder.DefaultFor(dataFolder), LocalStore.FolderName, LocalStore.LedgerFileName);

    public void Dispose()
    {
        foreach (var folder in new[] { Data, BackendFolder.DefaultFor(Data) })
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
