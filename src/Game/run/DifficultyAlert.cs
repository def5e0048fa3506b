using Engine;
using Engine.UI;

namespace Tessolin;

/// <summary>The difficulty banner's label, whose template text is a localization key.</summary>
public sealed class DifficultyAlert : Behaviour
{
    public Text? DifficultyLabel { get; set; }

    protected override void OnEnable()
    {
        if (Localization.Instance is { } texts && DifficultyLabel is not null)
        {
            DifficultyLabel.Content = texts.Get(DifficultyLabel.Content);
        }
    }
}
