using Engine;

namespace Tessolin;

/// <summary>
/// The shop's character tab, also the character menu. For now its unlock entry point unlocks the characters
/// without the presentation; the tab itself comes with the shop window.
/// </summary>
public sealed class ShopCharacterPartial : Behaviour
{
    /// <summary>Opens the shop (the open one when there is one) on this tab: the character menu.</summary>
    public static void ShowCharacters() => ScreenSteps.OpenShop(typeof(ShopCharacterPartial));

    /// <summary>
    /// Unlocks the given characters, or with no list those that have become unlockable (none: nothing happens),
    /// paying their cost from the player's resources when asked to.
    /// </summary>
    public static void ShowUnlockedCharacters(List<PlayableCharacterInfo>? characters, bool useResources)
    {
        characters ??= PlayableCharacterInfo.GetUnlockableCharacters();
        if (characters is null || characters.Count == 0)
        {
            return;
        }
        var player = PlayerData.Instance ?? throw new InvalidOperationException("PlayerData.Init has not run.");
        foreach (var character in characters)
        {
            if (player.IsCharacterLocked(character))
            {
                player.UnlockCharacter(character, useResources);
            }
        }
    }
}
