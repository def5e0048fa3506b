/*
 * Names the skeletal animations as constants and groups them by figure into lists. Trap code picks
 * a normal name or its elite twin from IsElite at the moment of playing, as Thief does, and
 * Trap.PlayAnimation sets the result on track 0. Names are matched as text, so each must equal the
 * one in the skeleton's data. Kinds share texts such as "idle01", so a name identifies an
 * animation only together with its figure.
 */
namespace Tessolin;

/// <summary>The skeletal animation names the traps play; every trap figure carries the names of its kind.</summary>
public static class TrapAnimations
{
    public const string HammerIdle = "idle01";
    public const string HammerEliteIdle = "idle01_elite";
    public const string HammerFall = "death01";
    public const string HammerAttack = "attack01";
    public const string HammerEliteAttack = "attack01_elite";

    public const string KartRoll = "run01";
    public const string KartEliteRoll = "run01_elite";
    public const string KartStop = "death01";

    public const string ThiefIdle = "idle01";
    public const string ThiefEliteIdle = "idle01_elite";
    /// <summary>
    /// Needs no elite twin: the first disarm of an elite thief clears IsElite and returns it to
    /// ThiefIdle, so the full disarm starts from the normal look.
    /// </summary>
    public const string ThiefDisarm = "death01";
    /// <summary>
    /// The strike lands Thief.StrikeDelay (0.333 seconds) after this starts, not when it completes,
    /// so retiming the animation means adjusting that constant too.
    /// </summary>
    public const string ThiefAttack = "attack01";
    public const string ThiefEliteAttack = "attack01_elite";

    public const string HoleActive = "idle01";
    public const string HoleEliteActive = "idle01_elite";
    public const string HoleDisarmRight = "death_right01";

    /// <summary>No trap plays it: a hole always closes to the right.</summary>
    public const string HoleDisarmLeft = "death_left01";

    public const string ArcherDisarm = "death01";
    public const string ArcherIdle = "idle01";
    public const string ArcherEliteIdle = "idle01_elite";
    public const string ArcherShoot = "attack01";
    public const string ArcherEliteShoot = "attack01_elite";
    public const string ArcherShootTransition = "idle02";
    public const string ArcherEliteShootTransition = "idle02_elite";
    public const string ArcherReload = "reload01";
    public const string ArcherEliteReload = "reload01_elite";
    public const string ArrowAnim = "animation";
    /// <summary>
    /// Projectile switches the arrow off when a completed entry bears this name; the looping flight
    /// completes as "animation", which does not match, so the arrow stays active.
    /// </summary>
    public const string ArrowDisarm = "death01";

    public const string DragonFly = "run01";
    public const string DragonEliteFly = "run01_elite";
    public const string DragonAttack = "attack01";
    public const string DragonEliteAttack = "attack01_elite";
    public const string DragonDisarm = "death01";

    public const string WrongMove = "animation";

    /// <summary>The animations a thief figure must have.</summary>
    public static readonly IReadOnlyList<string> ThiefAnimations = new[] { ThiefIdle, ThiefEliteIdle, ThiefDisarm, ThiefAttack, ThiefEliteAttack };

    public static readonly IReadOnlyList<string> HammerAnimations = new[] { HammerIdle, HammerEliteIdle, HammerFall, HammerAttack, HammerEliteAttack };

    public static readonly IReadOnlyList<string> HoleAnimations = new[] { HoleActive, HoleEliteActive, HoleDisarmRight, HoleDisarmLeft };

    public static readonly IReadOnlyList<string> KartAnimations = new[] { KartRoll, KartEliteRoll, KartStop };

    public static readonly IReadOnlyList<string> DragonAnimations = new[] { DragonFly, DragonEliteFly, DragonAttack, DragonEliteAttack, DragonDisarm };

    /// <summary>
    /// Arrow names stay out because the arrow is a separate figure with its own skeleton.
    /// </summary>
    public static readonly IReadOnlyList<string> ArcherAnimations = new[]
    {
        ArcherDisarm, ArcherIdle, ArcherEliteIdle, ArcherShoot, ArcherEliteShoot, ArcherShootTransition, ArcherEliteShootTransition, ArcherReload, ArcherEliteReload,
    };

    public static readonly IReadOnlyList<string> ArrowAnimations = new[] { ArrowAnim, ArrowDisarm };
}
