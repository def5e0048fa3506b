using Engine;

namespace Tessolin;

/// <summary>One of the shop's description panels; a tab fills the one it shows after hiding them all.</summary>
public abstract class ShopDescriptionPanel : Behaviour
{
    public virtual void Show(bool show) => GameObject.SetActive(show);

    /// <summary>The shop window the panel belongs to.</summary>
    protected ShopMenu? Shop => GetComponentInParent<ShopMenu>();
}
