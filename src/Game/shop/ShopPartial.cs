using Engine;

namespace Tessolin;

/// <summary>
/// One tab of the shop window. The window empties its bottom list and main view, hides every other tab and then
/// calls <see cref="Show"/>; <see cref="Next"/> and <see cref="Previous"/> run in the middle of its slide
/// transitions, the pay and upgrade buttons call the other two.
/// </summary>
public abstract class ShopPartial : Behaviour
{
    /// <summary>Fills the bottom list and the main view for this tab.</summary>
    public abstract void Show();

    /// <summary>Undoes what the tab changed on the window's shared parts.</summary>
    public abstract void Hide();

    /// <summary>The pay button, and a tap on the main view or on the selected thumbnail.</summary>
    public abstract void OnClickBuyItem();

    public abstract void Next();

    public abstract void Previous();

    public abstract void UpgradeButtonClicked();

    /// <summary>The shop window this tab belongs to.</summary>
    protected ShopMenu Shop => GetComponentInParent<ShopMenu>() ?? throw new InvalidOperationException($"The tab \"{Name}\" is not in a shop window");
}
