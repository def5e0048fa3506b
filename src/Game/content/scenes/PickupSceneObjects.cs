/*
 * Builds the run's collectibles: the currency, bonus and chest pools go onto the controller, while
 * the diamond, the fragment and the sprint streaks stand as objects of their own. One helper
 * splits a bonus into a road half and a hero half; another makes the skeleton-and-trigger object
 * that chests, diamond and fragment start from. It has to run before the run screens are built,
 * because they set cooldowns on the bonuses they find on the controller and skip that step when
 * there are none.
 */
using Engine.Physics;
using Engine.Rendering;
using Engine.Skeletons;
using Tessolin.Content.Art;
using Tessolin.Content.Templates;

namespace Tessolin.Content.Scenes;

/// <summary>
/// What the hero collects in "Main": the coin and key pool, the six bonuses with their two faces each, the three
/// chests, the diamond, the character fragment and the sprints' screen effect, with their tuning.
/// </summary>
internal static class PickupSceneObjects
{
    /// <summary>Coins out at once: a few blocks' rows plus the coins thrown by disarmed traps.</summary>
    public const int CoinsInPool = 60;

    public const int KeysInPool = 5;

    /// <summary>The small sprint rushes about seven blocks past; the big one about twelve.</summary>
    public const float SmallSprintDistance = 450f;
    public const float BigSprintDistance = 800f;
    /// <summary>
    /// Set against the distances, 450 / 4 is 112.5 a second and 800 / 7 about 114, so the big
    /// sprint is longer rather than notably faster; change distance and seconds together to keep
    /// that.
    /// </summary>
    public const float SmallSprintSeconds = 4f;
    public const float BigSprintSeconds = 7f;

    /// <summary>
    /// The shield's 25-second cooldown counts from its use, so 15 seconds remain once it ends; a
    /// duration of 25 or more would let shields follow one another without a gap.
    /// </summary>
    public const float ShieldSeconds = 10f;

    /// <summary>
    /// The magnet's 15-second cooldown counts from the end of the pull, so two uses start at least
    /// 25 seconds apart.
    /// </summary>
    public const float MagnetSeconds = 10f;

    /// <summary>The magnet's area, centred on the hero's middle: about a third of the screen's width across.</summary>
    public const float MagnetRadius = 6f;

    private const float BadgeRadius = 0.5f;

    public static void Build(MainScript main)
    {
        main.Resources = Resources();
        main.Bonuses = Bonuses();
        main.Chestspool = Chests();
        Diamond();
        Fragment();
        SprintScreen();
    }

    private static ResourcesPool Resources()
    {
        var resources = new GameObject("Resources").AddComponent<ResourcesPool>();
        // The full name is needed: inside this class the plain name Resources means the method
        // above, not the engine's class.
        resources.SoftCurrencyTemplate = Engine.Content.Resources.LoadTemplate(PickupTemplates.CoinPath);
        resources.HardCurrencyTemplate = Engine.Content.Resources.LoadTemplate(PickupTemplates.KeyPath);
        resources.MaxSoftCurrencyOnScreen = CoinsInPool;
        resources.MaxHardCurrencyOnScreen = KeysInPool;
        return resources;
    }

    private static BonusesPool Bonuses()
    {
        var pool = new GameObject("Bonuses").AddComponent<BonusesPool>();
        pool.smallSprint = Sprint(pool, "SmallSprint", BonusSprites.SmallSprintPath, BonusFigures.SmallSprintPath, SmallSprintDistance, SmallSprintSeconds);
        pool.bigSprint = Sprint(pool, "BigSprint", BonusSprites.BigSprintPath, BonusFigures.BigSprintPath, BigSprintDistance, BigSprintSeconds);
        pool.shield = Shield(pool, "Shield", BonusSprites.ShieldPath, ShieldSeconds);
        // Same type and protection figure as the shield; only the name, the badge and the
        // duration, 0 here, differ. The run screens give it no cooldown.
        pool.invincibility = Shield(pool, "Invincibility", BonusSprites.InvincibilityPath, 0f);
        var magnet = Bonus<Magnet>(pool, "Magnet", BonusSprites.MagnetPath, BonusFigures.MagnetPath, out var magnetEffect);
        magnet.bonusDuration = MagnetSeconds;
        magnet.onPlayerEffect = magnetEffect;
        // The pulling area goes on the hero half, apart from the small pickup trigger on the road
        // half. OnHeroBonus is never null here because the helper sets it before returning. With
        // the offset the circle reaches from 4.7 units below the object's origin to 7.3 above it.
        var area = magnet.OnHeroBonus!.GameObject.AddComponent<CircleCollider2D>();
        area.IsTrigger = true;
        area.Radius = MagnetRadius;
        area.Offset = new Vector2(0f, 1.3f);
        pool.magnet = magnet;
        var scoreMult = Bonus<ScoreMultiplier>(pool, "ScoreMult", BonusSprites.ScoreMultPath, BonusFigures.ScoreMultPath, out var label);
        // This bonus takes its hero skeleton as spine, where the others take theirs as
        // onPlayerEffect.
        scoreMult.spine = label;
        pool.scoreMult = scoreMult;
        return pool;
    }

    private static Sprint Sprint(BonusesPool pool, string name, string badge, string figure, float distance, float seconds)
    {
        var sprint = Bonus<Sprint>(pool, name, badge, figure, out var effect);
        sprint.distance = distance;
        sprint.SpeedDuration = seconds;
        sprint.onPlayerEffect = effect;
        return sprint;
    }

