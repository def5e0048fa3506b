/*
 * Holds the strings that callers hand to InterfaceManager, which appends them to its menu folder
 * to load a template and uses them as the key of the open window. That key is compared ordinally,
 * so case matters, and a value must change together with its template's name. As constants they
 * are compiled into the assemblies that use them, which need rebuilding after a change.
 */
namespace Tessolin;

/// <summary>The names of the windows; each is also its template's name under the menu folder.</summary>
public static class Interfaces
{
    public const string TapToStart = "TapToStart";
    public const string GameOver = "GameOver";
    public const string GameHud = "GameHud";
    public const string PauseMenu = "PauseMenu";
    public const string MenuBar = "MenuBar";
    public const string MainMenu = "MainMenu";
    public const string DebugMenu = "DebugMenu";
    public const string ResurrectMenu = "ResurrectMenu";
    public const string CharacterMenu = "CharacterMenu";
    public const string SettingsMenu = "SettingsMenu";
    public const string ShopMenu = "ShopMenu";
    public const string ObjectivesMenu = "ObjectivesMenu";
    public const string LeaderboardMenu = "LeaderboardMenu";
    public const string CreditsMenu = "CreditsMenu";
    public const string MailMenu = "MailMenu";
    public const string StatsMenu = "StatsMenu";
    public const string SessionRessourceBars = "SessionRessourceBars";
    /// <summary>
    /// The value differs from the constant's name, and the template is looked up by the value.
    /// </summary>
    public const string FadeScreen = "ScreenFader";
    public const string BonusUseMenu = "BonusUseMenu";
    public const string AlertView = "AlertView";
    public const string PlayerProgressionMenu = "PlayerProgressionMenu";
    public const string FreezeMenu = "FreezeMenu";
    public const string TutoReminder = "TutoReminder";
    public const string ChestBuy = "ChestBuy";
    public const string ChestOpen = "ChestOpen";
    /// <summary>
    /// The value has a lower-case n, unlike the constant, so a name typed by hand from the
    /// identifier would not match.
    /// </summary>
    public const string ChooseUserName = "ChooseUsername";
    /// <summary>
    /// The value ends in Overlay, not Interface; use the constant when opening, closing or querying
    /// this window.
    /// </summary>
    public const string ObjectiveCompletedInterface = "ObjectiveCompletedOverlay";
    public const string GameOverBestScoreMenu = "GameOverBestScoreMenu";
    public const string ShopConfirmCurrencyPurchase = "ShopConfirmCurrencyPurchase";
    public const string BonusBuy = "BonusBuy";
    public const string ShopConfirmUpgradePurchase = "ShopConfirmUpgradePurchase";
    public const string ShopConfirmSpecialOfferPurchase = "ShopConfirmSpecialOfferPurchase";
    public const string ConsentScreen = "ConsentScreen";
    public const string TutorialMenu = "TutorialMenu";
}
