using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Fades, locks or lets touches through everything below it: its alpha multiplies those of the groups above
/// (unless it ignores them), a group that is not interactable makes every control below it ignore presses, and a
/// group that does not block touches lets them reach whatever lies behind.
/// </summary>
public sealed class CanvasGroup : Behaviour, IFadable
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = System.Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether controls at and below the object may be used, given every enabled group above.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.IsActiveAndEnabled)
            {
                if (!g.Interactable)
                {
                    return false;
                }
                if (g.IgnoreParentGroups)
                {
                    return true;
                }
            }
        }
        return true;
    }
}
