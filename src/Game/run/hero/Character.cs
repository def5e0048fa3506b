using Engine;
using Engine.Physics;

namespace Tessolin;

/// <summary>The hero: one object made from the selected character's template, with its body and collider.</summary>
public sealed class Character : Behaviour
{
    private static readonly Engine.Hosting.HostLocal<Action?> _onPlayerDied = new();

    /// <summary>Raised when the hero dies.</summary>
    public static event Action? OnPlayerDied
    {
        add => _onPlayerDied.Value += value;
        remove => _onPlayerDied.Value -= value;
    }

    /// <summary>The hero's rigid body; set on the template.</summary>
    public Rigidbody2D? Body { get; set; }

    /// <summary>The collider traps and pickups meet; set on the template.</summary>
    public Collider2D? Collider { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>The character's power; on the template.</summary>
    public ACharacterPower? Power => GetComponent<ACharacterPower>();

    /// <summary>The hero's clips; on the template.</summary>
    public CharacterAudio? Audio => GetComponent<CharacterAudio>();

    /// <summary>Where the hero runs: 9 % of the world width right of the left screen edge.</summary>
    public float RunningPosX => ScreenConverter.WorldEdgeStart.X + 0.09f * ScreenConverter.WorldWidth;

    public Vector3 RunningPos => new(RunningPosX, 0f, 0f);

    public void Init()
    {
        IsInitialized = true;
    }

    /// <summary>The hero's colour tint when a power takes effect; the tints come with the hero.</summary>
    public void PlaySpecialPowerTint()
    {
    }

    /// <summary>Back at home before a start animation: the middle of the road.</summary>
    public void Reset()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(0f, p.Y, p.Z);
    }
}
