using Engine.Hosting;
using Engine.Skeletons;

namespace Tessolin;

/// <summary>
/// The score multiplier's display on the hero, "x2" to "x5", shown until a death or the road reset. The multiplier
/// itself is the score keeper's; the bar raises it before attaching this.
/// </summary>
public sealed class ScoreMultiplier : ABonus
{
    private static readonly HostLocal<int> _sessionScoreMult = new();

    public static int SessionScoreMult
    {
        get => _sessionScoreMult.Value;
        set => _sessionScoreMult.Value = value;
    }

    /// <summary>The skeleton of the display, with the animations "x2" to "x5".</summary>
    public SkeletonAnimation? spine { get; set; }

    /// <summary>Shows the display for the score keeper's multiplier; again while shown, only the animation changes.</summary>
    public override void AttachToPlayer()
    {
        AttachHeroRepresentation();
        PlaySound(RunSound?.otherAudio?.BonusStart);
        PlayEffect(spine, ScoreMultToSpineFXAnimName(), true);
    }

    public override void RecycleHeroBonus() => BringHeroRepresentationHome();

    /// <summary>"x3" to "x5" for those multipliers; "x2" for any other.</summary>
    public string ScoreMultToSpineFXAnimName() => (Main?.ScoreSystem?.CurrentScoreMultiplier ?? 1) switch
    {
        3 => BonusAnimations.ScoreMult3,
        4 => BonusAnimations.ScoreMult4,
        5 => BonusAnimations.ScoreMult5,
        _ => BonusAnimations.ScoreMult2,
    };

    protected override void AddToRunStock() => SessionScoreMult++;
}
