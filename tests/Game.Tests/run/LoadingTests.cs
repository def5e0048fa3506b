/*
 * Checks the loading scene in time: how long it stays, how its progress grows, and how the curtain
 * follows that progress until the main scene takes over. Each test starts its own host with the
 * game's content, loads the scene and steps frames, reading LoadGame or LoadingElementsMover
 * between them. Those objects belong to the loading scene, so they are read only while it is
 * active.
 */
using Engine.Rendering;
using Tessolin;
using Tessolin.Content;

namespace Game.Tests.Run;

public sealed class LoadingTests
{
    [Fact]
    public void Loading_scene_hands_over_to_main_after_two_seconds()
    {
        using var host = GameHosts.CreateWithContent();
        host.Scenes.LoadScene(GameContent.LoadingScene);
        host.StepSeconds(1.5);
        Assert.Equal(GameContent.LoadingScene, host.Scenes.ActiveScene.Name);
        // From 1.5 seconds on, at most 30 more frames may pass before the switch, so a load that
        // hangs fails here and doesn't run on.
        host.StepUntil(() => host.Scenes.ActiveScene.Name == GameContent.MainScene, maxFrames: 30);
        host.Step(2);
        Assert.NotNull(MainScript.Instance);
        Assert.True(MainScript.Instance!.GameObject.KeepAcrossSceneLoads);
        Assert.True(InterfaceManager.Instance.IsOpen(Interfaces.TapToStart));
    }

    [Fact]
    public void An_instant_load_creeps_to_nine_tenths_over_two_seconds_then_shows_the_whole_bar_just_before_the_switch()
    {
        using var host = GameHosts.CreateWithContent();
        host.Scenes.LoadScene(GameContent.LoadingScene);
        var loader = GameObject.Find("LoadGame")!.GetComponent<LoadGame>()!;
        var shown = new List<(double Time, float Progress, bool Allowed)>();
        // The limit of 200 samples ends the loop if the switch never comes; the scene check after
        // it then fails.
        while (host.Scenes.ActiveScene.Name == GameContent.LoadingScene && shown.Count < 200)
        {
            host.Step();
            // The step may just have switched scenes, and the loader's values are no longer wanted
            // then, so the last sample is the last frame before the switch.
            if (host.Scenes.ActiveScene.Name == GameContent.LoadingScene)
            {
                shown.Add((host.Time.RealtimePrecise, loader.Progress, loader.Operation!.AllowSceneActivation));
            }
        }
        Assert.Equal(GameContent.MainScene, host.Scenes.ActiveScene.Name);
        for (var i = 1; i < shown.Count; i++)
        {
            Assert.True(shown[i].Progress >= shown[i - 1].Progress, "the bar never goes back");
        }
        Assert.All(shown, s => Assert.True(s.Progress < 1f || s.Allowed || s == shown[^1], "1 is shown only once the switch may happen"));
        // Takes the last sample up to 1.95 seconds, just before the two seconds are over, when the
        // bar should be close to nine tenths but not beyond.
        var atTwo = shown.Last(s => s.Time <= 1.95);
        Assert.InRange(atTwo.Progress, 0.8f, 0.9f);
        Assert.Equal(1f, shown[^1].Progress, 3);
        Assert.InRange(shown[^1].Time, 2.1, 2.3);
    }

    [Fact]
    public void The_curtain_starts_at_the_screens_middle_slides_with_the_progress_and_leaves_the_board_where_it_stands()
    {
        using var host = GameHosts.CreateWithContent();
        host.Scenes.LoadScene(GameContent.LoadingScene);
        var mover = GameObject.Find("LoadingElementsMover")!.GetComponent<LoadingElementsMover>()!;
        host.Step();
        var start = ScreenConverter.ScreenToWorldPos(new Vector3(LoadingElementsMover.StartFraction * Screen.Width, 0f, 0f));
        Assert.Equal(start.X, mover.MaskStartPos.X, 3);
        // Taken after the first frame, as the reference for showing later that the board did not
        // move along with the curtain.
        var board = mover.boardLoading!.Position;
        host.Step();
        Assert.Equal(mover.endPos!.Position.X - start.X, mover.Distance.X, 3);
        Assert.True(mover.Distance.X > 0f);

        host.Step(19);
        // The mask follows the progress as the frame found it; the tweens move it on later in the frame.
        var progress = mover.loader!.Progress;
        host.Step();
        // Makes sure the curtain is caught on its way, where a mask stuck at either end would not
        // pass the next check.
        Assert.InRange(progress, 0.1f, 0.95f);
        // The position runs in a straight line from start to end: at progress 0.5 the mask has
        // covered half of Distance.
        Assert.Equal(start.X + mover.Distance.X * progress, mover.maskMoving!.Position.X, 2);
        Assert.Equal(board.X, mover.boardLoading.Position.X, 3);
        // The light strip stands tall at the curtain's edge.
        Assert.True(mover.lightEdge!.SizeDelta.Y > mover.lightEdge.SizeDelta.X);
        Assert.Equal(mover.maskMoving.Position.X, mover.lightEdge.Position.X, 2);
    }
}
