using Engine.Hosting;

namespace Tessolin;

/// <summary>
/// Every file packaged with the game, checked before anything uses it: the data files and the store's product
/// listing. The loading scene runs it before its splash waits, so a damaged installation is said at once; the
/// controller's first start-up step runs it again, which costs nothing once it has passed and shows what is damaged.
/// Throws <see cref="PackagedFileException"/> naming the first file that is missing or damaged.
/// </summary>
internal static class InstallationCheck
{
    private static readonly HostLocal<bool> Passed = new();

    public static void Run()
    {
        if (Passed.Value)
        {
            return;
        }
        Installation.Check();
        LocalStore.CheckListing();
        Passed.Value = true;
    }

    /// <summary>Whether the check passes; the failure itself is left for the controller to show.</summary>
    public static bool Passes()
    {
        try
        {
            Run();
            return true;
        }
        catch (Exception)
        {
            // Any failure, not only a damaged file: the controller's step meets it again and names it.
            return false;
        }
    }
}
