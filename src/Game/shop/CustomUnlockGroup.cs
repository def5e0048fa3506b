using Engine;
using Engine.UI;

namespace Tessolin;

/// <summary>A character unlocked by its own rule: the instructions and how far the player is.</summary>
public sealed class CustomUnlockGroup : Behaviour
{
    public Slider? slider { get; set; }

    public Text? sliderLabel { get; set; }

    public Text? unlockDescription { get; set; }

    public void BindData(PlayableCharacterInfo info)
    {
        GameObject.SetActive(true);
        if (unlockDescription is not null)
        {
            unlockDescription.Content = info.GenerateUnlockInstructions();
        }
        ShopWidgets.FillSlider(slider, info.CustomUnlockProgress());
        if (sliderLabel is not null)
        {
            sliderLabel.Content = info.CustomUnlockProgressText();
        }
    }
}
