using Engine.Routines;

namespace Tessolin;

/// <summary>Base of every pooled effect: tells its pool through <see cref="OnFinish"/> when it is done.</summary>
public class PlayableFX : Behaviour
{
    /// <summary>Set by the pool while the effect is handed out.</summary>
    public Action? OnFinish { get; set; }

    /// <summary>The template's name, set by the pool.</summary>
    public string FXName { get; set; } = string.Empty;

    public virtual void Play()
    {
    }

    protected override void OnDisable()
    {
        if (OnFinish is not null)
        {
            // A switched-off object runs no routines: the persistent host returns it a little later.
            CoroutineHelper.StartForeignCoroutine(FinishLater());
        }
    }

    private IEnumerator FinishLater()
    {
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        OnFinish?.Invoke();
    }
}
