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
        if (FragmentRepresentation is not null)
        {
            FragmentRepresentation.Initialize(overwrite: true);
            if (FragmentRepresentation.SkeletonData?.FindAnimation(character.Identifier) is not null)
            {
                FragmentRepresentation.AnimationState.SetAnimation(0, character.Identifier, true);
            }
        }
        if (NumberLabel is not null)
        {
            NumberLabel.Content = count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
