using System.IO;
using System.Text.Json;
using Tessolin;

namespace Game.Tests.Shop;

/// <summary>A data folder and its backend folder that outlive the fixtures on them.</summary>
internal sealed class DataFolders : IDisposable
{
    public string Data { get; } = Path.Combine(Path.GetTempPath(), "gt-data-" + Guid.NewGuid().ToString("N"));

    public string Ledger => Path.Combine(BackendFolder.DefaultFor(Data), LocalStore.FolderName, LocalStore.LedgerFileName);

    public void WriteLedger(params (string Transaction, string Product, bool Finished)[] entries)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Ledger)!);
        var lines = entries.Select(e => $"{{ \"transactionId\": \"{e.Transaction}\", \"productId\": \"{e.Product}\", \"receipt\": \"r\", \"finished\": {(e.Finished ? "true" : "false")} }}");
        File.WriteAllText(Ledger, "[" + string.Join(",", lines) + "]");
    }

    /// <summary>The ledger as the store would read it at its next start; empty when there is none.</summary>
    public List<StoreLedgerEntry> ReadLedger() => File.Exists(Ledger)
        ? JsonSerializer.Deserialize<List<StoreLedgerEntry>>(File.ReadAllText(Ledger), new JsonSerializerOptions { PropertyNamingPolicy = JsonNamingPolicy.CamelCase })!
        : new List<StoreLedgerEntry>();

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
