using Engine;
using Engine.Skeletons;
using Engine.UI;

namespace Tessolin;

/// <summary>One bonus kind in an offer's presentation: its figure and how many came.</summary>
public sealed class BonusContainer : Behaviour
{
    public Text? NumberLabel { get; set; }

    public SkeletonGraphic? BonusSpine { get; set; }

    public RectTransform rectTransform => (RectTransform)Transform;

    /// <summary>The count and the bonus's figure; the item hides itself for a bonus without one.</summary>
    public void BindData(string bonusId, int nb)
    {
        if (NumberLabel is not null)
        {
            NumberLabel.Content = GameUtils.FormatPrice(nb);
        }
        if (ChestBonusRepresentation.SkeletonPathForBonus(bonusId) is not { } path || BonusSpine is null)
        {
            GameObject.SetActive(false);
            return;
        }
        BonusSpine.LoadSkeletonData(path);
        BonusSpine.Initialize(overwrite: true);
        var animation = ChestBonusRepresentation.IdleAnimationOf(bonusId);
        if (BonusSpine.SkeletonData?.FindAnimation(animation) is not null)
        {
            BonusSpine.AnimationState.SetAnimation(0, animation, true);
        }
    }
}
