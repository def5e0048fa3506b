using Engine.Skeletons;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The full-screen main menu: it hides the running scene and the home windows, shows the selected hero and leads to
/// the characters, the shop, the settings, the mail box and the objectives. Closing it brings the home screen back.
/// </summary>
public sealed class MainMenu : AbstractUI, IUnreadMailIcon
{
    private SkeletonGraphic? _currentDisplayedSpine;
    private string? _currentDisplayedSkeletonPath;

    /// <summary>Where the hero stands.</summary>
    public RectTransform? SpineTransform { get; set; }

    public GameObject? MailIcon { get; set; }

    public Text? MailIconText { get; set; }

    /// <summary>The hero shown, or none.</summary>
    public SkeletonGraphic? DisplayedSpine => _currentDisplayedSpine;

    public override void OnOpen()
    {
        var windows = InterfaceManager.Instance;
        windows.Close(Interfaces.TapToStart, true);
        windows.Close(Interfaces.MenuBar, true);
        windows.Close(Interfaces.PlayerProgressionMenu, true);
        EnsureCorrectSpineCharacter();
        Hand.Disactivate();
        MailManager.Instance.DrawMailIconIfNeeded();
        MainScript.Instance?.HideGameView();
    }

    public override void OnClose()
    {
        MainScript.OpenHomeWindows();
        Hand.Activate();
        MainScript.Instance?.ShowGameView();
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.Closable;

    /// <summary>Shows the selected hero; the figure shown is kept while the selection has not changed.</summary>
    public void EnsureCorrectSpineCharacter()
    {
        var selected = PlayerData.Instance?.SelectedSkeletonPath;
        if (selected == _currentDisplayedSkeletonPath)
        {
            return;
        }
        if (_currentDisplayedSpine is not null)
        {
            Destroy(_currentDisplayedSpine.GameObject);
            _currentDisplayedSpine = null;
        }
        _currentDisplayedSkeletonPath = selected;
        if (string.IsNullOrEmpty(selected) || SpineTransform is null)
        {
            return;
        }
        var spine = SpineUtils.CreateSkeletonGraphic(selected, "MainMenuHero");
        GameUtils.CopyRectTransform(SpineTransform, (RectTransform)spine.Transform);
        spine.AnimationState.SetAnimation(0, CharactersAnimations.HeroIdle, true);
        _currentDisplayedSpine = spine;
    }

    public void ShowUnReadMailIcon(int nb, string iconText)
    {
        MailIcon?.SetActive(nb > 0);
        if (MailIconText is not null)
        {
            MailIconText.Content = iconText;
        }
    }

    public void CloseMenu() => InterfaceManager.Instance.Close(Interfaces.MainMenu, true);

    public void OpenCharacterMenu()
    {
        ShopCharacterPartial.ShowCharacters();
        ScreenSteps.ButtonPressed();
    }

    public void OpenShop()
    {
        ScreenSteps.OpenShop(typeof(ShopSpecialOfferPartial));
        ScreenSteps.ButtonPressed();
    }

    public void OpenSettings() => OpenAndClick(Interfaces.SettingsMenu);

    public void OpenMail() => OpenAndClick(Interfaces.MailMenu);

    public void OpenObjectives() => OpenAndClick(Interfaces.ObjectivesMenu);

    private static void OpenAndClick(string window)
    {
        InterfaceManager.Instance.Open(window);
        ScreenSteps.ButtonPressed();
    }
}
