using Engine;
using Engine.Physics;
using Engine.Platform;
using Engine.Skeletons;
using Engine.Tweening;

namespace Tessolin;

/// <summary>
/// One of the six bonuses: a scene object of the run with two faces, its pickup on the road
/// (<see cref="OnRoadBonus"/>) and its effect on the hero (<see cref="OnHeroBonus"/>), both children of the bonus
/// object while they are home. A face is home when its object is inactive under the bonus object; the two faces
/// come and go independently.
/// </summary>
public abstract class ABonus : Behaviour
{
    private Action<Collider2D>? _onRoadBonusTrigger;
    private Action<BonusRoadRepresentation>? _onRoadBonusBecameInvisible;

    /// <summary>The effect shown on the hero while the bonus works; a child of the bonus object.</summary>
    public BonusHeroRepresentation? OnHeroBonus { get; set; }

    /// <summary>The pickup; a child of the bonus object while it is home.</summary>
    public BonusRoadRepresentation? OnRoadBonus { get; set; }

    /// <summary>The pickup is out on the road: its object's parent is not the bonus object.</summary>
    public bool IsRoadBonusOut => OnRoadBonus is { } road && road.Transform.Parent != Transform;

    /// <summary>The effect is on the hero.</summary>
    public bool IsAttached => OnHeroBonus is { } hero && hero.Transform.Parent != Transform;

    /// <summary>Starts the effect on the hero.</summary>
    public abstract void AttachToPlayer();

    /// <summary>Ends the effect and brings the hero representation home.</summary>
    public abstract void RecycleHeroBonus();

    /// <summary>Brings the pickup home: under the bonus object, inactive.</summary>
    public virtual void RecycleRoadBonus()
    {
        var road = RoadBonus;
        road.Transform.SetParent(Transform, false);
        road.GameObject.SetActive(false);
    }

    /// <summary>The pickup made active, for the caller to place.</summary>
    public virtual BonusRoadRepresentation PrepareForRoad()
    {
        var road = RoadBonus;
        road.GameObject.SetActive(true);
        return road;
    }

    /// <summary>The pickup taken by the hero: its sound and light, the pickup home, the bar told.</summary>
    public void Loot()
    {
        PlaySound(RunSound?.otherAudio?.BonusCollect);
        GameUtils.PlayDisableFX(RoadBonus.GameObject);
        RecycleRoadBonus();
        BonusUseMenu.UpdateOnLoot(this);
    }

    public void RecycleAll()
    {
        RecycleHeroBonus();
        RecycleRoadBonus();
    }

    /// <summary>
    /// Hooks the pickup's contacts and its leaving the screen, then hides both faces; a face already sent out before
    /// the bonus's first frame stays where it was sent.
    /// </summary>
    protected override void Start()
    {
        var road = RoadBonus;
        _onRoadBonusTrigger ??= OnRoadBonusTrigger;
        _onRoadBonusBecameInvisible ??= OnRoadBonusBecameInvisible;
        road.TriggerEnter2D = _onRoadBonusTrigger;
        road.BecameInvisible = _onRoadBonusBecameInvisible;
        HookHeroBonus(HeroBonus);
        if (!IsRoadBonusOut)
        {
            road.GameObject.SetActive(false);
        }
        if (!IsAttached)
        {
            HeroBonus.GameObject.SetActive(false);
        }
    }

    /// <summary>A bonus whose effect meets things on the hero (the magnet's area) hooks it here.</summary>
    protected virtual void HookHeroBonus(BonusHeroRepresentation hero)
    {
    }

    /// <summary>One more of this bonus in the run's stock, when the hero takes its pickup.</summary>
    protected abstract void AddToRunStock();

    private void OnRoadBonusTrigger(Collider2D other)
    {
        if (!other.CompareTag(Tags.Player))
        {
            return;
        }
        AddToRunStock();
        Loot();
    }

    private void OnRoadBonusBecameInvisible(BonusRoadRepresentation road) => RecycleRoadBonus();

    protected BonusRoadRepresentation RoadBonus =>
        OnRoadBonus ?? throw new InvalidOperationException($"The bonus \"{GameObject.Name}\" has no road representation (OnRoadBonus).");

    protected BonusHeroRepresentation HeroBonus =>
        OnHeroBonus ?? throw new InvalidOperationException($"The bonus \"{GameObject.Name}\" has no hero representation (OnHeroBonus).");

    protected static MainScript? Main => MainScript.Instance;

    protected static SoundManager? RunSound => MainScript.Instance?.Sound;

    protected static void PlaySound(Engine.Audio.AudioClip? clip) => RunSound?.PlaySFX(clip);

    /// <summary>Percentage of a bonus's base duration that the hero's power adds (0 without one).</summary>
    protected static float PowerDurationPercentage => Main?.Player?.Power?.BonusAdditionalDurationPercentage ?? 0f;

    /// <summary>The hero representation on the hero, active, at the hero's origin.</summary>
    protected void AttachHeroRepresentation()
    {
        var hero = HeroBonus;
        if (Main?.Player is { } player)
        {
            hero.Transform.SetParent(player.Transform, false);
        }
        hero.Transform.LocalPosition = Vector3.Zero;
        hero.GameObject.SetActive(true);
    }

    /// <summary>The hero representation back under the bonus object, inactive.</summary>
    protected void BringHeroRepresentationHome()
    {
        var hero = HeroBonus;
        hero.GameObject.SetActive(false);
        hero.Transform.SetParent(Transform, false);
    }

    /// <summary>Ends a blink of the effect and shows the effect at full opacity again, keeping its colour.</summary>
    protected static void EndBlink(ref Tween blink, SkeletonAnimation? effect)
    {
        if (blink.IsActive)
        {
            blink.Kill();
        }
        blink = default;
        if (effect is { IsValid: true })
        {
            effect.Skeleton.Color = effect.Skeleton.Color.WithAlpha(1f);
        }
    }

    /// <summary>Plays an animation on track 0 of the effect, when its skeleton is there.</summary>
    protected static void PlayEffect(SkeletonAnimation? effect, string animation, bool loop)
    {
        if (effect is { IsValid: true })
        {
            effect.AnimationState.SetAnimation(0, animation, loop);
        }
    }

    /// <summary>What the engine's error log hears when a bonus object is switched off (it never should be).</summary>
    protected static void LogDisabled(string line) => EngineLog.Error(line);
}
