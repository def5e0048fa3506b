using Engine;

namespace Tessolin;

/// <summary>
/// A protection on the hero: the timed shield, or, with a <see cref="Duration"/> of 0 or less, the invincibility
/// that lasts until a hit. Its attach, blink and break animations come with the bonuses; here a hit breaks it one
/// gameplay second later, and until then it still absorbs hits.
/// </summary>
public class Shield : Behaviour
{
    private Engine.Routines.Coroutine? _breakRoutine;

    /// <summary>Seconds of protection; 0 or less makes it an invincibility.</summary>
    public float Duration { get; set; }

    public bool IsUntilHit => Duration <= 0f;

    /// <summary>Ends the protection at once and frees the hero's slot.</summary>
    public void RecycleHeroBonus()
    {
        StopCoroutine(_breakRoutine);
        _breakRoutine = null;
        MainScript.Instance?.Player?.RemoveShield(this);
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
