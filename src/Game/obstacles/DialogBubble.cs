using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Routines;

namespace Tessolin;

/// <summary>Death's speech bubble: a text over its head that goes away after a delay of play.</summary>
public sealed class DialogBubble : Behaviour
{
    private Coroutine? _showing;

    public WorldText? Label { get; set; }

    public bool IsShowing => _showing is { IsRunning: true };

    protected override void Awake() => Label?.GameObject.SetActive(false);

    /// <summary>Shows the text for <paramref name="fadeDelay"/> gameplay seconds; the largest float keeps the bubble's x. Ignored while one shows.</summary>
    public void Show(string text, float fadeDelay, float xPosition)
    {
        if (IsShowing || Label is null || !GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (xPosition != float.MaxValue)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(xPosition, p.Y, p.Z);
        }
        Label.Text = text;
        _showing = StartCoroutine(ShowFor(fadeDelay));
    }

    /// <summary>Hidden, ready for the next run.</summary>
    public void ResetBubble()
    {
        StopCoroutine(_showing);
        _showing = null;
        Label?.GameObject.SetActive(false);
    }

    private IEnumerator ShowFor(float seconds)
    {
        Label!.GameObject.SetActive(true);
        yield return new WaitForGameplaySeconds(seconds);
        Label.GameObject.SetActive(false);
    }
}
