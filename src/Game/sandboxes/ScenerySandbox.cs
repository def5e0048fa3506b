using Engine.Hosting;
using Engine.Rendering;
using Tessolin.Content.Art;

namespace Tessolin.Sandboxes;

/// <summary>
/// A developer's look at the scenery, opened by the desktop's "--sandbox scenery": the main scene with the home
/// windows closed and the road running fast, showing each theme in turn for <see cref="SecondsPerTheme"/> seconds
/// (each after a fresh reset), its name written in the sky. Every lift that reaches the hero raises him to its
/// walkway. Not part of the game.
/// </summary>
public static class ScenerySandbox
{
    public const string SceneName = "ScenerySandbox";

    public const float SecondsPerTheme = 15f;

    /// <summary>Fast enough that even the sky has filled the screen with the new theme within a few seconds.</summary>
    public const float Speed = 0.6f;

    public static void Open(EngineHost host) => MainSceneSandbox.Open<Director>(host, SceneName);

    /// <summary>Runs the road and turns the themes over.</summary>
    public sealed class Director : Behaviour, IUpdateHandler
    {
        private WorldText? _label;
        private float _t;
        private int _shown = -1;

        /// <summary>The index among the parallax's themes of the one on show.</summary>
        public int Shown => _shown;

        protected override void Start()
        {
            var main = MainScript.Instance;
            if (main?.Parallax is null)
            {
                return;
            }
            var windows = InterfaceManager.Instance;
            foreach (var name in windows.CreateOpenedWindowList())
            {
                windows.Close(name, true);
            }
            var label = new GameObject("ThemeName");
            label.Transform.Position = new Vector3(0f, 8.6f, 0f);
            _label = label.AddComponent<WorldText>();
            _label.Size = 0.9f;
            _label.Color = Palette.Ink;
            _label.SortingLayerName = "UIFront";
            MovablePlatform.HasShownTuto = true;
            if (main.Player is { } hero)
            {
                hero.Reset();
                hero.Transform.Position = hero.RunningPos;
                // The traps the road brings let him by: this is a look at the scenery, not a run.
                hero.CanDie = false;
            }
            main.IsPlaying = true;
            main.Parallax.TrapsBackground?.StartEmitting();
            ShowTheme(0);
        }

        public void Update()
        {
            LiftTheHero();
            _t += Time.DeltaTime;
            if (_t >= SecondsPerTheme)
            {
                _t = 0f;
                ShowTheme(_shown + 1);
            }
        }

        private static void LiftTheHero()
        {
            if (MainScript.Instance is not { Player: { } hero, Parallax.TrapsBackground: { } road })
            {
                return;
            }
            foreach (var block in road.DeployedBlocks)
            {
                if (block.GameObject.GetComponentInChildren<MovablePlatform>() is { IsTouchingCharacter: true, PlatformVisualRepresentation.LocalPosition.Y: < 1f } platform
                    && MathF.Abs(platform.Transform.Position.X - hero.Transform.Position.X) < 2f && hero.Transform.Position.Y < -6.5f)
                {
                    platform.MoveUp();
                }
            }
        }

        /// <summary>
        /// A reset picks its theme by one roll: the random source is seeded so that the roll names the wanted theme.
        /// </summary>
        private void ShowTheme(int index)
        {
            var parallax = MainScript.Instance?.Parallax;
            var count = parallax?.PossibleThemes.Count ?? 0;
            if (parallax is null || count == 0)
            {
                return;
            }
            _shown = index % count;
            for (var seed = 0; ; seed++)
            {
                GameRandom.InitState(seed);
                if (GameRandom.Range(0, count) == _shown)
                {
                    GameRandom.InitState(seed);
                    break;
                }
            }
            parallax.Reset();
            parallax.TrapsBackground?.StartEmitting();
            parallax.CurrentSpeed = Speed;
            if (_label is not null)
            {
                _label.Text = parallax.ActiveTheme?.Name ?? string.Empty;
            }
        }
    }
}