    private static Shield Shield(BonusesPool pool, string name, string badge, float seconds)
    {
        var shield = Bonus<Shield>(pool, name, badge, BonusFigures.ProtectionPath, out var effect);
        shield.Duration = seconds;
        shield.onPlayerEffect = effect;
        return shield;
    }

    /// <summary>A bonus object with its pickup (a badge and a trigger) and its effect on the hero (a skeleton), both under it.</summary>
    private static T Bonus<T>(BonusesPool pool, string name, string badge, string figure, out SkeletonAnimation effect) where T : ABonus, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(pool.Transform, false);
        var bonus = go.AddComponent<T>();

        // Only the road half gets the "Currency" layer and a trigger; the hero half is purely the
        // skeleton and its representation, until the magnet adds its area.
        var road = new GameObject(name + "OnRoad") { Layer = LayerMask.RequireLayer("Currency") };
        road.Transform.SetParent(go.Transform, false);
        var sprite = road.AddComponent<SpriteRenderer>();
        sprite.Sprite = Engine.Content.Resources.Load<Sprite>(badge);
        sprite.SortingLayerName = "Pickups";
        var trigger = road.AddComponent<CircleCollider2D>();
        trigger.IsTrigger = true;
        trigger.Radius = BadgeRadius;
        bonus.OnRoadBonus = road.AddComponent<BonusRoadRepresentation>();

        var hero = new GameObject(name + "OnHero");
        hero.Transform.SetParent(go.Transform, false);
        effect = hero.AddComponent<SkeletonAnimation>();
        effect.SkeletonDataPath = figure;
        effect.SortingLayerName = "Effects";
        // The loop is started only if the figure has one; missing skeleton data also skips it. The
        // data path must be set before this check, as it names the figure being searched.
        if (effect.SkeletonData?.FindAnimation(BonusFigures.Loop) is not null)
        {
            effect.AnimationState.SetAnimation(0, BonusFigures.Loop, true);
        }
        bonus.OnHeroBonus = hero.AddComponent<BonusHeroRepresentation>();
        return bonus;
    }

    private static ChestPool Chests()
    {
        var pool = new GameObject("Chestspool").AddComponent<ChestPool>();
        pool.Small = Chest(pool, ChestType.Small);
        pool.Medium = Chest(pool, ChestType.Medium);
        pool.Big = Chest(pool, ChestType.Big);
        return pool;
    }

    private static ChestInGame Chest(ChestPool pool, ChestType type)
    {
        // The enum's name becomes part of the object's name, so ChestType.Small gives
        // "SmallChest".
        var go = Collectible(type + "Chest", PickupFigures.ChestPath, 0.6f, out var skeleton);
        go.Transform.SetParent(pool.Transform, false);
        skeleton.AnimationState.SetAnimation(0, "idle01", true);
        var chest = go.AddComponent<ChestInGame>();
        chest.Type = type;
        chest.Spine = skeleton;
        chest.OnLootSound = Audio.GameAudio.ChestLoot;
        // Switched off last, once fully wired; the pool keeps the reference through which it can
        // be switched on again.
        go.SetActive(false);
        return chest;
    }

    /// <summary>It falls and rests on the road as the coins do, so one dropped from the sky by the imp can be taken.</summary>
    private static void Diamond()
    {
        var go = Collectible("Diamond", PickupFigures.DiamondPath, 0.45f, out var skeleton);
        go.AddComponent<Rigidbody2D>().FreezeRotation = true;
        // A second, solid circle inside the 0.45 trigger: the body rests on the road with this
        // one, since a trigger alone would fall through. The trigger still does the catching.
        go.AddComponent<CircleCollider2D>().Radius = 0.3f;
        go.AddComponent<Diamond>().Spine = skeleton;
    }

    private static void Fragment()
    {
        // No body is added, so unlike the diamond it does not fall.
        var go = Collectible("FragmentRoad", PickupFigures.FragmentPath, 0.5f, out var skeleton);
        var fragment = go.AddComponent<FragmentRoad>();
        fragment.Spine = skeleton;
        fragment.LootSound = Audio.GameAudio.FragmentLoot;
    }

    /// <summary>
    /// Leaves the object active and without a parent; callers place it, add their own behaviour and
    /// hand that the skeleton.
    /// </summary>
    private static GameObject Collectible(string name, string figure, float radius, out SkeletonAnimation skeleton)
    {
        var go = new GameObject(name) { Layer = LayerMask.RequireLayer("Currency") };
        skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonDataPath = figure;
        skeleton.SortingLayerName = "Pickups";
        var trigger = go.AddComponent<CircleCollider2D>();
        trigger.IsTrigger = true;
        trigger.Radius = radius;
        return go;
    }

    /// <summary>Streaks over the whole view while a sprint runs; off until then.</summary>
    private static void SprintScreen()
    {
        var go = new GameObject("SprintFx");
        var fx = go.AddComponent<SprintFx>();
        fx.SmallSprintFx = Screen(go, "SmallSprintFx", BonusSprites.SmallSprintScreenPath);
        fx.BigSprintFx = Screen(go, "BigSprintFx", BonusSprites.BigSprintScreenPath);
    }

    private static GameObject Screen(GameObject parent, string name, string sprite)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = Engine.Content.Resources.Load<Sprite>(sprite);
        renderer.SortingLayerName = "ForegroundLayer";
        // Only the streaks are switched off; SprintFx sits on the parent, stays active and holds
        // references to both.
        go.SetActive(false);
        return go;
    }
}
