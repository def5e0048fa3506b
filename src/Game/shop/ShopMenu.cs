using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The shop window: a left menu of tabs that share a bottom list of thumbnails, a main view with the selected item,
/// its name, five description panels, the pay button and the upgrade button. The window owns the swipes over the
/// main view (sideways: the neighbouring item, up and down: the neighbouring tab), the alert that sends a player
/// short of coins or keys to the currency tab, and the grant of bought products (<see cref="GiveIAPContent(string, object)"/>).
/// Every opener selects a tab right after opening it.
/// </summary>
public sealed class ShopMenu : AbstractUI
{
    public const float TransitionDuration = 0.2f;
    public const float GlowDuration = 0.2f;
    public const float ScrollDuration = 0.2f;

    /// <summary>How long the resources bar counts to the new totals after a grant.</summary>
    public const float ResourcesTweenDuration = 1f;

    /// <summary>The thirteen products the grant knows, and what each is.</summary>
    private static readonly Dictionary<string, IAPContentKind> IAPContents = new(StringComparer.Ordinal)
    {
        [InAppPurchaser.ProductPrefix + "coinpack1"] = IAPContentKind.CurrencyPack,
        [InAppPurchaser.ProductPrefix + "coinpack2"] = IAPContentKind.CurrencyPack,
        [InAppPurchaser.ProductPrefix + "coinpack3"] = IAPContentKind.CurrencyPack,
        [InAppPurchaser.ProductPrefix + "coinpack4"] = IAPContentKind.CurrencyPack,
        [InAppPurchaser.ProductPrefix + "keypack1"] = IAPContentKind.CurrencyPack,
        [InAppPurchaser.ProductPrefix + "keypack2"] = IAPContentKind.CurrencyPack,
        [InAppPurchaser.ProductPrefix + "keypack3"] = IAPContentKind.CurrencyPack,
        [InAppPurchaser.ProductPrefix + "keypack4"] = IAPContentKind.CurrencyPack,
        [InAppPurchaser.ProductPrefix + "keypack5"] = IAPContentKind.CurrencyPack,
        [InAppPurchaser.ProductPrefix + "keypack6"] = IAPContentKind.CurrencyPack,
        [InAppPurchaser.ProductPrefix + "specialoffersmall"] = IAPContentKind.SpecialOffer,
        [InAppPurchaser.ProductPrefix + "specialofferbig"] = IAPContentKind.SpecialOffer,
        [InAppPurchaser.CoinsDoublerProductId] = IAPContentKind.CoinsDoubler,
    };

    private static readonly HostLocal<ShopMenu?> _instance = new();

    private int _leftItemCurrentSelectedIndex;
    private Vector2 _pressStartPosition;
    private bool _didMove;
    private Coroutine? _fxBurstRoutine;

    private enum IAPContentKind
    {
        CurrencyPack,
        SpecialOffer,
        CoinsDoubler,
    }

    /// <summary>The open shop window, or none.</summary>
    public static ShopMenu? Instance => _instance.Value;

    /// <summary>The product ids the grant knows.</summary>
    public static IReadOnlyCollection<string> IAPContentIds => IAPContents.Keys;

    public Text? OwnedCoinsLabel { get; set; }

    public Text? OwnedKeysLabel { get; set; }

    /// <summary>The glow that slides to the selected tab entry.</summary>
    public RectTransform? SelectedGlowGameObject { get; set; }

    public AnimationClip? SelectedClip { get; set; }

    public AnimationClip? UnselectedClip { get; set; }

    /// <summary>The tabs, in left-menu order.</summary>
    public ShopMenuBinding[] LeftMenu { get; set; } = Array.Empty<ShopMenuBinding>();

    /// <summary>The main view's own canvas; the unlock presentation raises its order.</summary>
    public Canvas? MainViewCanvas { get; set; }

    /// <summary>Parent of the selected item's large picture.</summary>
    public RectTransform? MainView { get; set; }

