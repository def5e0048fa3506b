using Engine.Tweening;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The swaying arrow the tutorials point with. From its rest place it jumps back while faded out, comes to rest as
/// it fades in and moves on as it fades out: 2.1 s a cycle, for ever. A right angle (exactly 90 or -90) sways it up
/// and down, any other angle along its own x axis.
/// </summary>
internal static class TutorialArrow
{
    /// <summary>Starts both loops from the arrow's current place, turned as given; the caller keeps them to kill them.</summary>
    public static (Sequence Alpha, Sequence Position) Animate(CanvasGroup arrow, float rotation, float verticalSway, float sideSway)
    {
        var alpha = Tweens.Sequence(arrow)
            .AppendInterval(0.1f)
            .Append(arrow.DOFade(1f, 1f).SetEase(Ease.Linear))
            .Append(arrow.DOFade(0f, 1f).SetEase(Ease.Linear))
            .SetLoops(-1);
        var t = arrow.Transform;
        t.LocalEulerAngles = new Vector3(0f, 0f, rotation);
        var p = t.LocalPosition;
        var moves = Tweens.Sequence(t);
        if (rotation == 90f || rotation == -90f)
        {
            var away = rotation == 90f ? -verticalSway : verticalSway;
            moves.Append(t.DOLocalMoveY(p.Y + away, 0.1f).SetEase(Ease.Linear))
                .Append(t.DOLocalMoveY(p.Y, 1f).SetEase(Ease.Linear))
                .Append(t.DOLocalMoveY(p.Y - away, 1f).SetEase(Ease.Linear));
        }
        else
        {
            moves.Append(t.DOLocalMoveX(p.X - sideSway, 0.1f).SetEase(Ease.Linear))
                .Append(t.DOLocalMoveX(p.X, 1f).SetEase(Ease.Linear))
                .Append(t.DOLocalMoveX(p.X + sideSway, 1f).SetEase(Ease.Linear));
        }
        return (alpha, moves.SetLoops(-1));
    }
}
