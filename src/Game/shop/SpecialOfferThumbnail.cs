using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.Rendering;
using Engine.Skeletons;
using Engine.UI;

namespace Tessolin;

/// <summary>One special offer in the bottom list: its picture, the store's price and a badge when it gives a hero.</summary>
public sealed class SpecialOfferThumbnail : Behaviour
{
    public Image? SpecialOfferImage { get; set; }

    public Text? PriceLabel { get; set; }

    public Button? ActionButton { get; set; }

    public ClipAnimation? ThumbnailAnim { get; set; }

    /// <summary>The hero badge: the fragment figure in the offered hero's colours.</summary>
    public SkeletonGraphic? Spine { get; set; }

    public SpecialOffer? Offer { get; private set; }

    public void BindData(SpecialOffer offer)
    {
        Offer = offer;
        if (SpecialOfferImage is not null)
        {
            SpecialOfferImage.Sprite = offer.VisualRepresentationPath is { Length: > 0 } path ? Resources.Load<Sprite>(path) : null;
        }
        if (PriceLabel is not null)
        {
            PriceLabel.Content = offer.GetLocalizedPrice();
        }
        var givesHero = !string.IsNullOrEmpty(offer.CharacterToUnlock);
        ShopWidgets.SetActive(Spine, givesHero);
        if (givesHero)
        {
            ShopWidgets.PlayFragment(Spine, offer.CharacterToUnlock);
        }
    }

    public void PlayClickAnim() => ShopWidgets.PlayClip(ThumbnailAnim);
}
