/*
 * Walks the currency packs, the shop upgrades and the characters, and loads each asset they name
 * from a host with content. Nothing is drawn or played: an asset passes when it loads as the
 * expected type and, for figures, holds the named animation. Whatever fails is noted in one list,
 * which has to be empty at the end.
 */
using Engine.Audio;
using Engine.Rendering;
using Engine.Skeletons;
using Tessolin;
using Tessolin.Content.Art;

namespace Game.Tests.Content;

/// <summary>Everything the shop's catalogues and the character files name for the shop is drawn or synthesised.</summary>
public sealed class ShopContentTests
{
    [Fact]
    public void Every_pack_upgrade_and_character_finds_its_picture_figure_animation_and_voice()
    {
        using var host = GameHosts.CreateWithContent();
        // Gaps are collected instead of asserted one by one, so a single run reports them all.
        var missing = new List<string>();
        foreach (var pack in CurrencyPackList.LoadAll())
        {
            if (host.Resources.Load<Sprite>(pack.VisualRepresentationPath!) is null)
            {
                missing.Add("pack picture " + pack.VisualRepresentationPath);
            }
        }
        foreach (var upgrade in ShopUpgradeList.LoadAll())
        {
            // The conditional access turns a missing figure into null as well, so one test covers
            // both an absent figure and an absent animation.
            if (host.Resources.Load<SkeletonData>(upgrade.SpineVisual!)?.FindAnimation(upgrade.SpineAnimName!) is null)
            {
                missing.Add($"upgrade figure {upgrade.SpineVisual} with {upgrade.SpineAnimName}");
            }
        }
        // One figure serves all the characters, each with an animation named after its identifier.
        var fragment = host.Resources.Load<SkeletonData>(ShopFigures.FragmentPath)!;
        foreach (var character in PlayableCharacterInfo.GetAllPlayableCharactersInfo())
        {
            if (fragment.FindAnimation(character.Identifier) is null)
            {
                missing.Add("fragment animation " + character.Identifier);
            }
            // The hover sounds and the selection sound are checked in the same way, as one
            // sequence.
            foreach (var sound in character.HoverSoundsPaths.Append(character.SelectedSoundPath))
            {
                if (host.Resources.Load<AudioClip>(sound) is null)
                {
                    missing.Add("voice " + sound);
                }
            }
        }
        Assert.Empty(missing);
    }
}
