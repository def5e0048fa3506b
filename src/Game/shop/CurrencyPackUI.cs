using Engine;
using Engine.UI;

namespace Tessolin;

/// <summary>The selected pack's picture in the shop's main view.</summary>
public sealed class CurrencyPackUI : Behaviour
{
    public Image? Visual { get; set; }
}
