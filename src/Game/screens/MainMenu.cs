using Engine.Skeletons;

namespace Tessolin;

/// <summary>The main menu; for now it shows the selected hero. It hides the game view while open.</summary>
public sealed class MainMenu : AbstractUI
{
    /// <summary>The hero figure shown in the menu; set on the template.</summary>
    public SkeletonGraphic? Character { get; set; }

    /// <summary>The skeleton path the menu shows.</summary>
    public string? ShownSkeletonPath { get; private set; }

    public override void OnOpen()
    {
        MainScript.Instance?.HideGameView();
        EnsureCorrectSpineCharacter();
    }

    public override void OnClose()
    {
        MainScript.Instance?.ShowGameView();
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.Closable;

    /// <summary>Shows the selected character when the menu shows another one.</summary>
    public void EnsureCorrectSpineCharacter()
    {
        var selected = PlayerData.Instance?.SelectedSkeletonPath;
        if (selected == ShownSkeletonPath)
        {
            return;
        }
        ShownSkeletonPath = selected;
        if (Character is { IsValid: true })
        {
            // Every hero wears the same figure for now, so only the idle restarts.
            Character.AnimationState.SetAnimation(0, "idle01", true);
        }
    }
}
