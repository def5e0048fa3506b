using Google.FlatBuffers;
using Tessolin.Schema;

namespace Tessolin;

/// <summary>
/// The store transactions the game has granted, file "purchases". The store delivers a purchase again until it is
/// finished; one delivered again after its grant was saved (the game stopped before it could tell the store) is
/// finished without a second grant. Only the latest ids are kept: an old transaction is never delivered again.
/// </summary>
public sealed class GrantedPurchases
{
    public const string FileName = "purchases";
    public const int Kept = 200;

    private readonly List<string> _ids = new();

    public static string DataPath => SavedFile.PathFor(FileName);

    public IReadOnlyList<string> TransactionIds => _ids;

    public static GrantedPurchases LoadFromDisk()
    {
        var record = new GrantedPurchases();
        if (SavedFile.Read(DataPath, GrantedPurchasesVerify.Verify, out _) is { } buffer)
        {
            var table = Schema.GrantedPurchases.GetRootAsGrantedPurchases(buffer);
            for (var i = 0; i < table.TransactionIdsLength; i++)
            {
                if (table.TransactionIds(i) is { Length: > 0 } id)
                {
                    record._ids.Add(id);
                }
            }
        }
        return record;
    }

    public bool Contains(string transactionId) => _ids.Contains(transactionId);

    /// <summary>Adds the transaction and saves; false when the file could not be written.</summary>
    public bool Add(string transactionId)
    {
        if (!_ids.Contains(transactionId))
        {
            _ids.Add(transactionId);
            if (_ids.Count > Kept)
            {
                _ids.RemoveRange(0, _ids.Count - Kept);
            }
        }
        return SaveToDisk();
    }

    public bool SaveToDisk()
    {
        var builder = new FlatBufferBuilder(256);
        var ids = new StringOffset[_ids.Count];
        for (var i = 0; i < ids.Length; i++)
        {
            ids[i] = builder.CreateString(_ids[i]);
        }
        var vector = Schema.GrantedPurchases.CreateTransactionIdsVector(builder, ids);
        Schema.GrantedPurchases.FinishGrantedPurchasesBuffer(builder, Schema.GrantedPurchases.CreateGrantedPurchases(builder, vector));
        return SavedFile.Write(DataPath, builder);
    }
}
