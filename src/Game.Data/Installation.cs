using Tessolin.Schema;

namespace Tessolin;

/// <summary>
/// The files packaged with the game, checked together at start-up: texts, characters, catalogues and chests. One
/// that is missing or damaged throws <see cref="PackagedFileException"/> naming it, so a damaged installation says so
/// at once instead of failing later in a menu.
/// </summary>
public static class Installation
{
    public static void Check()
    {
        var texts = Localization.RelativePath(Localization.Fallback);
        PackagedFile.Open(PackagedFile.Read(texts), LocalizedStringsVerify.Verify, texts);
        PlayableCharacterInfo.CheckAll();
        ShopCatalogues.CheckAll();
        Chest.CheckAll();
    }
}
