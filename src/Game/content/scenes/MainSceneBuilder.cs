using Engine;

namespace Tessolin.Content.Scenes;

/// <summary>The scene "Main": the controller and the run's scene objects.</summary>
internal static class MainSceneBuilder
{
    public static void Build()
    {
        SceneObjects.MainCamera();
        // The tap-to-start window carries the game's name here; the road builds the scenery.
        var parallax = new GameObject("Parallax").AddComponent<ParallaxBackground>();
        // A free small chest every four hours of the backend's clock: often enough to bring a player back daily.
        new GameObject("DailyReward").AddComponent<DailyReward>().GiveRewardEveryHours = 4f;
        var main = new GameObject("MainScript").AddComponent<MainScript>();
        main.Parallax = parallax;
        var soundObject = new GameObject("Sound");
        var sound = soundObject.AddComponent<SoundManager>();
        sound.otherAudio = soundObject.AddComponent<OtherAudio>();
        sound.trapAudio = soundObject.AddComponent<TrapAudio>();
        Audio.GameAudio.Assign(sound.otherAudio, sound.trapAudio);
        main.Sound = sound;
        main.UICanvasGroup = Templates.WindowTemplates.BuildCanvas();
        main.UIEventSystem = GameObject.Find("UIEventSystem")?.GetComponent<Engine.UI.EventSystem>();
        main.FXs = Effects.EffectTemplates.BuildPool();
        Effects.SpecialPowerFxObject.Build();
        MainSceneServices.Build(main);
        OnlineSceneObjects.Build();
        RunScreenObjects.Build(main);
    }
}
