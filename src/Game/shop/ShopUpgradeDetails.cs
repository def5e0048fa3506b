/*
 * Shows one upgrade at a time: the upgrade tab keeps a single instance and calls BindData, then
 * PlayArrow, on each new selection and after a purchase.
 */
using Engine;
using Engine.Animation;
using Engine.Skeletons;
using Engine.UI;

namespace Tessolin;

/// <summary>The selected upgrade large in the shop's main view: its figure, a progress bar and "level / levels".</summary>
public sealed class ShopUpgradeDetails : Behaviour
{
    private SkeletonGraphic? _spine;

    public RectTransform? SpineParent { get; set; }

    public Slider? UpgradeProgress { get; set; }

    public Text? UpgradeProgressLabel { get; set; }

    public ClipAnimation? UpgradeAnimationComponent { get; set; }

    /// <summary>Played by name on <see cref="UpgradeAnimationComponent"/>.</summary>
    public AnimationClip? UpgradeArrowAnim { get; set; }

    public void BindData(ShopUpgrade upgrade)
    {
        if (_spine is not null)
        {
            // The view is reused, so without this the figures would pile up under SpineParent.
            Destroy(_spine.GameObject);
            _spine = null;
        }
        if (SpineParent is not null)
        {
            // Null for an empty or unknown path; the bar and label are still filled.
            _spine = ShopWidgets.CreateFigure(upgrade.SpineVisual, upgrade.SpineAnimName, SpineParent);
        }
        if (UpgradeProgress is not null)
        {
            // A progress of 1.2 shows as a full bar.
            UpgradeProgress.Value = Math.Clamp(upgrade.UpgradeProgress, 0f, 1f);
        }
        if (UpgradeProgressLabel is not null)
        {
            UpgradeProgressLabel.Content = upgrade.UpgradeProgressString;
        }
    }

    /// <summary>
    /// Does nothing unless the component holds a clip of that name.
    /// </summary>
    public void PlayArrow() => ShopWidgets.PlayClip(UpgradeAnimationComponent, UpgradeArrowAnim);
}
