/*
 * Builds the object trees of the two end-of-run windows and registers a builder for each under its
 * resource path. Register passes on the builder methods, and a builder returns the root of the
 * tree it has made. Each builder adds the window's component first, because the labels, groups and
 * particle sets made afterwards are stored in its fields and its methods become the button
 * handlers. The builders only lay out and wire; filling in the results, playing the particles and
 * adding the leaderboard rows are left to those components. The class itself holds no state.
 */
using Engine.Curves;
using Engine.Hosting;
using Engine.Particles;
using Engine.Rendering;
using Engine.UI;
using Tessolin.Content.Art;

using static Tessolin.Content.Templates.HomeScreenKit;
using static Tessolin.Content.Templates.WindowKit;

namespace Tessolin.Content.Templates;

/// <summary>
/// The game-over window on the 1920×1080 canvas: the result board with the distance, the score, the best score and
/// the player's coins and keys, the restart, home, shop and share buttons, and its two particle sets (gold sparkles
/// for a run, a burst of confetti for a new best).
/// </summary>
internal static class GameOverTemplates
{
    public static void Register(EngineHost host)
    {
        // The same interface constant makes the path here and is passed to Window in the builder,
        // so path and window name stay in step.
        host.Resources.RegisterTemplate(WindowTemplates.Folder + "/" + Interfaces.GameOver, BuildGameOver);
        host.Resources.RegisterTemplate(WindowTemplates.Folder + "/" + Interfaces.GameOverBestScoreMenu, BuildBestScoreMenu);
    }

    private static GameObject BuildGameOver()
    {
        var (go, rt) = Window(Interfaces.GameOver);
        var window = go.AddComponent<GameOverInterface>();
        Img(Stretch(rt, "Dim"), Palette.Ink.WithAlpha(0.55f));
        // The holder exists for its CanvasGroup: the board with its labels and buttons sits under
        // it, so one alpha covers them together. It is 20 units larger than the board in both
        // directions.
        var holder = Rect(rt, "FinalBoard", Vector2.Zero, new Vector2(1140, 860));
        window.FinalBoard = holder.GameObject.AddComponent<CanvasGroup>();
        var board = Panel(holder, "Board", Vector2.Zero, new Vector2(1120, 840));
        window.TitleLabel = CentredLabel(board, "Title", new Vector2(0, 340), new Vector2(900, 100), "gameOverTitle", 76, Palette.GoldShade);
        window.FinalDetailedScore = CentredLabel(board, "Distance", new Vector2(0, 240), new Vector2(900, 70), string.Empty, 48);
        // This caption and the best-score one are not stored in the window, since they show a
        // fixed key; only labels whose text depends on the run are handed over.
        CentredLabel(board, "ScoreTitle", new Vector2(0, 160), new Vector2(600, 60), "scoreTitle", 40, Palette.SteelShade);
        window.ScoreFinalLabel = CentredLabel(board, "Score", new Vector2(0, 70), new Vector2(900, 130), string.Empty, 120, Palette.Ink);
        CentredLabel(board, "BestScoreTitle", new Vector2(0, -30), new Vector2(600, 56), "bestScoreTitle", 38, Palette.SteelShade);
        window.BestScoreLabel = CentredLabel(board, "BestScore", new Vector2(0, -90), new Vector2(600, 70), "0", 60, Palette.GoldShade);

        // The icons are 64 wide and the counts left-aligned beside them: the coin ends at -310 +
        // 32 = -278 and its label starts at -130 - 140 = -270, so a longer count grows to the
        // right, away from its icon.
        var purse = Img(Rect(board, "Purse", new Vector2(0, -190), new Vector2(760, 90)), Palette.Steel.WithAlpha(0.35f));
        purse.CornerRadius = 30;
        purse.RaycastTarget = false;
        Icon(purse.Transform, "CoinIcon", HomeScreenSprites.CoinIconPath, new Vector2(-310, 0), 64);
        window.SessionCoinsLabel = LeftLabel(purse.Transform, "Coins", new Vector2(-130, 0), new Vector2(280, 70), "0", 48);
        Icon(purse.Transform, "KeyIcon", HomeScreenSprites.KeyIconPath, new Vector2(70, 0), 64);
        window.SessionKeysLabel = LeftLabel(purse.Transform, "Keys", new Vector2(250, 0), new Vector2(280, 70), "0", 48);

        // Three 300-wide buttons at a step of 330 leave gaps of 30.
        SmallButton(board, "RestartButton", "restartButton", Palette.Gold, new Vector2(-330, -320), new Vector2(300, 110)).OnClick.AddListener(window.RestartGameAction);
        SmallButton(board, "HomeButton", "homeButton", Palette.Cloud, new Vector2(0, -320), new Vector2(300, 110)).OnClick.AddListener(window.GoBackToMainScreen);
        SmallButton(board, "ShopButton", "bonusShopButton", Palette.Key, new Vector2(330, -320), new Vector2(300, 110)).OnClick.AddListener(window.OpenShop);
        // The last argument anchors this button to the board's top-right corner, so its offset is
        // measured from there and not from where the row below is placed.
        SmallButton(board, "ShareButton", "shareButton", Palette.Steel, new Vector2(-110, -60), new Vector2(180, 76), Vector2.One).OnClick.AddListener(window.ShareRace);

        // Both sets are arrays, so a set can hold any number of systems: one with 40 dots here,
        // three with 60 + 60 + 50 = 170 for a new best.
        window.FinalScoreParticles = new[]
        {
            Particles(holder, "FinalSparkles", new Vector2(0, 80), Palette.GoldLight, Palette.Gold, count: 40, speed: (3f, 7f), size: (0.3f, 0.6f), spread: 70f, gravity: 0.6f),
        };
        window.BestScoreParticles = new[]
        {
            Particles(holder, "BestConfettiGold", new Vector2(-200, 80), Palette.GoldLight, Palette.Gold, count: 60, speed: (6f, 11f), size: (0.4f, 0.8f), spread: 60f, gravity: 1.2f),
            Particles(holder, "BestConfettiCape", new Vector2(200, 80), Palette.Cape, Palette.Ember, count: 60, speed: (6f, 11f), size: (0.4f, 0.8f), spread: 60f, gravity: 1.2f),
            Particles(holder, "BestConfettiKey", new Vector2(0, 80), Palette.Key, Palette.White, count: 50, speed: (5f, 9f), size: (0.35f, 0.7f), spread: 90f, gravity: 1f),
        };
        return go;
    }

