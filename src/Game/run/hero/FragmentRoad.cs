using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
using Engine.Skeletons;

namespace Tessolin;

/// <summary>
/// The character fragment on the road: one persistent object that shows a character still needing fragments, drawn
/// when a drop prepares it. Picking it up gives one fragment of that character at once.
/// </summary>
public sealed class FragmentRoad : Behaviour, ITriggerHandler2D
{
    private static readonly HostLocal<FragmentRoad?> _instance = new();

    public static FragmentRoad? Instance => _instance.Value;

    public AudioClip? LootSound { get; set; }

    /// <summary>The skeleton, with one animation per character, named by the character's identifier.</summary>
    public SkeletonAnimation? Spine { get; set; }

    /// <summary>The character whose fragment it carries, or none.</summary>
    public PlayableCharacterInfo? CharInfo { get; private set; }

    protected override void Start()
    {
        if (SceneInstance.Claim(_instance, this, keepAcrossScenes: true))
        {
            Spine?.Initialize();
            GameObject.SetActive(false);
        }
    }

    protected override void OnDestroy() => SceneInstance.Release(_instance, this);

    /// <summary>
    /// Draws a character that still needs fragments and, when there is one, shows it and activates the fragment.
    /// Returns itself either way; the caller tests <see cref="CharInfo"/>.
    /// </summary>
    public FragmentRoad PrepareForRoad()
    {
        CharInfo = PlayerData.Instance?.GetRandomPossibleLootableFragmentChar();
        if (CharInfo is not null)
        {
            if (Spine is { IsValid: true })
            {
                Spine.AnimationState.SetAnimation(0, CharInfo.Identifier, true);
            }
            GameObject.SetActive(true);
        }
        return this;
    }

    /// <summary>Taken by the hero: the fragment given at once (saved at game over), its sound and light, then away.</summary>
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.Player) || !GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (CharInfo is not null)
        {
            PlayerData.Instance?.GiveFragment(CharInfo, 1);
        }
        MainScript.Instance?.Sound?.PlaySFX(LootSound);
        GameUtils.PlayDisableFX(GameObject);
        Transform.SetParent(null, true);
        GameObject.SetActive(false);
    }
}
