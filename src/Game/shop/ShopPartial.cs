using Engine;
using Engine.Content;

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
    /// <summary>A copy of a thumbnail template under the bottom list; a template without its thumbnail is a content fault.</summary>
    protected static T NewThumbnail<T>(Template template, Transform list, string what) where T : Component =>
        template.Instantiate(list).GetComponent<T>()
        ?? throw new InvalidOperationException($"The template \"{template.Path}\" carries no {what}");

    protected ShopMenu Shop => GetComponentInParent<ShopMenu>() ?? throw new InvalidOperationException($"The tab \"{Name}\" is not in a shop window");
}
