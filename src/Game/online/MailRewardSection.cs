using Engine.UI;

namespace Tessolin;

/// <summary>One reward of the opened mail (coins, keys, a kind of chest, fragments): shown only for an amount above 0.</summary>
public sealed class MailRewardSection : Behaviour
{
    public Text? nbLabel { get; set; }

    public void Display(int nb)
    {
        if (nb > 0 && nbLabel is not null)
        {
            nbLabel.Content = GameUtils.FormatPrice(nb);
        }
        GameObject.SetActive(nb > 0);
    }
}