    /// <summary>Slid and faded by the item and tab transitions.</summary>
    public CanvasGroup? MainViewCanvasGroup { get; set; }

    /// <summary>Parent of the tab's thumbnails: the bottom list's content.</summary>
    public RectTransform? BottomScrollViewParent { get; set; }

    public ScrollRect? BottomScroll { get; set; }

    public HorizontalLayoutGroup? BottomScrollViewLayoutGroup { get; set; }

    public AudioClip? nextSound { get; set; }

    public AudioClip? previousSound { get; set; }

    public Text? ItemName { get; set; }

    public ShopSimpleDescriptionPanel? simpleDescriptionPanel { get; set; }

    public ShopDetailedRewardPanel? rewardPanel { get; set; }

    public UpgradableLockedPanel? upgradableLockedPanel { get; set; }

    public UpgradableUnlockedPanel? upgradableUnlockedPanel { get; set; }

    public SpecialOfferPanel? specialOfferPanel { get; set; }

    public Button? PayButton { get; set; }

    public CenterChilds? PayButtonCenterComponent { get; set; }

    public Text? PayButtonText { get; set; }

    public Image? PayButtonCoinImage { get; set; }

    public Image? PayButtonKeyImage { get; set; }

    public FragmentPrice? PayButtonFragmentPrice { get; set; }

    public GameObject? UpgradeButton { get; set; }

    public Text? UpgradeButtonText { get; set; }

    /// <summary>Root of the burst effect.</summary>
    public RectTransform? FXRootTransform { get; set; }

    /// <summary>The selected tab entry; none until an opener selects one.</summary>
    public ShopMenuBinding? SelectedMenuItem { get; set; }

    /// <summary>The class of the selected tab, or none.</summary>
    public Type? SelectedPartial => SelectedTab?.GetType();

    private ShopPartial? SelectedTab => SelectedMenuItem?.menuPartial;

    // 1. Opening and closing.

    public override void OnOpen()
    {
        _instance.Value = this;
        var player = PlayerData.Instance;
        MenuResourcesBar.AddInstance(OwnedCoinsLabel, OwnedKeysLabel, player?.Coins ?? 0, player?.Keys ?? 0);
        Hand.Disactivate();
        if (!IsOpen(Interfaces.GameOver))
        {
            MainScript.Instance?.HideGameView();
        }
    }

