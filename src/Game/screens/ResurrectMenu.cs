using Engine.UI;

namespace Tessolin;

/// <summary>The resurrect offer shown when the hero dies; the price, advert and count-down come with the in-run screens.</summary>
public sealed class ResurrectMenu : AbstractUI
{
    public Text? TitleLabel { get; set; }

    public override void OnOpen()
    {
    }

    public override void OnClose()
    {
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;

    /// <summary>Holds the offer back for the delay before it fades in; the offer's fade comes with its layout.</summary>
    public void DelayUIAppearance(float delay)
    {
    }
}
