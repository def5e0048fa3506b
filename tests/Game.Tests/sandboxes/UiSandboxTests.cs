/*
 * Opens the widget sandbox and drives its button, locked button, toggle and scroll view with
 * simulated touches, reading each result from the scene. The steps share one screen, so the click
 * counter carries over from the first check to the second.
 */
using Engine.UI;
using Tessolin.Sandboxes;

namespace Game.Tests.Sandboxes;

public sealed class UiSandboxTests
{
    [Fact]
    public void The_sandbox_screen_opens_and_its_widgets_answer_touches()
    {
        using var host = TestHosts.Create();
        UiSandboxBuilder.Open(host);
        host.Step(2);
        var play = GameObject.Find("UICanvas/PlayButton")!.GetComponent<Button>()!;
        var counter = GameObject.Find("UICanvas/Counter")!.GetComponent<Text>()!;
        UiScript.TapOn(host, play.RectTransform);
        UiScript.TapOn(host, play.RectTransform);
        Assert.Equal("clicks: 2", counter.Content);

        var locked = GameObject.Find("UICanvas/LockedButton")!.GetComponent<Button>()!;
        // The count must stay at the 2 left by the earlier taps, which shows that the locked
        // button adds nothing.
        UiScript.TapOn(host, locked.RectTransform);
        Assert.Equal("clicks: 2", counter.Content);

        var toggle = GameObject.Find("UICanvas/MusicToggle")!.GetComponent<Toggle>()!;
        UiScript.TapOn(host, toggle.RectTransform);
        Assert.Equal("Music off", GameObject.Find("UICanvas/ToggleLabel")!.GetComponent<Text>()!.Content);

        var scroll = GameObject.Find("UICanvas/ScrollView")!.GetComponent<ScrollRect>()!;
        UiScript.DragFrom(host, scroll.RectTransform, new Vector2(0, 120));
        Assert.True(scroll.VerticalNormalizedPosition < 1f);
    }
}
