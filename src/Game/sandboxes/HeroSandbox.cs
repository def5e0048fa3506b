using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Tessolin.Content;
using Tessolin.Content.Scenes;

namespace Tessolin.Sandboxes;

/// <summary>
/// A developer's look at the hero and the fingers, opened by the desktop's "--sandbox hero": the main scene with the
/// home windows closed, the hero running in place on a strip of road, and a scripted finger drawing loops over it
/// (through the real touch input), with a chain of disarms now and then so the combo star and the fingers' combo look
/// show. Not part of the game.
/// </summary>
public static class HeroSandbox
{
    public const string SceneName = "HeroSandbox";

    public static void Open(EngineHost host)
    {
        Register(host);
        host.Scenes.LoadScene(SceneName);
    }

    /// <summary>Registers the game's content and the sandbox scene.</summary>
    public static void Register(EngineHost host)
    {
        GameContent.Register(host);
        host.Scenes.Register(SceneName, Build);
    }

    private static void Build()
    {
        MainSceneBuilder.Build();
        new GameObject("HeroSandbox").AddComponent<Director>();
    }

    private sealed class Director : Behaviour, IUpdateHandler
    {
        private const int FingerId = 0;
        private const float ChainEvery = 4f;
        private float _t;
        private float _nextChain = 1.5f;
        private int _chainLeft;

        protected override void Start()
        {
            var main = MainScript.Instance;
            if (main?.Player is not { } hero)
            {
                return;
            }
            var windows = InterfaceManager.Instance;
            foreach (var name in windows.CreateOpenedWindowList())
            {
                windows.Close(name, true);
            }
            var ground = new GameObject("Sandbox road") { Tag = Tags.NormalRoad };
            ground.Transform.Position = new Vector3(0f, hero.RunningPosY - 0.5f, 0f);
            ground.AddComponent<BoxCollider2D>().Size = new Vector2(60f, 1f);
            hero.Reset();
            hero.Transform.Position = hero.RunningPos;
            main.IsPlaying = true;
            if (main.Parallax is { } parallax)
            {
                parallax.CurrentSpeed = 3f;
            }
            Host.Input.PostTouchDown(FingerId, ScreenAt(0f));
        }

        public void Update()
        {
            if (MainScript.Instance?.ScoreSystem is not { } score)
            {
                return;
            }
            _t += Time.DeltaTime;
            Host.Input.PostTouchMove(FingerId, ScreenAt(_t));
            if (_t >= _nextChain)
            {
                _chainLeft = 3;
                _nextChain += ChainEvery;
            }
            if (_chainLeft > 0 && Time.FrameCount % 8 == 0)
            {
                _chainLeft--;
                score.SkullDisarmed(new Vector3(2f + _chainLeft * 2.5f, -5.5f, 0f));
            }
        }

        // A loop over the road ahead of the hero, in screen pixels.
        private static Vector2 ScreenAt(float t)
        {
            var world = new Vector3(2f + MathF.Sin(t * 1.7f) * 7f, -2.5f + MathF.Sin(t * 3.4f) * 2.5f, 0f);
            var screen = Camera.Main!.WorldToScreenPoint(world);
            return new Vector2(screen.X, screen.Y);
        }
    }
}
