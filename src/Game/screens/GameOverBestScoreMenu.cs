using Engine.Content;
using Engine.Routines;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// A second result window: the player's hero beside the leaderboard rows around the player. No screen of the game
/// opens it; a caller that wants it opens it by name once <see cref="ShouldOpen"/> holds.
/// </summary>
public sealed class GameOverBestScoreMenu : AbstractUI
{
    public const float ShowDuration = 1.5f;

    /// <summary>Where the hero stands.</summary>
    public RectTransform? SpineParent { get; set; }

    /// <summary>The row template, a <see cref="LeaderboardCell"/>.</summary>
    public Template? CellTemplate { get; set; }

    public VerticalLayoutGroup? verticalGroup { get; set; }

    /// <summary>The rows around the player have been fetched.</summary>
    public static bool ShouldOpen => LeaderboardManager.Instance is { CanShowAroundLeaderboard: true };

    public override void OnOpen() => StartCoroutine(ShowLeaderboardRoutine());

    public override void OnClose()
    {
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;

    private IEnumerator ShowLeaderboardRoutine()
    {
        if (PlayerData.Instance?.SelectedSkeletonPath is { Length: > 0 } path && SpineParent is not null)
        {
            var hero = SpineUtils.CreateSkeletonGraphic(path, "Hero");
            GameUtils.CopyRectTransform(SpineParent, (RectTransform)hero.Transform);
            hero.AnimationState.SetAnimation(0, CharactersAnimations.HeroIdle, true);
        }
        // Opened before the rows came (against the advice of ShouldOpen), it shows the hero alone.
        if (LeaderboardManager.Instance is { } leaderboards && CellTemplate is not null && verticalGroup is not null
            && leaderboards.CanShowLeaderboardResult(LeaderboardManager.DefaultLeaderboard, LeaderboardType.AroundPlayer))
        {
            foreach (var entry in leaderboards.GetLeaderboardDatas(LeaderboardManager.DefaultLeaderboard, LeaderboardType.AroundPlayer))
            {
                var row = Instantiate(CellTemplate);
                row.Transform.SetParent(verticalGroup.Transform, false);
                row.GetComponent<LeaderboardCell>()?.BindData(entry);
            }
        }
        yield return new WaitForSeconds(ShowDuration);
    }
}
