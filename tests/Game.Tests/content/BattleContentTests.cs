/*
 * Holds the Death battle's content together across three places that must agree: the figures'
 * animations, the gesture tables and the language files. The figures are loaded through a host
 * with the game's content registered, while the gesture tables are compared as they stand and the
 * texts are read straight from the repository's JSON.
 */
using System.IO;
using System.Text.Json;
using Engine.Skeletons;
using Tessolin;
using Tessolin.Content.Art;
using Tessolin.Content.Scenes;

namespace Game.Tests.Content;

/// <summary>Death's figures carry what its machines play, and its lines and the tutorial's exist in both languages.</summary>
public sealed class BattleContentTests
{
    /// <summary>
    /// One row per figure: its resource path and the animation names it must hold. The touch
    /// point's names are taken from the tutorial's own gesture table, so a gesture added there is
    /// checked here without a new row.
    /// </summary>
    public static TheoryData<string, string[]> Figures => new()
    {
        { DeathFigure.Path, new[] { DeathFigure.Run, DeathFigure.Idle, DeathFigure.Appear, DeathFigure.Attack, DeathFigure.Cast, DeathFigure.Hurt } },
        { AppearVortexFigure.Path, new[] { CharactersAnimations.DeathAppear } },
        { SwallowingVortexFigure.Path, new[] { SwallowingVortexFigure.Turn } },
        { SkullFigure.Path, new[] { SkullFigure.Idle, SkullFigure.Fly } },
        { ScytheFigure.Path, new[] { ScytheFigure.Hidden, ScytheFigure.Rise, ScytheFigure.Spin, ScytheFigure.Parried } },
        {
            TouchPointFigure.Path,
            DeathPursuer.TutorialGestures.Select(g => g.Animation).Append(TouchPointFigure.Hidden).Append(TouchPointFigure.Broken).ToArray()
        },
    };

    [Theory]
    [MemberData(nameof(Figures))]
    public void Each_battle_figure_has_every_animation_its_machines_play(string path, string[] animations)
    {
        using var host = GameHosts.CreateWithContent();
        var data = host.Resources.Load<SkeletonData>(path)!;
        // Assert.All runs through the whole list before failing, so one run reports all the
        // missing animations of a figure.
        Assert.All(animations, a => Assert.NotNull(data.FindAnimation(a)));
    }

    [Fact]
    public void The_tutorials_gestures_are_those_the_touch_points_show_for_the_same_codes()
    {
        foreach (var (_, gesture, animation) in DeathPursuer.TutorialGestures)
        {
            // Single makes the test fail as well when a code is missing from the machine's table
            // or listed twice.
            Assert.Equal(animation, Tessolin.Content.Machines.TouchPointMachine.Gestures.Single(g => g.Code == gesture).Animation);
        }
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Spanish")]
    public void Deaths_lines_and_the_battle_tutorials_are_written(string language)
    {
        var file = Path.Combine(Data.DataFixtures.RepoRoot, "src", "Game", "content", "data", "localization", language + ".json");
        var texts = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file))!;
        // Numbered speeches count from 1, so raising either constant calls for a new key, such as
        // deathSpeechStart followed by the new number, in both languages.
        var keys = Enumerable.Range(1, DeathSceneObjects.StartSpeeches).Select(n => "deathSpeechStart" + n)
            .Concat(Enumerable.Range(1, DeathSceneObjects.ChaseSpeeches).Select(n => "deathChaseSpeech" + n))
            .Concat(new[] { "tutoDeathIntro", "tutoDeathSkull", "tutoDeathVortex1", "tutoDeathVortex2", "tutoDeathScythe", "tutoDeathCompleted" });
        // A missing key comes back as null and fails just like a blank text, with the language and
        // key in the message.
        Assert.All(keys, k => Assert.False(string.IsNullOrWhiteSpace(texts.GetValueOrDefault(k)), $"{language}: {k}"));
    }
}
