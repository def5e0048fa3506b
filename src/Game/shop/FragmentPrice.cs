/*
 * Compares the fragments the player owns for a character with a price, as text and as a bar;
 * missing player data counts as zero owned.
 */
using System.Globalization;
using Engine;
using Engine.Skeletons;
using Engine.UI;

namespace Tessolin;

/// <summary>A price in a character's fragments on the pay button: "owned / price" over a bar.</summary>
public sealed class FragmentPrice : Behaviour
{
    public SkeletonGraphic? fragmentSpine { get; set; }

    public Text? sliderLabel { get; set; }

    public Slider? ownedFragmentSlider { get; set; }

    public void BindData(PriceUnit price, PlayableCharacterInfo info)
    {
        var owned = PlayerData.Instance?.GetFragmentNumber(info) ?? 0;
        ShopWidgets.PlayFragment(fragmentSpine, info.Identifier);
        if (sliderLabel is not null)
        {
            sliderLabel.Content = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", owned, price.Amount);
        }
        // With 30 owned of 40 the bar is at 0.75; 50 of 40 is clamped to 1 while the label still
        // reads "50 / 40". A price of zero or less fills the bar and avoids the division.
        ShopWidgets.FillSlider(ownedFragmentSlider, price.Amount > 0 ? Math.Clamp(owned / (float)price.Amount, 0f, 1f) : 1f);
    }
}
