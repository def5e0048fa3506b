using Engine;
using Engine.Tweening;

namespace Tessolin;

/// <summary>
/// The three chests of the road, one per size; only the small one is ever handed out. A chest is available while
/// it is parked under the pool.
/// </summary>
public sealed class ChestPool : Behaviour
{
    public ChestInGame? Small { get; set; }

    public ChestInGame? Medium { get; set; }

    public ChestInGame? Big { get; set; }

    /// <summary>The small chest's object when it is available, else none.</summary>
    public GameObject? GetChest() => Small is { } small && IsChestAvailable(small) ? small.GameObject : null;

    public bool IsChestAvailable(ChestInGame chest) => chest.Transform.Parent == Transform;

    /// <summary>
    /// Back under the pool, inactive, fully opaque, its pick-up forgotten. A fade still running (a reset during the
    /// pick-up) is ended first, or it would leave the chest invisible the next time it is handed out.
    /// </summary>
    public void Release(ChestInGame chest)
    {
        if (chest.Spine is { } spine)
        {
            Tweens.Kill(spine);
            SpineUtils.FadeSpine(spine, 0f, 1f, 0f);
        }
        chest.Transform.SetParent(Transform, false);
        chest.GameObject.SetActive(false);
        chest.CollectRoutine = null;
    }

    /// <summary>Every chest back in the pool; the road reset calls it.</summary>
    public void ReleaseAll()
    {
        ReleaseIfSet(Small);
        ReleaseIfSet(Medium);
        ReleaseIfSet(Big);
    }

    private void ReleaseIfSet(ChestInGame? chest)
    {
        if (chest is not null)
        {
            Release(chest);
        }
    }
}
