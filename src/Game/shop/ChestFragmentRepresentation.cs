using System.Globalization;
using Engine;
using Engine.Skeletons;
using Engine.UI;

namespace Tessolin;

/// <summary>A hero's fragments drawn from a chest: the fragment figure in that hero's look and the count.</summary>
public sealed class ChestFragmentRepresentation : Behaviour
{
    /// <summary>The fragment figure, one animation per character identifier.</summary>
    public SkeletonGraphic? FragmentRepresentation { get; set; }

    public Text? NumberLabel { get; set; }

    public void Show(PlayableCharacterInfo character, int count)
    {
        ShopWidgets.PlayFragment(FragmentRepresentation, character.Identifier);
        if (NumberLabel is not null)
        {
            NumberLabel.Content = count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
