/*
 * Connects an engine host to the game's scenes, art, state-machine actions, effects and templates.
 * Register gives the two scenes their names and builder methods, then passes the host to one
 * registrar after another, and each adds its own entries. Boot is the way in at start-up: it
 * registers everything and then opens the loading scene.
 */
using Engine.Hosting;

namespace Tessolin.Content;

/// <summary>Registers every scene and template of the game with a host.</summary>
public static class GameContent
{
    public const string LoadingScene = "Loading";
    public const string MainScene = "Main";

    public static void Register(EngineHost host)
    {
        // The builders are passed as methods and not called, so registering a scene builds nothing
        // yet.
        host.Scenes.Register(LoadingScene, Scenes.LoadingSceneBuilder.Build);
        host.Scenes.Register(MainScene, Scenes.MainSceneBuilder.Build);
        Art.ArtContent.Register(host);
        Templates.WindowTemplates.Register(host);
        GameActions.Register(host);
        Effects.EffectTemplates.Register(host);
        Templates.HeroTemplates.Register(host);
        Templates.HomeScreenTemplates.Register(host);
        Templates.GameOverTemplates.Register(host);
        Art.RoadSprites.Register(host);
        Templates.LevelBlockTemplates.Register(host);
        Templates.PickupTemplates.Register(host);
        Templates.RunScreenTemplates.Register(host);
        Templates.BonusBarTemplates.Register(host);
        Templates.MailWindowTemplates.Register(host);
        Art.CharacterPortraits.Register(host);
        Art.RunScreenArt.Register(host);
        Templates.LeaderboardTemplates.Register(host);
        Templates.AdvertTemplates.Register(host);
        Templates.TrapTemplates.Register(host);
        Templates.BattleTemplates.Register(host);
        Templates.ShopTemplates.Register(host);
        Templates.TutorialTemplates.Register(host);
        Art.ScenerySprites.Register(host);
        Art.SignSprites.Register(host);
        Art.LiftSprites.Register(host);
        Templates.SceneryTemplates.Register(host);
        Templates.PlatformTemplates.Register(host);
    }

    /// <summary>Registers the content and opens the first scene.</summary>
    public static void Boot(EngineHost host)
    {
        // This has to come first, because LoadScene is given only a name and the name gets its
        // builder in Register.
        Register(host);
        host.Scenes.LoadScene(LoadingScene);
    }
}