    /// <summary>The hero on the left, the leaderboard rows around the player on the right.</summary>
    private static GameObject BuildBestScoreMenu()
    {
        var (go, rt) = Window(Interfaces.GameOverBestScoreMenu);
        var menu = go.AddComponent<GameOverBestScoreMenu>();
        Img(Stretch(rt, "Dim"), Palette.Ink.WithAlpha(0.55f));
        var board = TitledBoard(rt, "Board", new Vector2(1820, 900), "aroundYouTitle");
        menu.SpineParent = Rect(board, "Hero", new Vector2(-690, -40), new Vector2(320, 560));
        // The hero's area ends at -690 + 160 = -530 and the rows begin at 200 - 660 = -460, which
        // leaves 70 units between them.
        var rows = Rect(board, "Rows", new Vector2(200, -40), new Vector2(1320, 680));
        var layout = rows.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 16;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        menu.verticalGroup = layout;
        // The cell's template is looked up while this builder runs, so
        // LeaderboardTemplates.CellPath must be registered by then.
        menu.CellTemplate = Engine.Content.Resources.LoadTemplate(LeaderboardTemplates.CellPath);
        return go;
    }

    /// <summary>One burst of soft dots above the score, switched off until the result plays it.</summary>
    private static ParticleSystem Particles(RectTransform parent, string name, Vector2 position, Color from, Color to, int count,
        (float Min, float Max) speed, (float Min, float Max) size, float spread, float gravity)
    {
        // The rect has no size because it only marks where the dots come from.
        var rt = Rect(parent, name, position, Vector2.Zero);
        var p = rt.GameObject.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Looping = false;
        p.Duration = 0.2f;
        // With no steady rate, the single burst at time 0 releases all the dots; the last is gone
        // after at most 2.6 seconds, the longest lifetime.
        p.RateOverTime = 0f;
        p.Bursts.Add(new ParticleBurst(0f, count));
        p.StartLifetime = new ParticleRange(1.8f, 2.6f);
        p.StartSpeed = new ParticleRange(speed.Min, speed.Max);
        p.StartSize = new ParticleRange(size.Min, size.Max);
        p.StartColor = ParticleColor.Between(from, to);
        p.Direction = 90f;
        p.Spread = spread;
        p.GravityModifier = gravity;
        p.ShapeRadius = 0.4f;
        p.Sprite = Engine.Content.Resources.Load<Sprite>(ArtContent.SoftDotPath);
        // The dots fade to nothing and shrink to half their size over their life, so none
        // disappears abruptly.
        p.ColorOverLifetime = Gradient.Between(Palette.White, Palette.White.WithAlpha(0f));
        p.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.5f);
        // Switched off as well as not playing on awake, so whoever plays the system must activate
        // its object first.
        rt.GameObject.SetActive(false);
        return p;
    }
}
