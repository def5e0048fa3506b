/*
 * Opens a probe window under the tutorial's name and checks that the tutorial wait holds while the
 * plain gameplay wait runs out, then finishes once the window is closed.
 */
using Engine.UI;
using Tessolin;
using Tessolin.Content.Templates;

namespace Game.Tests.Toolkit;

public sealed class TutorialWaitTests
{
    [Fact]
    public void The_tutorial_wait_stands_still_exactly_while_the_tutorial_overlay_is_open()
    {
        using var f = new WindowFixture();
        // The path joins the folder the fixture gave the manager with the name passed to Open, so
        // both must match.
        f.Host.Resources.RegisterTemplate(WindowTemplates.Folder + "/" + TutorialMenu.TutorialInterface, () =>
        {
            var go = new GameObject(TutorialMenu.TutorialInterface, typeof(RectTransform));
            go.AddComponent<ProbeWindow>();
            return go;
        });
        var parallax = new GameObject("Parallax").AddComponent<ParallaxBackground>();
        parallax.CurrentSpeed = 5f;
        f.Main.Parallax = parallax;
        f.Main.IsPlaying = true;

        var plain = new WaitForGameplaySeconds(1f);
        var tuto = new WaitForGameplaySecondsWithoutTuto(1f);
        f.Manager.Open(TutorialMenu.TutorialInterface);
        for (var i = 0; i < 30; i++)
        {
            f.Host.Step();
            _ = plain.KeepWaiting;
            _ = tuto.KeepWaiting;
        }
        Assert.False(plain.KeepWaiting);
        Assert.True(tuto.KeepWaiting);

        f.Manager.Close(TutorialMenu.TutorialInterface, true);
        // Covers the full 1 s wait with a small margin, so time spent under the overlay need not
        // count.
        f.Host.StepSeconds(1.05);
        Assert.False(tuto.KeepWaiting);
    }
}