    public override void OnClose()
    {
        if (!IsOpen(Interfaces.MainMenu) && !IsOpen(Interfaces.GameOver))
        {
            MainScript.Instance?.ShowGameView();
        }
        MenuResourcesBar.RemoveInstance(OwnedCoinsLabel, OwnedKeysLabel);
        if (!IsOpen(Interfaces.ResurrectMenu) && !IsOpen(Interfaces.MainMenu))
        {
            Hand.Activate();
        }
        InterfaceManager.Instance.GetOpenWindow<MenuBar>(Interfaces.MenuBar)?.UpdateShopNotif();
        if (_instance.Value == this)
        {
            _instance.Value = null;
        }
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.Closable;

    public void Close() => InterfaceManager.Instance.Close(Interfaces.ShopMenu, true);

    /// <summary>Over the resurrect offer or the game over only the shop closes; otherwise the start screen shows.</summary>
    public void CloseAll()
    {
        if (IsOpen(Interfaces.ResurrectMenu) || IsOpen(Interfaces.GameOver))
        {
            Close();
            return;
        }
        MainScript.Instance?.CloseWindowsAndShowStartScreen();
    }

    // 2 and 3. Tabs.

    /// <summary>Selects the first tab whose component is exactly of that class; nothing when there is none.</summary>
    public void ShowPartial(Type partial)
    {
        foreach (var entry in LeftMenu)
        {
            if (entry.menuPartial?.GetType() == partial)
            {
                SelectMenuItem(entry);
                return;
            }
        }
    }

    /// <summary>The tab component exactly of that class, or none.</summary>
    public ShopPartial? GetPartial(Type partial)
    {
        foreach (var entry in LeftMenu)
        {
            if (entry.menuPartial?.GetType() == partial)
            {
                return entry.menuPartial;
            }
        }
        return null;
    }

    public T? GetPartial<T>() where T : ShopPartial => GetPartial(typeof(T)) as T;

    public void SelectMenuItem(ShopPartial partial)
    {
        foreach (var entry in LeftMenu)
        {
            if (entry.menuPartial == partial)
            {
                SelectMenuItem(entry);
                return;
            }
        }
    }

    /// <summary>
    /// Empties the bottom list and the main view, hides every other tab, marks the entry, then lets its tab fill
    /// the views. Selecting the selected tab changes nothing.
    /// </summary>
    public void SelectMenuItem(ShopMenuBinding menuItem)
    {
        if (menuItem == SelectedMenuItem)
        {
            return;
        }
        SelectedMenuItem = menuItem;
        DestroyAllChildren(BottomScrollViewParent);
        DestroyAllChildren(MainView);
        for (var i = 0; i < LeftMenu.Length; i++)
        {
            var entry = LeftMenu[i];
            if (entry != menuItem)
            {
                ShopWidgets.PlayClip(entry.animationComponent, UnselectedClip);
                entry.menuPartial?.Hide();
                continue;
            }
            _leftItemCurrentSelectedIndex = i;
            entry.animationComponent?.Stop();
            ShopWidgets.PlayClip(entry.animationComponent, SelectedClip);
            if (SelectedGlowGameObject is { } glow && entry.animationComponent is { } anchor)
            {
                // Beside its entry the glow moves in their parent's space, where the entries are laid out.
                if (glow.Parent == anchor.Transform.Parent)
                {
                    glow.DOLocalMove(anchor.Transform.LocalPosition, GlowDuration);
                }
                else
                {
                    glow.DOMove(anchor.Transform.Position, GlowDuration);
                }
            }
            if (BottomScrollViewLayoutGroup is not null)
            {
                BottomScrollViewLayoutGroup.Spacing = entry.SpacingBetweenThumbnail;
            }
            RunState.Sound?.PlaySFX(entry.soundToPlayOnSelected);
        }
        menuItem.menuPartial?.Show();
        if (BottomScrollViewParent is not null)
        {
            BottomScrollViewParent.Pivot = new Vector2(menuItem.CenterBottomScrollContent ? 0.5f : 0f, BottomScrollViewParent.Pivot.Y);
            LayoutRebuilder.ForceRebuildLayoutImmediate(BottomScrollViewParent);
        }
    }

    /// <summary>The tab after the selected one, the first after the last.</summary>
    public void LeftMenuPressedNext()
    {
        if (LeftMenu.Length > 0)
        {
            SelectMenuItem(LeftMenu[(_leftItemCurrentSelectedIndex + 1) % LeftMenu.Length]);
        }
    }

    /// <summary>The tab before the selected one, the last before the first.</summary>
    public void LeftMenuPressedPrevious()
    {
        if (LeftMenu.Length > 0)
        {
            SelectMenuItem(LeftMenu[(_leftItemCurrentSelectedIndex - 1 + LeftMenu.Length) % LeftMenu.Length]);
        }
    }

    // 4. Swipes over the main view.

    /// <summary>
    /// What a drag of <paramref name="delta"/> screen pixels asks for. The thresholds are a hundredth of the
    /// screen's width and height in whole pixels, and a move must pass them; a diagonal counts as vertical. After
    /// the press has swiped once, nothing more.
    /// </summary>
    public static ShopSwipe ClassifySwipe(Vector2 delta, int screenWidth, int screenHeight, bool didMove)
    {
        if (didMove)
        {
            return ShopSwipe.None;
        }
        float w = screenWidth / 100;
        float h = screenHeight / 100;
        if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
        {
            if (delta.X > w)
            {
                return ShopSwipe.PreviousItem;
            }
            return MathF.Abs(delta.X) > w ? ShopSwipe.NextItem : ShopSwipe.None;
        }
        if (delta.Y > h)
        {
            return ShopSwipe.NextTab;
        }
        return MathF.Abs(delta.Y) > h ? ShopSwipe.PreviousTab : ShopSwipe.None;
    }

    public void OnFingerDown(PointerEventData eventData)
    {
        _pressStartPosition = eventData.PressPosition;
        _didMove = false;
    }

    public void OnFingerMove(PointerEventData eventData)
    {
        switch (ClassifySwipe(eventData.Position - _pressStartPosition, Screen.Width, Screen.Height, _didMove))
        {
            case ShopSwipe.PreviousItem:
                DidScrollPrevious();
                break;
            case ShopSwipe.NextItem:
                DidScrollNext();
                break;
            case ShopSwipe.NextTab:
                DidScrollBottom();
                break;
            case ShopSwipe.PreviousTab:
                DidScrollTop();
                break;
        }
    }

    /// <summary>A press that did not swipe is a tap: it pays like the pay button.</summary>
    public void OnFingerUp(PointerEventData eventData)
    {
        if (!_didMove)
        {
            DidClickOnPayButton();
            _didMove = false;
        }
    }

    public void SelectNext() => StartCoroutine(NextItemTransition());

    public void SelectPrevious() => StartCoroutine(PreviousItemTransition());

    public void DidScrollBottom()
    {
        _didMove = true;
        StartCoroutine(TabTransition(next: true));
    }

    public void DidScrollTop()
    {
        _didMove = true;
        StartCoroutine(TabTransition(next: false));
    }

    private void DidScrollNext()
    {
        if (_didMove)
        {
            return;
        }
        _didMove = true;
        StartCoroutine(NextItemTransition());
    }

    private void DidScrollPrevious()
    {
        if (_didMove)
        {
            return;
        }
        _didMove = true;
        StartCoroutine(PreviousItemTransition());
    }

    // 5. Transitions: out one way, in from the other, the item or tab changing in between.

    private IEnumerator NextItemTransition()
    {
        RunState.Sound?.PlaySFX(nextSound);
        return SlideAcross(Screen.Width * 0.25f, () => SelectedTab?.Next());
    }

    private IEnumerator PreviousItemTransition()
    {
        RunState.Sound?.PlaySFX(previousSound);
        return SlideAcross(-Screen.Width * 0.25f, () => SelectedTab?.Previous());
    }

    private IEnumerator SlideAcross(float m, Action change)
    {
        if (MainViewCanvasGroup is not { } group)
        {
            change();
            yield break;
        }
        var rect = group.Transform;
        rect.DOLocalMoveX(-m, TransitionDuration);
        group.DOFade(0f, TransitionDuration);
        yield return new WaitForSeconds(TransitionDuration);
        rect.LocalPosition = new Vector3(m, rect.LocalPosition.Y, rect.LocalPosition.Z);
        yield return WaitForEndOfFrame.Instance;
        rect.DOLocalMoveX(0f, TransitionDuration);
        change();
        group.DOFade(1f, TransitionDuration);
    }

    // Both tab transitions leave upward and come in from below.
    private IEnumerator TabTransition(bool next)
    {
        var m = Screen.Height * 0.25f;
        if (MainViewCanvasGroup is { } group)
        {
            var rect = group.Transform;
            rect.DOLocalMoveY(m, TransitionDuration);
            group.DOFade(0f, TransitionDuration);
            yield return new WaitForSeconds(TransitionDuration);
            rect.LocalPosition = new Vector3(rect.LocalPosition.X, -m, rect.LocalPosition.Z);
            yield return WaitForEndOfFrame.Instance;
            rect.DOLocalMoveY(0f, TransitionDuration);
        }
        if (next)
        {
            LeftMenuPressedNext();
        }
        else
        {
            LeftMenuPressedPrevious();
        }
        MainViewCanvasGroup?.DOFade(1f, TransitionDuration);
    }

    // 6 and 7. The pay button and the panels.

    public void DidClickOnPayButton() => SelectedTab?.OnClickBuyItem();

    public void DidClickOnUpgradeButton() => SelectedTab?.UpgradeButtonClicked();

    /// <summary>Shows the pay button with a price: coins and keys with their icon, real money (or none) on the whole button.</summary>
    public void DisplayPayButton(string formatedPrice, Currencies payingCurrency)
    {
        PayButton?.GameObject.SetActive(true);
        ShopWidgets.SetActive(PayButtonFragmentPrice, false);
        if (PayButtonText is not null)
        {
            PayButtonText.Content = formatedPrice;
        }
        switch (payingCurrency)
        {
            case Currencies.Unknown:
            case Currencies.RealMoney:
                ShowPayIcons(coin: false, key: false);
                MakePayButtonLabelFullSize(true);
                break;
            case Currencies.Coins:
                ShowPayIcons(coin: true, key: false);
                MakePayButtonLabelFullSize(false);
                break;
            case Currencies.Keys:
                ShowPayIcons(coin: false, key: true);
                MakePayButtonLabelFullSize(false);
                break;
        }
        PayButtonCenterComponent?.CenterActiveElements();
    }

    /// <summary>A power level's price: coins or keys with their icon, fragments with the fragment price in place of the label.</summary>
    public void ShowPayButton(PriceUnit price, PlayableCharacterInfo info)
    {
        if (PayButtonText is not null)
        {
            PayButtonText.Content = GameUtils.FormatPrice(price.Amount);
        }
        ShowPayIcons(coin: false, key: false);
        ShopWidgets.SetActive(PayButtonFragmentPrice, false);
        MakePayButtonLabelFullSize(false);
        switch (price.Type)
        {
            case GameResourceType.Fragment:
                ShopWidgets.SetActive(PayButtonText, false);
                ShopWidgets.SetActive(PayButtonFragmentPrice, true);
                PayButtonFragmentPrice?.BindData(price, info);
                break;
            case GameResourceType.Key:
                ShopWidgets.SetActive(PayButtonKeyImage, true);
                break;
            case GameResourceType.Coin:
                ShopWidgets.SetActive(PayButtonCoinImage, true);
                break;
        }
        PayButtonCenterComponent?.CenterActiveElements();
    }

    /// <summary>True: the label fills the button and fits its text to it; false: the label takes its text's width.</summary>
    public void MakePayButtonLabelFullSize(bool fullSize) => ShopWidgets.MakeLabelFullSize(PayButtonText, fullSize);

    /// <summary>Hides the five panels and the pay button's icons and fragment price, shows its label, and resets the upgrade button's label.</summary>
    public void HideAllDescriptionPanel()
    {
        simpleDescriptionPanel?.Show(false);
        rewardPanel?.Show(false);
        upgradableLockedPanel?.Show(false);
        upgradableUnlockedPanel?.Show(false);
        specialOfferPanel?.Show(false);
        ShopWidgets.SetActive(PayButtonText, true);
        ShowPayIcons(coin: false, key: false);
        ShopWidgets.SetActive(PayButtonFragmentPrice, false);
        if (UpgradeButtonText is not null)
        {
            UpgradeButtonText.Content = ShopWidgets.Localize("upgradeAvailable");
        }
    }

    public void ShowUpgradeButton(bool show) => UpgradeButton?.SetActive(show);

    // 8. The bottom list.

    /// <summary>The bottom list back at its start.</summary>
    public void ResetBottomScrollPosition()
    {
        if (BottomScrollViewParent is { } content)
        {
            content.DOKill();
            content.AnchoredPosition = new Vector2(0f, content.AnchoredPosition.Y);
        }
    }

    /// <summary>
    /// Where the bottom list's content goes so that a thumbnail at <paramref name="x"/> (its left edge in the
    /// content), <paramref name="e"/> wide, sits in the middle of a scroll view <paramref name="s"/> wide: never
    /// past the content's start (0) nor its end (the content <paramref name="c"/> wide in a viewport <paramref name="v"/> wide).
    /// </summary>
    public static float CenterBottomScrollTarget(float x, float e, float s, float c, float v)
    {
        var a = -x - e * 0.5f + s * 0.5f;
        // A list shorter than its view has nowhere to scroll: it stays at its start.
        if (a > 0f || c <= v)
        {
            return 0f;
        }
        return MathF.Abs(a) > c - v ? -(c - v) : a;
    }

    /// <summary>Brings the thumbnail to the middle of the bottom list, gliding when asked.</summary>
    public void CenterBottomScrollOnElement(RectTransform element, bool animate)
    {
        if (BottomScrollViewParent is not { } content || BottomScroll is not { } scroll)
        {
            return;
        }
        var viewport = scroll.Viewport ?? scroll.RectTransform;
        // Widths of the rectangles themselves: the content stretches over the viewport, so its size delta is not its width.
        var target = CenterBottomScrollTarget(element.LocalPosition.X, element.Rect.Width, scroll.RectTransform.Rect.Width, content.Rect.Width, viewport.Rect.Width);
        content.DOKill();
        scroll.StopMovement();
        if (animate)
        {
            content.DOAnchorPosX(target, ScrollDuration);
        }
        else
        {
            content.AnchoredPosition = new Vector2(target, content.AnchoredPosition.Y);
        }
    }

    // 9. Effects and badges.

    /// <summary>Restarts the burst effect and keeps it on for the duration, replacing a burst under way.</summary>
    public void ShowFXBurst(float duration)
    {
        if (_fxBurstRoutine is { } running)
        {
            StopCoroutine(running);
        }
        _fxBurstRoutine = StartCoroutine(FXBurst(duration));
    }

    public void ShowNotif()
    {
        GetPartial<ShopCharacterPartial>()?.UpgradeNotif();
        GetPartial<ShopUpgradePartial>()?.UpgradeNotif();
    }

    private IEnumerator FXBurst(float duration)
    {
        if (FXRootTransform is null)
        {
            yield break;
        }
        FXRootTransform.GameObject.SetActive(false);
        FXRootTransform.GameObject.SetActive(true);
        yield return new WaitForSeconds(duration);
        FXRootTransform.GameObject.SetActive(false);
        _fxBurstRoutine = null;
    }

    /// <summary>Destroys every child, the last first; they leave the layout at once.</summary>
    public static void DestroyAllChildren(RectTransform? t)
    {
        if (t is null)
        {
            return;
        }
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).GameObject;
            child.SetActive(false);
            Destroy(child);
        }
    }

    // 10. Not enough coins or keys.

    /// <summary>The alert that names the lacking currency and offers the currency tab; the shop need not be open.</summary>
    public static void PresentModalCurrencyShop(Currencies lackingCurrency)
    {
        var noun = lackingCurrency switch
        {
            Currencies.Coins => ShopWidgets.Localize("coinPlural"),
            Currencies.Keys => ShopWidgets.Localize("keyPlural"),
            _ => string.Empty,
        };
        var title = FormatText(ShopWidgets.Localize("notEnoughCurrencyTitle"), noun);
        var text = FormatText(ShopWidgets.Localize("notEnoughCurrencyText"), noun);
        AlertView.Show(title, text, "letsShopButton", _ => OnNeedMoreResources(lackingCurrency), "dontShopButton", null);
    }

    /// <summary>Opens the shop (the open one when there is one) on the currency packs.</summary>
    public static void OnNeedMoreResources(Currencies lackingCurrency)
    {
        var shop = InterfaceManager.Instance.Open(Interfaces.ShopMenu) as ShopMenu;
        shop?.ShowPartial(typeof(ShopCurrencyPartial));
    }

    // 11. The grant of bought content.

    /// <summary>Whether <see cref="GiveIAPContent(string, object)"/> would grant something for the product now.</summary>
    public static bool HasIAPContent(string? identifier, object? representation = null)
    {
        if (identifier is null || !IAPContents.TryGetValue(identifier, out var kind))
        {
            return false;
        }
        return kind switch
        {
            IAPContentKind.CurrencyPack => FindCurrencyPack(identifier) is { ReceivingCurrency: Currencies.Coins or Currencies.Keys },
            IAPContentKind.SpecialOffer => FindSpecialOfferIfRequired(representation as SpecialOffer, identifier) is not null,
            _ => true,
        };
    }

    /// <summary>
    /// Grants a bought product by its id: a currency pack's coins or keys, a special offer's content (the
    /// <paramref name="representation"/> when it is the offer sold, else the catalogue's), or the coins doubler.
    /// Any other id grants nothing. Shows nothing: the callers present what was received.
    /// </summary>
    public static void GiveIAPContent(string? identifier, object? representation)
    {
        if (identifier is null || !IAPContents.TryGetValue(identifier, out var kind))
        {
            return;
        }
        switch (kind)
        {
            case IAPContentKind.CurrencyPack:
                if (FindCurrencyPack(identifier) is { } pack)
                {
                    GiveIAPContent(pack);
                }
                break;
            case IAPContentKind.SpecialOffer:
                GiveSpecialOffer(identifier, representation);
                break;
            case IAPContentKind.CoinsDoubler:
                var player = RequirePlayer();
                player.DidBroughtCoinsDoubler();
                player.SaveToDisk();
                break;
        }
    }

    /// <summary>A pack's coins or keys, saved, and the resources bar counting to the new totals.</summary>
    public static void GiveIAPContent(CurrencyPack pack)
    {
        var player = RequirePlayer();
        switch (pack.ReceivingCurrency)
        {
            case Currencies.Keys:
                player.GiveKeys(pack.ReceivingAmount);
                break;
            case Currencies.Coins:
                player.GiveCoins(pack.ReceivingAmount);
                break;
        }
        player.SaveToDisk();
        MenuResourcesBar.AnimateNewValues(ResourcesTweenDuration, Ease.Linear, 0f);
    }

    public static void GiveSpecialOffer(string identifier, object? specialOfferObject)
    {
        if (FindSpecialOfferIfRequired(specialOfferObject as SpecialOffer, identifier) is not { } offer)
        {
            return;
        }
        offer.GiveContent();
        MenuResourcesBar.AnimateNewValues(ResourcesTweenDuration, Ease.Linear, 0f);
    }

    /// <summary>The first pack of the catalogue with that id, or none.</summary>
    public static CurrencyPack? FindCurrencyPack(string identifier)
    {
        foreach (var pack in CurrencyPackList.LoadAll())
        {
            if (pack.PackId == identifier)
            {
                return pack;
            }
        }
        return null;
    }

    /// <summary>The offer given when it is one, else the catalogue's offer with that id.</summary>
    public static SpecialOffer? FindSpecialOfferIfRequired(SpecialOffer? offer, string identifier) => offer ?? FindSpecialOffer(identifier);

    public static SpecialOffer? FindSpecialOffer(string identifier)
    {
        foreach (var offer in ShopCatalogues.LoadOffers())
        {
            if (offer.OfferId == identifier)
            {
                return offer;
            }
        }
        return null;
    }

    private static PlayerData RequirePlayer() => PlayerData.Instance ?? throw new InvalidOperationException("The player data is not loaded.");

    private static bool IsOpen(string window) => InterfaceManager.Instance.IsOpen(window);

    private void ShowPayIcons(bool coin, bool key)
    {
        ShopWidgets.SetActive(PayButtonCoinImage, coin);
        ShopWidgets.SetActive(PayButtonKeyImage, key);
    }

    // A text the translators gave no placeholder keeps its words.
    private static string FormatText(string format, string noun) => format.Replace("{0}", noun, StringComparison.Ordinal);
}
