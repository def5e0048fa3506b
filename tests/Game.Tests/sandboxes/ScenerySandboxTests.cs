/*
 * Steps the scenery sandbox through its themes while noting each theme change and the hero's
 * greatest height. The order of themes and the height are judged only after the loop.
 */
using System.Linq;
using Tessolin;
using Tessolin.Sandboxes;

namespace Game.Tests.Sandboxes;

public sealed class ScenerySandboxTests
{
    [Fact]
    public void The_scenery_sandbox_shows_every_theme_in_turn_on_a_fast_road_and_lifts_the_hero_on_the_lifts()
    {
        using var host = GameHosts.CreateWithContent();
        ScenerySandbox.Open(host);
        host.Step(2);
        var main = MainScript.Instance!;
        var director = GameObject.Find(ScenerySandbox.SceneName)!.GetComponent<ScenerySandbox.Director>()!;
        var shown = new List<string>();
        var highest = float.MinValue;
        // Thirty steps short of three theme spans at thirty steps a second, so the loop stops
        // before a fourth theme is due.
        var frames = (int)(3 * ScenerySandbox.SecondsPerTheme * 30f) - 30;
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            var name = main.Parallax!.ActiveTheme!.Name;
            // Only a change of name is added, so a theme that came back would show as an extra
            // entry.
            if (shown.Count == 0 || shown[^1] != name)
            {
                shown.Add(name);
            }
            highest = MathF.Max(highest, main.Player!.Transform.Position.Y);
        }

        Assert.Equal(main.Parallax!.PossibleThemes.Select(t => t.Name), shown);
        Assert.Equal(2, director.Shown);
        Assert.Empty(InterfaceManager.Instance.CreateOpenedWindowList());
        Assert.True(highest > -1f, $"the hero rose to {highest}");
    }
}
