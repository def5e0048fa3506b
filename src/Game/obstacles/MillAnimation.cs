using Engine.Animation;

namespace Tessolin;

/// <summary>The windmill of the scenery: its sails turn while it is on screen, and only for the knight who tilts at it.</summary>
public sealed class MillAnimation : Behaviour, IVisibilityHandler
{
    public const string KnightSkeletonMark = "donquixote";

    public ClipAnimation? animationComponent { get; set; }

    public AnimationClip? animationClip { get; set; }

    public void OnBecameVisible()
    {
        var path = PlayerData.Instance?.SelectedSkeletonPath;
        if (animationComponent is null || animationClip is null || path is null
            || !path.Contains(KnightSkeletonMark, StringComparison.OrdinalIgnoreCase))
        {
            return;
        }
        animationComponent.Play(animationClip.Name);
    }

    public void OnBecameInvisible()
    {
        if (animationComponent is null || animationClip is null)
        {
            return;
        }
        if (animationComponent[animationClip.Name] is { } state)
        {
            state.Time = 0f;
        }
        animationComponent.Stop();
    }
}
