using Engine;
using Engine.Skeletons;
using Engine.UI;

namespace Tessolin;

/// <summary>How far a locked character's fragments have come: a bar, "owned / needed" and the fragment figure.</summary>
public sealed class FragmentUnlockGroup : Behaviour
{
    public Slider? slider { get; set; }

    public Text? sliderLabel { get; set; }

    public SkeletonGraphic? spine { get; set; }

    public void BindData(PlayableCharacterInfo info)
    {
        GameObject.SetActive(true);
        ShopWidgets.FillSlider(slider, info.FragmentProgressValue());
        if (sliderLabel is not null)
        {
            sliderLabel.Content = info.GenerateFragmentUnlockString();
        }
        ShopWidgets.PlayFragment(spine, info.Identifier);
    }
}
