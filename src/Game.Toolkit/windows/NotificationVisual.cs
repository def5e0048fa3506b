/*
 * Turns a count into badge text and switches the whole game object on or off with it.
 */
using System.Globalization;
using Engine.UI;

namespace Tessolin;

/// <summary>A count badge: hidden at 0, the number up to 9, then "9+".</summary>
public sealed class NotificationVisual : Behaviour
{
    public Text? NumberLabel { get; set; }

    public void Show(int nb)
    {
        // Negative counts hide the badge just as zero does.
        if (nb <= 0)
        {
            Hide();
            return;
        }
        if (NumberLabel is not null)
        {
            NumberLabel.Content = nb < 10 ? nb.ToString(CultureInfo.InvariantCulture) : "9+";
        }
        // The object is activated after its text is set.
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);
}
