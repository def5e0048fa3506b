using Engine;
using Engine.UI;

namespace Tessolin;

/// <summary>Coins or keys drawn from a chest, with their amount.</summary>
public sealed class ChestCurrencyRepresentation : Behaviour
{
    public Text? NumberLabel { get; set; }

    public void Show(int amount)
    {
        if (NumberLabel is not null)
        {
            NumberLabel.Content = GameUtils.FormatPrice(amount);
        }
    }
}
