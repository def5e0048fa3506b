using Engine;
using Engine.Audio;
using Engine.Routines;

namespace Tessolin;

/// <summary>The clips of everything but the traps; the field names are the content's keys.</summary>
public sealed class OtherAudio : Behaviour
{
    public AudioClip? ButtonPressed { get; set; }
    public AudioClip? TogglePressed { get; set; }
    public AudioClip? CoinsSpent { get; set; }
    public AudioClip? KeysSpent { get; set; }
    public AudioClip? RunningMusic { get; set; }
    public AudioClip? MenuMusicIntro { get; set; }
    public AudioClip? MenuMusicLoop { get; set; }
    public AudioClip? CreditsMusicLoop { get; set; }
    public AudioClip? GameOverLoop { get; set; }
    public AudioClip[] SoftCurrencyCollect { get; set; } = Array.Empty<AudioClip>();
    public AudioClip? HardCurrencyCollect { get; set; }
    public AudioClip? BonusCollect { get; set; }
    public AudioClip? DiamondCollect { get; set; }
    public AudioClip? FingerTouch { get; set; }
    public AudioClip? FingerTouchDeath { get; set; }
    public AudioClip? MartialotingFlyingLoop { get; set; }
    public AudioClip? MartialotinMockingSound { get; set; }
    public AudioClip? MartialotinAngrySound { get; set; }
    public AudioClip? GameOver { get; set; }
    public AudioClip? HighScore { get; set; }
    public AudioClip? HeavenLights { get; set; }
    public AudioClip? Resurrect { get; set; }
    public AudioClip? ObjectiveCompleted { get; set; }
    public AudioClip? SmallCombos { get; set; }
    public AudioClip? BigCombos { get; set; }
    public AudioClip? ItemBrought { get; set; }
    public AudioClip? BonusStart { get; set; }
    public AudioClip? BonusEnd { get; set; }
    public AudioClip? BrokenShield { get; set; }
    public AudioClip? SmallSprint { get; set; }
    public AudioClip? BigSprint { get; set; }
    public AudioClip? BonusLocked { get; set; }

    private readonly DelayedCall _softCurrencyReset;
    private WaitForSeconds? _softCurrencyResetWait;
    private int _softCurrencyIndex;
    private Coroutine? _softCurrencyDecreaseRoutine;

    public OtherAudio()
    {
        _softCurrencyReset = new DelayedCall(ResetSoftCurrencyIndex);
    }

    /// <summary>The coin clip that plays next; 0 after a pause between coins.</summary>
    public int SoftCurrencyIndex => _softCurrencyIndex;

    /// <summary>
    /// The clip of one collected coin: the sequence climbs one clip per coin and stays on the last, and starts
    /// again from the first once no coin came for a quarter of the scroll period. Null while the table is empty.
    /// </summary>
    public AudioClip? GetSoftCurrencyCollectSound()
    {
        if (SoftCurrencyCollect.Length == 0)
        {
            return null;
        }
        var index = Math.Clamp(_softCurrencyIndex, 0, SoftCurrencyCollect.Length - 1);
        var clip = SoftCurrencyCollect[index];
        _softCurrencyIndex = Math.Min(index + 1, SoftCurrencyCollect.Length - 1);
        StopCoroutine(_softCurrencyDecreaseRoutine);
        _softCurrencyDecreaseRoutine = StartCoroutine(_softCurrencyReset.Waiting(SoftCurrencyResetWait()));
        return clip;
    }

    // A quarter of the scroll period, which changes only at a speed-up: one wait per length, not one per coin.
    private WaitForSeconds SoftCurrencyResetWait()
    {
        var seconds = RunState.CurrentSpeed * 0.25f;
        if (_softCurrencyResetWait is null || _softCurrencyResetWait.Seconds != seconds)
        {
            _softCurrencyResetWait = new WaitForSeconds(seconds);
        }
        return _softCurrencyResetWait;
    }

    private void ResetSoftCurrencyIndex()
    {
        _softCurrencyIndex = 0;
        _softCurrencyDecreaseRoutine = null;
    }
}
