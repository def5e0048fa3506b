using Engine.Hosting;
using Tessolin;
using Tessolin.Content;

namespace Game.Tests.Run;

/// <summary>The scene "Main" loaded and started, for tests of the run's services as the game wires them.</summary>
internal static class RunScene
{
    /// <summary>Loads and starts "Main"; <paramref name="seed"/> writes saved files first.</summary>
    public static HeadlessHost Boot(Action? seed = null)
    {
        var host = GameHosts.CreateWithContent();
        seed?.Invoke();
        host.Scenes.LoadScene(GameContent.MainScene);
        host.Step();
        return host;
    }

    public static MainScript Main => MainScript.Instance ?? throw new InvalidOperationException("no controller");

    /// <summary>Gameplay seconds pass: the run plays at a speed.</summary>
    public static void Play(bool playing = true, float speed = 3f)
    {
        Main.IsPlaying = playing;
        Main.Parallax!.CurrentSpeed = speed;
    }
}
