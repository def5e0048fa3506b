using Engine.Skeletons;
using Tessolin.Content.Art;

namespace Tessolin.Content.Scenes;

/// <summary>The score keeper with its combo table, and the combo label with its star.</summary>
internal static class ScoreObjects
{
    /// <summary>
    /// Points of the first, second, … disarm of a chain; the last entry serves longer chains. A chain is big from its
    /// fifth disarm on (half the table's length is 4).
    /// </summary>
    public static readonly int[] CombosBonusScore = { 100, 150, 200, 300, 400, 550, 700, 900 };

    /// <summary>Gameplay seconds a chain waits for its next disarm: about the time from one trap to the next on screen.</summary>
    public const float SecondsBeforeBonusReset = 2.5f;

    /// <summary>The height the combo star rises to (plus a third of the labels' rise): over the traps' heads.</summary>
    public const float ComboLabelY = -2f;

    public static ScoreManager BuildScoreKeeper()
    {
        var score = new GameObject("ScoreSystem").AddComponent<ScoreManager>();
        score.CombosBonusScore = (int[])CombosBonusScore.Clone();
        score.SecondsBeforeBonusReset = SecondsBeforeBonusReset;
        return score;
    }

    public static CombosIndicatorLabel BuildComboLabel()
    {
        var label = new GameObject("CombosIndicator").AddComponent<CombosIndicatorLabel>();
        label.Transform.Position = new Vector3(0f, ComboLabelY, 0f);
        var star = new GameObject("CombosSpine");
        var spine = star.AddComponent<SkeletonAnimation>();
        spine.SkeletonDataPath = CombosFigure.Path;
        spine.SortingLayerName = "Effects";
        spine.SortingOrder = 10;
        label.Spine = spine;
        return label;
    }
}
