using Engine.Content;
using Engine.Rendering;
using Engine.UI;

namespace Tessolin;

/// <summary>The home screen's list of the three current objectives, with the platform's achievements and the leaderboard.</summary>
public sealed class ObjectivesMenu : AbstractUI
{
    /// <summary>The cell each objective is shown in.</summary>
    public Template? CellTemplate { get; set; }

    public RectTransform? ObjectiveParentTransform { get; set; }

    public VerticalLayoutGroup? VerticalLayout { get; set; }

    public override void OnOpen()
    {
        Hand.Disactivate();
        // Spacing and insets follow the screen's height, so the list keeps its proportions on any screen.
        var spacing = Screen.Height / 50f;
        if (VerticalLayout is not null)
        {
            VerticalLayout.Spacing = spacing;
            var inset = (int)spacing;
            VerticalLayout.Padding = new RectOffset(inset, inset, inset, inset);
        }
        if (CellTemplate is null || ObjectiveParentTransform is null || MainScript.Instance?.objectives is not { } objectives)
        {
            return;
        }
        foreach (var objective in objectives.CurrentObjectives)
        {
            if (objective is null)
            {
                continue;
            }
            var cell = Instantiate(CellTemplate, ObjectiveParentTransform);
            cell.GetComponent<ObjectiveUI>()?.BindData(objective);
        }
    }

    public override void OnClose()
    {
        // The main menu keeps finger input off while it is shown.
        if (!InterfaceManager.Instance.IsOpen(Interfaces.MainMenu))
        {
            Hand.Activate();
        }
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.Closable;

    public void Close() => InterfaceManager.Instance.Close(Interfaces.ObjectivesMenu, true);

    public void CloseAll() => MainScript.Instance?.CloseWindowsAndShowStartScreen();

    public void ShowAchievements()
    {
        if (GameCenter.Platform is { IsLocalUserAuthenticated: true } platform)
        {
            platform.ShowAchievementsUI();
        }
        else
        {
            AlertView.Show("Not connected", "You are currently not connected to gamecenter", "Ok");
        }
    }

    public void ShowLeaderboard() => InterfaceManager.Instance.Open(Interfaces.LeaderboardMenu);
}
