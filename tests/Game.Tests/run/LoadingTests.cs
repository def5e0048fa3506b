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
        host.StepUntil(() => host.Scenes.ActiveScene.Name == GameContent.MainScene, maxFrames: 30);
        host.Step(2);
        Assert.NotNull(MainScript.Instance);
        Assert.True(MainScript.Instance!.GameObject.KeepAcrossSceneLoads);
        Assert.True(InterfaceManager.Instance.IsOpen(Interfaces.TapToStart));
    }
}
