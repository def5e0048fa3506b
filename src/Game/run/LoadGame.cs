using System.Collections;
using Engine;
using Engine.Routines;
using Engine.Scenes;
using Engine.Tweening;

namespace Tessolin;

/// <summary>
/// Loads "Main" in the background and publishes a smoothed progress: it follows the load in short steps up to 0.9,
/// creeps to 0.9 until two seconds have passed since the loading scene started, then goes to 1 and lets the scene
/// switch. The bar never shows 1 before the switch may happen. A damaged installation is looked for first: then
/// nothing is worth waiting for, and "Main" comes at once, whose controller says what is damaged.
/// </summary>
public sealed class LoadGame : Behaviour, IUpdateHandler
{
    public const float MinimumSeconds = 2f;
    public const float StepSeconds = 0.15f;

    /// <summary>Where a background load waits until its activation is allowed.</summary>
    public const float ActivationProgress = 0.9f;

    private Tween _tween;
    private float _cumulTime;

    /// <summary>The progress shown, 0 to 1.</summary>
    public float Progress { get; private set; }

    /// <summary>The load of "Main", once started.</summary>
    public SceneLoadOperation? Operation { get; private set; }

    protected override void Start()
    {
        Progress = 0f;
        _cumulTime = 0f;
        if (!InstallationCheck.Passes())
        {
            Host.Scenes.LoadScene(Content.GameContent.MainScene);
            return;
        }
        StartCoroutine(LoadMain());
    }

    public void Update() => _cumulTime += Time.DeltaTime;

    private IEnumerator LoadMain()
    {
        var operation = Host.Scenes.LoadSceneAsync(Content.GameContent.MainScene);
        operation.AllowSceneActivation = false;
        Operation = operation;
        var p = operation.Progress;
        while (p < ActivationProgress)
        {
            _tween = TweenProgress(p, StepSeconds);
            yield return new WaitForSeconds(StepSeconds);
            p = operation.Progress;
        }
        _tween.Kill();
        _tween = default;
        TweenProgress(ActivationProgress, MathF.Max(0f, MinimumSeconds - _cumulTime));
        while (_cumulTime <= MinimumSeconds)
        {
            yield return null;
        }
        TweenProgress(1f, StepSeconds);
        yield return new WaitForSeconds(StepSeconds);
        operation.AllowSceneActivation = true;
        // The main scene starts on a clean heap.
        GC.Collect();
    }

    private Tween TweenProgress(float to, float seconds) => Tweens.To(this, () => Progress, v => Progress = v, to, seconds).SetEase(Ease.Linear);
}
