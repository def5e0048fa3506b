using System.Globalization;
using Engine.Animation;
using Engine.Content;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// One objective's cell: its kind's icon, the localized description, the reward with its coin or key icon and the
/// progress bar with "current/required". The HUD, the pause, the objectives list and the completion overlay hold
/// one or more; <see cref="BindData"/> may be called again at any time to show another objective.
/// </summary>
public sealed class ObjectiveUI : Behaviour
{
    public const string GenericIconPath = "UI/Objectives/Objective_Generic";
    public const string KeyIconPath = "UI/key_icon";
    public const string CoinIconPath = "UI/coin_icon";

    /// <summary>Each kind's icon; kinds not listed (and values outside the kinds) show the generic one.</summary>
    public static readonly IReadOnlyDictionary<ObjectiveType, string> IconPaths = new Dictionary<ObjectiveType, string>
    {
        [ObjectiveType.CollectCoins] = "UI/Objectives/Objective_Coins",
        [ObjectiveType.CollectKeys] = "UI/Objectives/Objective_Keys",
        [ObjectiveType.RunDistanceSingleRun] = "UI/Objectives/Objective_Distance",
        [ObjectiveType.RunDistanceTotal] = "UI/Objectives/Objective_Distance",
        [ObjectiveType.BeatScore] = "UI/Objectives/Objective_Score",
        [ObjectiveType.MovePlatform] = "UI/Objectives/Objective_UpDown",
        [ObjectiveType.CatchImp] = "UI/Objectives/Objective_Imp",
        [ObjectiveType.BreakArrow] = "UI/Objectives/Objective_Arrow",
        [ObjectiveType.BreakKart] = "UI/Objectives/Objective_Andy",
        [ObjectiveType.KnockArcher] = "UI/Objectives/Objective_Archer",
        [ObjectiveType.MakeCombos] = "UI/Objectives/Objective_Combo",
        [ObjectiveType.FlyDragon] = "UI/Objectives/Objective_Dragon",
        [ObjectiveType.FallHammer] = "UI/Objectives/Objective_Hammer",
        [ObjectiveType.HumiliateThief] = "UI/Objectives/Objective_Thief",
        [ObjectiveType.RobImpFromAmount] = "UI/Objectives/Objective_Imp",
    };

    public Image? ObjectiveImage { get; set; }

    public Text? ObjectiveText { get; set; }

    public Text? ObjectiveRewardText { get; set; }

    public Image? ObjectiveRewardImage { get; set; }

    public Slider? Progression { get; set; }

    public Text? ProgressionLabel { get; set; }

    /// <summary>Plays its default clip when the reward floats up.</summary>
    public ClipAnimation? RewardAnim { get; set; }

    public GameObject? FloatingReward { get; set; }

    public Text? RewardNumber { get; set; }

    public Image? RewardImage { get; set; }

    /// <summary>Plays the three cell clips by name.</summary>
    public ClipAnimation? animationComponent { get; set; }

    public AnimationClip? objCellAppear { get; set; }

    public AnimationClip? objCellShowReward { get; set; }

    public AnimationClip? objCellDisappear { get; set; }

    /// <summary>The objective bound last.</summary>
    public Objective? DisplayedObjective { get; set; }

    public static string IconPath(ObjectiveType type) => IconPaths.TryGetValue(type, out var path) ? path : GenericIconPath;

    /// <summary>Keys for a reward of 10 or less, coins above.</summary>
    public static string RewardIconPath(int reward) => reward <= Objective.MaxKeyReward ? KeyIconPath : CoinIconPath;

    public void BindData(Objective obj)
    {
        DisplayedObjective = obj;
        if (ObjectiveImage is not null)
        {
            ObjectiveImage.Sprite = Resources.Load<Sprite>(IconPath(obj.Type));
        }
        if (ObjectiveText is not null)
        {
            // The kind's name is its text key, a format whose {0} is the target.
            ObjectiveText.Content = ScreenTexts.FormatKey(obj.Type.ToString(), obj.Quantity.ToString(CultureInfo.InvariantCulture));
        }
        if (ObjectiveRewardText is not null)
        {
            ObjectiveRewardText.Content = obj.Reward.ToString(CultureInfo.InvariantCulture);
        }
        if (ObjectiveRewardImage is not null)
        {
            ObjectiveRewardImage.Sprite = Resources.Load<Sprite>(RewardIconPath(obj.Reward));
        }
        Progression?.SetValueWithoutNotify(obj.CompletionPercentage);
        UpdateProgressionLabel(obj);
    }

    /// <summary>Rolls the bar to the bound objective's progress; tells whether it is complete.</summary>
    public bool CompleteObjectiveAnimated(float duration)
    {
        var obj = DisplayedObjective ?? throw new InvalidOperationException($"{GameObject.Name}: no objective is bound");
        var ratio = obj.CompletionPercentage;
        if (Progression is { } bar)
        {
            Tweens.To(bar, () => bar.Value, v => bar.Value = v, ratio, duration).SetEase(Ease.OutCubic);
        }
        UpdateProgressionLabel(obj);
        return ratio >= 1f;
    }

    /// <summary>The cell appears, shows its reward floating up with the completion sound, and disappears.</summary>
    public IEnumerator ShowRewardReceived()
    {
        yield return PlayClip(objCellAppear, 0.3f);
        PlayClipNamed(objCellShowReward);
        AnimateForReward();
        ScreenSteps.PlaySfx(a => a.ObjectiveCompleted);
        yield return new WaitForSeconds(objCellShowReward?.Length ?? 0f);
        yield return PlayClip(objCellDisappear, 0f);
    }

    public void AnimateForReward()
    {
        if (RewardNumber is not null)
        {
            RewardNumber.Content = ScreenTexts.Format("+ {0}", DisplayedObjective?.Reward ?? 0);
        }
        if (RewardImage is not null)
        {
            RewardImage.Sprite = ObjectiveRewardImage?.Sprite;
        }
        RewardAnim?.Play();
        FloatingReward?.SetActive(true);
    }

    private WaitForSeconds PlayClip(AnimationClip? clip, float extraWait)
    {
        PlayClipNamed(clip);
        return new WaitForSeconds((clip?.Length ?? 0f) + extraWait);
    }

    private void PlayClipNamed(AnimationClip? clip)
    {
        if (clip is not null)
        {
            animationComponent?.Play(clip.Name);
        }
    }

    private void UpdateProgressionLabel(Objective obj)
    {
        if (ProgressionLabel is not null)
        {
            ProgressionLabel.Content = ScreenTexts.Format("{0}/{1}", obj.CurrentQuantity, obj.Quantity);
        }
    }
}
