using Engine;

namespace Tessolin;

/// <summary>
/// A protection on the hero: the timed shield, or, with a <see cref="Duration"/> of 0 or less, the invincibility
/// that lasts until a hit. Its attach, blink and break animations come with the bonuses; here a hit breaks it one
/// gameplay second later, and until then it still absorbs hits.
/// </summary>
public class Shield : Behaviour
{
    private static readonly Engine.Hosting.HostLocal<int> _sessionShield = new();
    private static readonly Engine.Hosting.HostLocal<int> _sessionInvincibility = new();
    private Engine.Routines.Coroutine? _breakRoutine;
    private Action? _onRecycle;

    /// <summary>Shields picked up in this run.</summary>
    public static int SessionShield
    {
        get => _sessionShield.Value;
        set => _sessionShield.Value = value;
    }

    public static int SessionInvincibility
    {
        get => _sessionInvincibility.Value;
        set => _sessionInvincibility.Value = value;
    }

    /// <summary>Seconds the bar's shield button reloads after a use.</summary>
    public float Cooldown { get; set; } = 30f;

    /// <summary>Seconds of protection; 0 or less makes it an invincibility.</summary>
    public float Duration { get; set; }

    public bool IsUntilHit => Duration <= 0f;

    /// <summary>Starts the protection on the hero; its attach comes with the bonuses.</summary>
    public void AttachToPlayer()
    {
    }

    /// <summary>Starts the protection with a callback for the moment it is recycled, once.</summary>
    public void AttachToPlayer(Action onRecycled)
    {
        _onRecycle = onRecycled;
        AttachToPlayer();
    }

    /// <summary>Ends the protection at once and frees the hero's slot; the recycle callback is called once.</summary>
    public void RecycleHeroBonus()
    {
        StopCoroutine(_breakRoutine);
        _breakRoutine = null;
        MainScript.Instance?.Player?.RemoveShield(this);
        if (_onRecycle is { } onRecycle)
        {
            _onRecycle = null;
            onRecycle();
        }
    }

    /// <summary>Breaks the protection after a hit: it is recycled one gameplay second later.</summary>
    public void DestroyAnimated()
    {
        if (IsActiveAndEnabled && _breakRoutine is null)
        {
            _breakRoutine = StartCoroutine(Break());
        }
    }

    private IEnumerator Break()
    {
        yield return new WaitForGameplaySeconds(1f);
        _breakRoutine = null;
        RecycleHeroBonus();
    }
}
