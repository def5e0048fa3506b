/*
 * Walks the welcome gift from waiting to giving, with recording screens in place of the game's
 * windows. The test changes the conditions step by step, steps the host so that the gift can move
 * on, and compares the ordered call list with what should have happened by then. The gift reaches
 * its screens through a static property, which is set before the first Give.
 */
using Engine.Hosting;
using Engine.Routines;
using Tessolin;

namespace Game.Tests.Data;

/// <summary>The welcome gift's presentation and gift on stand-in screens.</summary>
public sealed class WelcomeGiftTests
{
    private sealed class Screens : IWelcomeGiftScreens
    {
        public HashSet<string> Open { get; } = new(StringComparer.Ordinal);
        public List<string> Calls { get; } = new();
        public bool TutorialFree { get; set; } = true;
        public bool Tapped { get; set; }
        public bool TapToStartEnabled { get; private set; } = true;
        public Action? AlertButton { get; private set; }

        public bool IsWindowOpen(string windowName) => Open.Contains(windowName);

        public void SetTapToStartEnabled(bool enabled)
        {
            TapToStartEnabled = enabled;
            Calls.Add("tapToStart " + enabled);
        }

        public bool CanStartTutorial() => TutorialFree;

        /// <summary>
        /// Records the owner only; the routine handed over is left alone.
        /// </summary>
        public void StartTutorial(Behaviour owner, Coroutine routine) => Calls.Add("startTutorial " + owner.GetType().Name);

        /// <summary>
        /// As an iterator, its body runs only when first advanced, so the "say" entry marks the
        /// start of the wait, not the call.
        /// </summary>
        public IEnumerator SayAndWaitForTap(string textKey)
        {
            Calls.Add("say " + textKey);
            while (!Tapped)
            {
                yield return null;
            }
        }

        public void HideTutorial() => Calls.Add("hide");

        public void ShowAlert(string title, string text, string spritePath, string buttonKey, Action onButton)
        {
            Calls.Add($"alert '{title}' {text} {spritePath} {buttonKey}");
            // Kept, not called, so the test decides when the button is pressed and can press it
            // twice.
            AlertButton = onButton;
        }

        public void ShowKeysReceived() => Calls.Add("keysReceived");

        public void EndTutorial() => Calls.Add("endTutorial");
    }

    [Fact]
    public void The_gift_waits_for_the_home_screen_then_gives_ten_keys_once_and_removes_itself()
    {
        using var host = TestHosts.Create();
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        cam.AddComponent<Engine.Rendering.Camera>();
        var main = new GameObject("MainScript").AddComponent<MainScript>();
        host.Step();
        PlayerData.Init();
        var screens = new Screens();
        WelcomeGift.Screens = screens;

        WelcomeGift.Give();
        WelcomeGift.Give();
        host.Step();
        // Two calls to Give in a row leave a single component on the main object.
        Assert.Single(main.GameObject.GetComponents<WelcomeGift>());
        host.Step(10);
        Assert.Empty(screens.Calls);

        screens.Open.Add(WelcomeGift.TapToStartWindow);
        screens.Open.Add(WelcomeGift.ChestOpenWindow);
        screens.TutorialFree = false;
        host.Step();
        // Tapping to start is blocked once the home screen is open, before the chest window and
        // the tutorial are waited for.
        Assert.Equal(new[] { "tapToStart False" }, screens.Calls);
        host.StepSeconds(2);
        Assert.Single(screens.Calls);

        screens.Open.Remove(WelcomeGift.ChestOpenWindow);
        host.Step(3);
        Assert.Single(screens.Calls);
        screens.TutorialFree = true;
        host.Step(2);
        Assert.Equal(new[] { "tapToStart False", "startTutorial WelcomeGift", "say welcomeGift" }, screens.Calls);
        Assert.False(screens.TapToStartEnabled);

        screens.Tapped = true;
        host.Step(2);
        Assert.Equal("alert '' X10 UI/key_icon ok", screens.Calls[^1]);
        // The keys come with the button, not with the alert, so there are none yet.
        Assert.Equal(0, PlayerData.Instance!.Keys);

        screens.AlertButton!();
        host.Step();
        // The first three calls were checked above; skipping them leaves the closing order, in
        // which tapping is enabled again last.
        Assert.Equal(new[] { "hide", "alert '' X10 UI/key_icon ok", "keysReceived", "endTutorial", "tapToStart True" }, screens.Calls.Skip(3));
        Assert.Null(main.GetComponent<WelcomeGift>());
        var saved = PlayerData.LoadFromDisk();
        Assert.Equal((10, true), (saved.Keys, saved.DidReceiveWelcomeGift));

        // A second presentation ever started gives nothing more.
        screens.AlertButton!();
        Assert.Equal(10, PlayerData.Instance.Keys);
    }
}
