/*
 * Shows a fragment count handed in by the caller, without reading the player's stock, and plays
 * the fragment figure's animation for the given character identifier.
 */
using Engine;
using Engine.Skeletons;
using Engine.UI;

namespace Tessolin;

/// <summary>A number of one character's fragments, with the fragment figure.</summary>
public sealed class FragmentContainer : Behaviour
{
    public Text? NumberLabel { get; set; }

    public SkeletonGraphic? FragmentSpine { get; set; }

    public void BindData(string identifier, int nb)
    {
        if (NumberLabel is not null)
        {
            NumberLabel.Content = GameUtils.FormatPrice(nb);
        }
        ShopWidgets.PlayFragment(FragmentSpine, identifier);
    }
}
