using Engine.Hosting;
using Engine.UI;
using Tessolin;
using Tessolin.Content;

namespace Game.Tests.Shop;

/// <summary>
/// The game started on the headless host with its own store stand-in (initialised, answering "buy" without its dialog,
/// recovered purchases going to the mail box), analytics allowed, and helpers to open the shop on a tab and to read
/// what the player sees. A data folder given is used as it is, so a second fixture on it is the game started again;
/// a packaged folder given replaces the shipped one.
/// </summary>
internal sealed class ShopFixture : IDisposable
{
    public ShopFixture(Action<HeadlessHost>? beforeStart = null, bool storeReady = true, string? dataFolder = null, string? assetsFolder = null)
    {
        Host = GameHosts.CreateWithContent(configure: o =>
        {
            if (dataFolder is not null)
            {
                o.DataPath = dataFolder;
            }
            if (assetsFolder is not null)
            {
                o.StreamingAssetsPath = assetsFolder;
            }
        });
        // The consent question answered before: a dialog left open would hold every window opened after it beneath it.
        if (!TessolinConsent.HasBeenPresentedConsentScreen())
        {
            TessolinConsent.CreateConsentFile(false);
        }
        beforeStart?.Invoke(Host);
        Host.Scenes.LoadScene(GameContent.MainScene);
        Host.Step();
        Tracking.AllowTracking = true;
        Store = new LocalStore
        {
            FailInitializationWith = storeReady ? null : InitializationFailureReason.PurchasingUnavailable,
            AnswerWithoutDialog = StoreDialogAnswer.Buy,
        };
        InAppPurchaser.Create(Store, MailManager.Instance.OnPurchaseRecovered);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public LocalStore Store { get; }

    public PlayerData Player => PlayerData.Instance!;

    public static InterfaceManager Windows => InterfaceManager.Instance;

    public AlertView? Alert => Windows.GetOpenWindow<AlertView>(Interfaces.AlertView);

    public IEnumerable<string> Sounds => Host.RecordedAudio.OneShots;

    public static IEnumerable<string> Events => Tracking.SentEvents.Select(e => e.Name);

    public void Dispose() => Host.Dispose();

    /// <summary>Opens the shop (the open one when there is one) on the tab of that class and lets it settle.</summary>
    public ShopMenu OpenShop<T>() where T : ShopPartial
    {
        var shop = (ShopMenu)Windows.Open(Interfaces.ShopMenu)!;
        shop.ShowPartial(typeof(T));
        Host.Step(2);
        return shop;
    }

    public T Tab<T>() where T : ShopPartial => ShopMenu.Instance!.GetPartial<T>()!;

    /// <summary>Coins and keys in the purse, saved.</summary>
    public void Purse(int coins, int keys)
    {
        Player.Coins = coins;
        Player.Keys = keys;
        Player.SaveToDisk();
    }

    public void Tap(Component element) => UiScript.TapOn(Host, (RectTransform)element.Transform);

    public void Tap(Transform element) => UiScript.TapOn(Host, (RectTransform)element);

    /// <summary>Taps the alert's first button.</summary>
    public void AnswerAlert()
    {
        Tap(Alert!.Button1!);
        Host.Step();
    }
}
