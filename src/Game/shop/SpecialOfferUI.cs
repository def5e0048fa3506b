using Engine;
using Engine.Skeletons;
using Engine.UI;

namespace Tessolin;

/// <summary>The selected offer large in the main view: its picture and, when it gives a hero, that hero and its name.</summary>
public sealed class SpecialOfferUI : Behaviour
{
    public Image? OfferImage { get; set; }

    /// <summary>The offered hero's figure.</summary>
    public SkeletonGraphic? Spine { get; set; }

    public Text? UnlockLabel { get; set; }

    /// <summary>Holds the hero's part: figure and name.</summary>
    public GameObject? UnlockCharRoot { get; set; }

    /// <summary>The hero of that identifier with its name; the hero's part hidden for none or a hero not in the list.</summary>
    public void ShowCharacter(string? identifier)
    {
        if (string.IsNullOrEmpty(identifier) || FindCharacter(identifier) is not { } character)
        {
            HideCharacter();
            return;
        }
        UnlockCharRoot?.SetActive(true);
        if (UnlockLabel is not null)
        {
            UnlockLabel.Content = ShopWidgets.Localize(character.Name);
        }
        if (Spine is not null)
        {
            Spine.LoadSkeletonData(character.SkeletonPath);
            Spine.Initialize(overwrite: true);
            if (Spine.SkeletonData?.FindAnimation(CharactersAnimations.HeroIdle) is not null)
            {
                Spine.AnimationState.SetAnimation(0, CharactersAnimations.HeroIdle, true);
            }
        }
    }

    public void HideCharacter() => UnlockCharRoot?.SetActive(false);

    private static PlayableCharacterInfo? FindCharacter(string identifier)
    {
        foreach (var character in PlayableCharacterInfo.GetAllPlayableCharactersInfo())
        {
            if (character.Identifier == identifier)
            {
                return character;
            }
        }
        return null;
    }
}
