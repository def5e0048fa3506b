using System.IO;
using Tessolin.Schema;

namespace Tessolin;

/// <summary>
/// The file "purchases" of earlier versions, which kept the granted store transactions apart from the grants. The
/// player data now records them in the same save as the grant; what an old file holds is moved there once.
/// </summary>
public static class GrantedPurchases
{
    public const string FileName = "purchases";

    public static string DataPath => SavedFile.PathFor(FileName);

    /// <summary>The transactions an old file holds; none without one.</summary>
    public static IReadOnlyList<string> LoadFromDisk()
    {
        var ids = new List<string>();
        if (SavedFile.Read(DataPath, GrantedPurchasesVerify.Verify, out _) is { } buffer)
        {
            var table = Schema.GrantedPurchases.GetRootAsGrantedPurchases(buffer);
            for (var i = 0; i < table.TransactionIdsLength; i++)
            {
                if (table.TransactionIds(i) is { Length: > 0 } id)
                {
                    ids.Add(id);
                }
            }
        }
        return ids;
    }

    /// <summary>Records the old file's transactions in the player data and, once that is saved, deletes the file.</summary>
    public static void MoveInto(PlayerData player)
    {
        if (!File.Exists(DataPath))
        {
            return;
        }
        var ids = LoadFromDisk();
        foreach (var id in ids)
        {
            player.RecordGrant(id);
        }
        if (!player.SaveToDisk())
        {
            return;
        }
        try
        {
            File.Delete(DataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Moved already; the next start moves the same transactions again, which changes nothing.
        }
    }
}
