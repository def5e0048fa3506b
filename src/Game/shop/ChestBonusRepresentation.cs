using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// A bonus drawn from a chest, and the table of the six bonus kinds with their figures. The table's order matters:
/// a small chest draws among the first three kinds, a medium chest among the first four, a big chest among all six.
/// </summary>
public sealed class ChestBonusRepresentation : Behaviour
{
    public const string DefaultBonusAnim = "idle01";
    public const string ScoreMultBonusAnim = "idle01_2";
    public const float FadeDuration = 0.5f;
    public const float FigureScale = 0.75f;
    public static readonly Vector2 FigurePosition = new(0f, -150f);

    // One table of pairs: an id can never lose its figure to a table of another length.
    private static readonly (string Id, string SkeletonPath)[] Bonuses =
    {
        ("smallSprint", "Spine/Resources/Bonuses/Sprint750/Sprint750_SkeletonData"),
        ("magnet", "Spine/Resources/Bonuses/Magnet/Magnet_SkeletonData"),
        ("shield", "Spine/Resources/Bonuses/Shield/Shield_SkeletonData"),
        ("scoreMult", "Spine/Resources/Bonuses/Score_Mult/Score_Mult_SkeletonData"),
        ("invincibility", "Spine/Resources/Bonuses/Invincibility/Invicibility_SkeletonData"),
        ("bigSprint", "Spine/Resources/Bonuses/Sprint1500/Sprint1500_SkeletonData"),
    };

    public CanvasGroup? canvasGroup { get; set; }

    public Text? NumberLabel { get; set; }

    /// <summary>Holds the bonus's figure.</summary>
    public RectTransform? FigureParent { get; set; }

    /// <summary>The bonus ids with their figures, in the table's order.</summary>
    public static IEnumerable<(string Id, string SkeletonPath)> All => Bonuses;

    /// <summary>The figure of a bonus id, or none for an id outside the table.</summary>
    public static string? SkeletonPathForBonus(string bonusId)
    {
        foreach (var (id, path) in Bonuses)
        {
            if (id == bonusId)
            {
                return path;
            }
        }
        return null;
    }

    /// <summary>The bonus kinds a chest of that size can give.</summary>
    public static IReadOnlyList<string> BonusIdsFor(ChestType chestType)
    {
        var count = chestType switch
        {
            ChestType.Small => 3,
            ChestType.Medium => 4,
            _ => Bonuses.Length,
        };
        var ids = new string[count];
        for (var i = 0; i < count; i++)
        {
            ids[i] = Bonuses[i].Id;
        }
        return ids;
    }

    /// <summary>The looping animation a bonus figure idles in.</summary>
    public static string IdleAnimationOf(string bonusId) => bonusId == "scoreMult" ? ScoreMultBonusAnim : DefaultBonusAnim;

    /// <summary>The drawn bonus: its figure idling, the count, fading in.</summary>
    public void Show(string bonusId, int count)
    {
        if (NumberLabel is not null)
        {
            NumberLabel.Content = GameUtils.FormatPrice(count);
        }
        var parent = FigureParent ?? (RectTransform)Transform;
        if (ShopWidgets.CreateFigure(SkeletonPathForBonus(bonusId), IdleAnimationOf(bonusId), parent) is { } spine)
        {
            spine.Initialize(overwrite: true);
            if (spine.SkeletonData?.FindAnimation(IdleAnimationOf(bonusId)) is not null)
            {
                spine.AnimationState.SetAnimation(0, IdleAnimationOf(bonusId), true);
            }
            ShopWidgets.StandFigure(spine, FigurePosition, FigureScale);
        }
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 0f;
            canvasGroup.DOFade(1f, FadeDuration);
        }
    }
}
