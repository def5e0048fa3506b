using Engine.Content;
using Engine.Routines;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The window "LeaderboardMenu": the fetched leaderboard in four tabs (the top rows, the rows around the player,
/// friends and rewards), the player's own row apart from the list. Around-me is the tab shown on opening. A tab
/// waits for its list with the loading indicator, at most <see cref="MaxWaitSeconds"/>; a list that failed or
/// never came shows <see cref="UnavailableLabel"/> instead of loading for ever.
/// </summary>
public sealed class LeaderboardMenu : AbstractUI
{
    public const float MaxWaitSeconds = 10f;

    private Button? _selectedButton;
    private Coroutine? _runningRoutine;

    public RectTransform? ScrollParent { get; set; }

    /// <summary>The row template, a <see cref="LeaderboardCell"/>.</summary>
    public Template? CellTemplate { get; set; }

    public ScrollRect? Scroll { get; set; }

    public GameObject? LoadingIndicator { get; set; }

    /// <summary>Shown when the list of the tab cannot be had.</summary>
    public GameObject? UnavailableLabel { get; set; }

    /// <summary>The player's own row, outside the list.</summary>
    public LeaderboardCell? UserLeaderboardCell { get; set; }

    public ISpriteSource? DefaultButtonSprite { get; set; }

    public ISpriteSource? SelectedButtonSprite { get; set; }

    public Button? GeneralBestButton { get; set; }

    public Button? AroundMeButton { get; set; }

    public Button? FriendsButton { get; set; }

    public Button? RewardsButton { get; set; }

    public GameObject? RewardPlaceholder { get; set; }

    internal Button? SelectedButton => _selectedButton;

    internal bool IsLoading => _runningRoutine is not null;

    public override void OnOpen() => SelectAroundMe();

    public override void OnClose() => KillLoadingRoutine();

    public override InterfaceType GetInterfaceType() => InterfaceType.Closable;

    public void Close()
    {
        InterfaceManager.Instance.Close(Interfaces.LeaderboardMenu, true);
        GameUtils.PlayClickButtonSound();
    }

    public void CloseAll()
    {
        MainScript.Instance?.CloseWindowsAndShowStartScreen();
        GameUtils.PlayClickButtonSound();
    }

    public void KillLoadingRoutine()
    {
        if (_runningRoutine is not null)
        {
            StopCoroutine(_runningRoutine);
            _runningRoutine = null;
        }
    }

    public void ShowAroundMeScore()
    {
        if (SelectAroundMe())
        {
            GameUtils.PlayClickButtonSound();
        }
    }

    private bool SelectAroundMe()
    {
        if (_selectedButton is not null && _selectedButton == AroundMeButton)
        {
            return false;
        }
        KillLoadingRoutine();
        _runningRoutine = StartCoroutine(AroundMeRoutine());
        return true;
    }

    public void ShowBestScore()
    {
        if (_selectedButton is not null && _selectedButton == GeneralBestButton)
        {
            return;
        }
        KillLoadingRoutine();
        _runningRoutine = StartCoroutine(BestRoutine());
        GameUtils.PlayClickButtonSound();
    }

    /// <summary>Only marks the tab; the list and the player's row stay.</summary>
    public void ShowFriends()
    {
        MarkButtonAsSelected(FriendsButton);
        GameUtils.PlayClickButtonSound();
    }

    /// <summary>The placeholder panel; a list still loading goes on and fills in when it arrives.</summary>
    public void ShowReward()
    {
        MarkButtonAsSelected(RewardsButton);
        ClearScrollView();
        RewardPlaceholder?.SetActive(true);
        ShowGlobalUserRow();
        GameUtils.PlayClickButtonSound();
    }

    private IEnumerator AroundMeRoutine()
    {
        StartLoading(AroundMeButton);
        var waited = 0f;
        LeaderboardManager? manager;
        while (StillWaiting(LeaderboardType.AroundPlayer, waited, out manager))
        {
            yield return null;
            waited += Host.Time.UnscaledDeltaTime;
        }
        if (manager is not null)
        {
            var entries = manager.GetLeaderboardDatas(LeaderboardManager.DefaultLeaderboard, LeaderboardType.AroundPlayer);
            // A list without the player's row hides the row rather than showing a stale one.
            BindUserRow(Array.Find(entries, e => e.BelongsToCurrentPlayer));
            ShowLeaderboard(entries);
        }
        EndLoading(manager is not null);
    }

    private IEnumerator BestRoutine()
    {
        StartLoading(GeneralBestButton);
        var waited = 0f;
        LeaderboardManager? manager;
        while (StillWaiting(LeaderboardType.Best, waited, out manager))
        {
            yield return null;
            waited += Host.Time.UnscaledDeltaTime;
        }
        if (manager is not null)
        {
            ShowLeaderboard(manager.GetLeaderboardDatas(LeaderboardManager.DefaultLeaderboard, LeaderboardType.Best));
            ShowGlobalUserRow();
        }
        EndLoading(manager is not null);
    }

    /// <summary>True while the list may still come; then <paramref name="ready"/> is the manager holding it, or none when it failed or the wait ran out.</summary>
    private static bool StillWaiting(LeaderboardType type, float waited, out LeaderboardManager? ready)
    {
        ready = null;
        if (LeaderboardManager.Instance is { } manager)
        {
            if (type == LeaderboardType.Best ? manager.CanShowBestLeaderboard : manager.CanShowAroundLeaderboard)
            {
                ready = manager;
                return false;
            }
            if (manager.HasFetchFailed(type))
            {
                return false;
            }
        }
        return waited < MaxWaitSeconds;
    }

    private void StartLoading(Button? tab)
    {
        MarkButtonAsSelected(tab);
        ClearScrollView();
        UnavailableLabel?.SetActive(false);
        LoadingIndicator?.SetActive(true);
    }

    private void EndLoading(bool received)
    {
        LoadingIndicator?.SetActive(false);
        UnavailableLabel?.SetActive(!received);
        _runningRoutine = null;
    }

    private void ShowGlobalUserRow()
    {
        var manager = LeaderboardManager.Instance;
        BindUserRow(manager is { CanShowAroundLeaderboard: true } ? manager.PlayerGlobalScore : null);
    }

    private void BindUserRow(LeaderboardEntry? entry)
    {
        if (UserLeaderboardCell is null)
        {
            return;
        }
        UserLeaderboardCell.GameObject.SetActive(entry is not null);
        if (entry is not null)
        {
            UserLeaderboardCell.BindData(entry);
        }
    }

    private void MarkButtonAsSelected(Button? button)
    {
        _selectedButton = button;
        foreach (var tab in new[] { GeneralBestButton, AroundMeButton, FriendsButton, RewardsButton })
        {
            if (tab?.TargetGraphic is Image image)
            {
                image.Sprite = DefaultButtonSprite;
            }
        }
        if (button?.TargetGraphic is Image selected)
        {
            selected.Sprite = SelectedButtonSprite;
        }
    }

    /// <summary>Empties the list at once, back to its start, and hides the reward placeholder.</summary>
    private void ClearScrollView()
    {
        if (ScrollParent is not null)
        {
            for (var i = ScrollParent.ChildCount - 1; i >= 0; i--)
            {
                var row = ScrollParent.GetChild(i).GameObject;
                // Out of the layout now; the object itself goes at the end of the frame.
                row.SetActive(false);
                row.Transform.SetParent(null, false);
                Destroy(row);
            }
        }
        if (Scroll is not null)
        {
            Scroll.VerticalNormalizedPosition = 1f;
        }
        RewardPlaceholder?.SetActive(false);
    }

    private void ShowLeaderboard(LeaderboardEntry[] entries)
    {
        if (ScrollParent is null || CellTemplate is null)
        {
            return;
        }
        foreach (var entry in entries)
        {
            var row = Instantiate(CellTemplate);
            row.Transform.SetParent(ScrollParent, false);
            row.GetComponent<LeaderboardCell>()?.BindData(entry);
        }
    }
}
