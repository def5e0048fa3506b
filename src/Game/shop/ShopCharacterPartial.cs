using Engine.Audio;
using Engine.Content;
using Engine.Routines;
using Engine.Skeletons;
using Engine.Tweening;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The shop's character tab, also the game's character menu: every playable character as a thumbnail, the shown one
/// large with its description and power; the pay button makes an unlocked character the hero or buys a locked one
/// sold for coins or keys, and the upgrade mode sells its power's next level. It also presents characters as they
/// are unlocked, one at a time, under an overlay the player dismisses.
/// </summary>
public sealed class ShopCharacterPartial : ShopPartial
{
    public const float BurstDuration = 5f;
    public const float OverlayFadeDuration = 0.5f;

    /// <summary>The main view's canvas order while the presentation runs.</summary>
    public const int PresentationSortingOrder = 2000;

    public const float FigureScale = 1.1f;
    public static readonly Vector2 FigurePosition = new(0f, -250f);

    private readonly List<CharacterIcon> _allThumbnails = new();

    // The characters of the presentation under way, in order, with whether each is paid from the player's
    // resources; none while no presentation runs. A second call joins this one instead of running beside it.
    private List<(PlayableCharacterInfo Character, bool UseResources)>? _presentation;

    private int _defaultButtonFontSize;
    private ISpriteSource? _defaultSprite;
    private SkeletonGraphic? _spine;
    private CharacterIcon? _currentSelected;
    private ICharacterPower? _currentPower;

    /// <summary>The thumbnail template (a <see cref="CharacterIcon"/>).</summary>
    public Template? CharacterIconPrefab { get; set; }

    /// <summary>The pay label's font size while this tab is shown.</summary>
    public int SelectButtonFontSize { get; set; }

    /// <summary>The pay button's picture while the shown character is the hero.</summary>
    public ISpriteSource? SelectedCharacterButtonSprite { get; set; }

    /// <summary>Effects shown only while this tab is.</summary>
    public RectTransform? CharacterEffectsMainTranform { get; set; }

    /// <summary>The unlock overlay: faded in and out, blocking touches while it shows.</summary>
    public CanvasGroup? CharacterUnlockedCanvas { get; set; }

    public Text? CharacterUnlockedText { get; set; }

    public FragmentUnlockGroup? fragmentUnlockGroup { get; set; }

    public CustomUnlockGroup? customUnlockGroup { get; set; }

    /// <summary>Played at each unlock and after each power upgrade.</summary>
    public AudioClip? CharacterUnlockedSound { get; set; }

    /// <summary>The tab's badge: how many characters can be upgraded now.</summary>
    public NotificationVisual? CharacterUpgradeNotification { get; set; }

    /// <summary>Building the list shows the hero at once; off during the unlock presentation.</summary>
    public bool ShouldShowSelectedCharacter { get; set; } = true;

    public IReadOnlyList<CharacterIcon> Thumbnails => _allThumbnails;

    /// <summary>The thumbnail of the shown character (not necessarily the hero).</summary>
    public CharacterIcon? SelectedThumbnail => _currentSelected;

    /// <summary>The shown character's figure in the main view, or none.</summary>
    public SkeletonGraphic? Figure => _spine;

    public bool IsPresenting => _presentation is not null;

    /// <summary>The upgrade mode shows the shop's simple description panel, and only it does on this tab.</summary>
    public bool IsInUpgradeMode => Shop.simpleDescriptionPanel is { } panel && panel.GameObject.ActiveInHierarchy;

    private ShopMenu? OpenShop => EngineObject.IsAlive(this) ? GetComponentInParent<ShopMenu>() : null;

    // 12. The character menu.

    /// <summary>Opens the shop (the open one when there is one) on this tab, selected at the end of the frame.</summary>
    public static void ShowCharacters()
    {
        if (InterfaceManager.Instance.Open(Interfaces.ShopMenu) is ShopMenu shop && shop.GetPartial<ShopCharacterPartial>() is { } tab)
        {
            tab.StartCoroutine(tab.SelectAtEndOfFrame());
        }
    }

    // 11. The unlock presentation.

    /// <summary>
    /// Presents the given characters, or with no list those that have become unlockable, one after the other;
    /// characters already unlocked are left out, and nothing opens when none is left. A call while a presentation
    /// runs adds its characters to it.
    /// </summary>
    public static void ShowUnlockedCharacters(List<PlayableCharacterInfo>? list, bool useResourcesToUnlock)
    {
        list ??= PlayableCharacterInfo.GetUnlockableCharacters();
        var locked = list?.FindAll(c => c.IsLocked());
        if (locked is null || locked.Count == 0)
        {
            return;
        }
        if (InterfaceManager.Instance.Open(Interfaces.ShopMenu) is ShopMenu shop && shop.GetPartial<ShopCharacterPartial>() is { } tab)
        {
            tab.Present(locked, useResourcesToUnlock);
        }
    }

    public void DismissUnlockedCharacterOverlay()
    {
        if (CharacterUnlockedCanvas is { } overlay)
        {
            overlay.DOFade(0f, OverlayFadeDuration);
            overlay.BlocksRaycasts = false;
        }
        if (PlayableCharacterInfo.GetUnlockableCharacters() is { } unlockable)
        {
            ShowUnlockedCharacters(unlockable, true);
        }
    }

    // 1. Showing the tab.

    public override void Show()
    {
        var shop = Shop;
        ShopWidgets.SetActive(CharacterEffectsMainTranform, true);
        if (shop.PayButtonText is { } label)
        {
            _defaultButtonFontSize = (int)label.FontSize;
            label.FontSize = SelectButtonFontSize;
        }
        _defaultSprite = PayButtonImage(shop)?.Sprite;
        _allThumbnails.Clear();
        _currentSelected = null;
        if (CharacterIconPrefab is null || shop.BottomScrollViewParent is not { } list)
        {
            return;
        }
        var side = list.Rect.Height;
        CharacterIcon? hero = null;
        foreach (var info in PlayableCharacterInfo.GetAllPlayableCharactersInfo())
        {
            var thumbnail = NewThumbnail<CharacterIcon>(CharacterIconPrefab, list, "character icon");
            thumbnail.BindCharacter(info);
            thumbnail.Button?.OnClick.AddListener(() => OnClickedOnThumbnail(thumbnail, true, true));
            _allThumbnails.Add(thumbnail);
            ((RectTransform)thumbnail.Transform).SizeDelta = new Vector2(side, side);
            if (info.IsSelected())
            {
                hero = thumbnail;
                if (ShouldShowSelectedCharacter)
                {
                    PlayHoverSound(info);
                }
            }
            if (!info.IsLocked())
            {
                Tracking.TrackEvent(TrackingIds.UnlockedCharacter, new Dictionary<string, object> { ["name"] = info.Identifier });
            }
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);
        shop.ResetBottomScrollPosition();
        if (ShouldShowSelectedCharacter && (hero ?? (_allThumbnails.Count > 0 ? _allThumbnails[0] : null)) is { } shown)
        {
            StartCoroutine(ShowAtEndOfFrame(shown));
        }
        CharacterUpgradeNotification?.Hide();
    }

    // 10. Hiding the tab.

    public override void Hide()
    {
        var shop = OpenShop;
        ShopWidgets.SetActive(CharacterEffectsMainTranform, false);
        if (_defaultButtonFontSize != 0 && shop?.PayButtonText is { } label)
        {
            label.FontSize = _defaultButtonFontSize;
            _defaultButtonFontSize = 0;
        }
        if (_defaultSprite is not null && shop is not null && PayButtonImage(shop) is { } image)
        {
            image.Sprite = _defaultSprite;
        }
        ShopWidgets.SetActive(customUnlockGroup, false);
        ShopWidgets.SetActive(fragmentUnlockGroup, false);
        UpgradeNotif();
    }

    /// <summary>The tab's badge: how many characters the player can upgrade now.</summary>
    public void UpgradeNotif() => CharacterUpgradeNotification?.Show(PlayableCharacterInfo.HasEnoughResourcesToUpgradeACharacter());

    // 8. Browsing.

    public override void Next() => Step(1);

    public override void Previous() => Step(-1);

    // 2. Choosing a thumbnail.

    /// <summary>A tap on the shown character's thumbnail acts as the pay button; on another one shows that character.</summary>
    public void OnClickedOnThumbnail(CharacterIcon thumbnail, bool playClickAnim, bool animateBottomScroll)
    {
        Shop.CenterBottomScrollOnElement((RectTransform)thumbnail.Transform, animateBottomScroll);
        if (thumbnail == _currentSelected)
        {
            OnClickBuyItem();
            return;
        }
        ShowCharacter(thumbnail, playClickAnim);
    }

    // 7. The pay button.

    /// <summary>
    /// In upgrade mode buys the power's next level; on an unlocked character makes it the hero; on a locked one sold
    /// for coins or keys buys it; otherwise only greets with the character's voice.
    /// </summary>
    public override void OnClickBuyItem()
    {
        if (_currentSelected?.CharInfo is not { } info)
        {
            return;
        }
        if (IsInUpgradeMode)
        {
            OnClickUpgradeCharacter();
            return;
        }
        var locked = info.IsLocked();
        if (!locked && !info.IsSelected())
        {
            SelectCharacter(_currentSelected);
            return;
        }
        if (locked && info.UnlockType is PlayableCharactersUnlockType.Coins or PlayableCharactersUnlockType.Keys)
        {
            BuyCharacter(info);
            return;
        }
        PlayHoverSound(info);
        if (!locked)
        {
            ShopWidgets.PlayHoverThenIdle(_spine);
        }
    }

    // 9. Power upgrades.

    public override void UpgradeButtonClicked()
    {
        if (_currentSelected?.CharInfo is not { } info)
        {
            return;
        }
        if (!IsInUpgradeMode)
        {
            ShowCharacterUpgradeMenu();
            return;
        }
        ShowCharacterPanel(info);
        MarkPayButtonAsSelected(info.IsSelected());
    }

    /// <summary>The power's levels in the simple panel and the next level's price on the pay button.</summary>
    public void ShowCharacterUpgradeMenu()
    {
        if (_currentSelected?.CharInfo is not { } info || _currentPower is not { } power)
        {
            return;
        }
        var shop = Shop;
        shop.HideAllDescriptionPanel();
        shop.simpleDescriptionPanel?.Show(true);
        if (shop.UpgradeButtonText is not null)
        {
            shop.UpgradeButtonText.Content = ShopWidgets.Localize("backToDescription");
        }
        if (shop.simpleDescriptionPanel?.description is { } description)
        {
            description.Content = power.UpgradeString;
        }
        MarkPayButtonAsSelected(false);
        shop.ShowPayButton(power.NextUpgradePrice, info);
    }

    /// <summary>
    /// Pays the power's next level in fragments, keys or coins and raises it (saved with the payment). Short of
    /// fragments the shop turns to its chests; short of keys or coins the alert offers the currency tab.
    /// </summary>
    public void OnClickUpgradeCharacter()
    {
        if (_currentSelected?.CharInfo is not { } info || _currentPower is not { IsUpgradable: true } power || PlayerData.Instance is not { } player)
        {
            return;
        }
        var shop = Shop;
        var price = power.NextUpgradePrice;
        switch (price.Type)
        {
            case GameResourceType.Fragment:
                if (player.GetFragmentNumber(info) < price.Amount)
                {
                    shop.ShowPartial(typeof(ShopChestPartial));
                    return;
                }
                player.UseFragments(info, price.Amount);
                power.Upgrade();
                break;
            case GameResourceType.Key:
                if (!player.CanPayKeys(price.Amount))
                {
                    ShopMenu.PresentModalCurrencyShop(Currencies.Keys);
                    return;
                }
                player.PayKeys(price.Amount);
                power.Upgrade();
                ShopWidgets.PlaySfx(a => a.KeysSpent);
                break;
            case GameResourceType.Coin:
                if (!player.CanPayCoins(price.Amount))
                {
                    ShopMenu.PresentModalCurrencyShop(Currencies.Coins);
                    return;
                }
                player.PayCoins(price.Amount);
                power.Upgrade();
                ShopWidgets.PlaySfx(a => a.CoinsSpent);
                break;
        }
        MenuResourcesBar.AnimateNewValues(ShopMenu.ResourcesTweenDuration, Ease.Linear, 0f);
        shop.ShowFXBurst(BurstDuration);
        ShopWidgets.PlayHoverThenIdle(_spine);
        ShopWidgets.PlaySfx(CharacterUnlockedSound);
        _currentSelected.UpdateUpgradeNotif();
        if (power.IsUpgradable)
        {
            ShowCharacterUpgradeMenu();
            return;
        }
        ShowCharacterPanel(info);
        MarkPayButtonAsSelected(info.IsSelected());
    }

    /// <summary>The first thumbnail of the character with that identifier, or none.</summary>
    public CharacterIcon? FindThumbnailForCharacter(PlayableCharacterInfo info)
    {
        foreach (var thumbnail in _allThumbnails)
        {
            if (thumbnail.CharInfo?.Identifier == info.Identifier)
            {
                return thumbnail;
            }
        }
        return null;
    }

    public void RefreshThumbnails()
    {
        foreach (var thumbnail in _allThumbnails)
        {
            thumbnail.RefreshLockIcon();
        }
    }

    public static void PlayHoverSound(PlayableCharacterInfo info)
    {
        if (info.HoverSoundsPaths.Count > 0)
        {
            ShopWidgets.PlaySfx(info.HoverSoundsPaths[GameRandom.Range(0, info.HoverSoundsPaths.Count)]);
        }
    }

    public static void PlaySelectedSound(PlayableCharacterInfo info) => ShopWidgets.PlaySfx(info.SelectedSoundPath);

    // 3. Showing a character.

    private void ShowCharacter(CharacterIcon thumbnail, bool playClickAnim)
    {
        _currentSelected = thumbnail;
        var info = thumbnail.CharInfo!;
        var shop = Shop;
        if (_spine is not null)
        {
            Destroy(_spine.GameObject);
            _spine = null;
        }
        var locked = info.IsLocked();
        if (shop.MainView is { } view)
        {
            _spine = ShopWidgets.CreateFigure(info.SkeletonPath, locked ? CharactersAnimations.HeroIdleLocked : null, view);
        }
        if (_spine is not null)
        {
            if (!locked)
            {
                ShopWidgets.PlayHoverThenIdle(_spine);
            }
            ShopWidgets.StandFigure(_spine, FigurePosition, FigureScale);
        }
        ShowCharacterPanel(info);
        if (locked)
        {
            // A locked character's pay button shows its price, or nothing.
            SetPayButtonSprite(shop, _defaultSprite);
        }
        else
        {
            MarkPayButtonAsSelected(info.IsSelected());
        }
        if (playClickAnim)
        {
            PlayHoverSound(info);
        }
    }

    // 4. The panels.

    private void ShowCharacterPanel(PlayableCharacterInfo info)
    {
        var shop = Shop;
        if (shop.ItemName is not null)
        {
            shop.ItemName.Content = ShopWidgets.Localize(info.Name);
        }
        shop.HideAllDescriptionPanel();
        if (info.IsLocked())
        {
            var panel = shop.upgradableLockedPanel;
            panel?.Show(true);
            DisplayCharacterUnlockMethod(info);
            ShowPower(info, panel?.bottomDescription, panel?.panelStrippedName);
            return;
        }
        var unlocked = shop.upgradableUnlockedPanel;
        unlocked?.Show(true);
        if (unlocked?.topDescription is { } top)
        {
            top.Content = ShopWidgets.Localize(info.RandomCharacterDescription());
        }
        ShowPower(info, unlocked?.bottomDescription, unlocked?.panelStrippedName);
    }

    private void ShowPower(PlayableCharacterInfo info, Text? powerLabel, Text? powerName)
    {
        _currentPower = info.GetCharacterPower();
        if (powerName is not null)
        {
            powerName.Content = ShopWidgets.Localize(_currentPower?.PowerName);
        }
        if (powerLabel is not null)
        {
            powerLabel.Content = _currentPower?.CurrentOwnedUpgrade ?? string.Empty;
        }
        Shop.ShowUpgradeButton(!info.IsLocked() && _currentPower is { IsUpgradable: true });
    }

    // 5. How a locked character is unlocked.

    private void DisplayCharacterUnlockMethod(PlayableCharacterInfo info)
    {
        var shop = Shop;
        ShopWidgets.SetActive(customUnlockGroup, false);
        ShopWidgets.SetActive(fragmentUnlockGroup, false);
        switch (info.UnlockType)
        {
            case PlayableCharactersUnlockType.Undefined:
            case PlayableCharactersUnlockType.NotAvailable:
                shop.PayButton?.GameObject.SetActive(false);
                break;
            case PlayableCharactersUnlockType.Coins:
                shop.DisplayPayButton(GameUtils.FormatPrice(info.Cost), Currencies.Coins);
                break;
            case PlayableCharactersUnlockType.Keys:
                shop.DisplayPayButton(GameUtils.FormatPrice(info.Cost), Currencies.Keys);
                break;
            case PlayableCharactersUnlockType.Fragments:
                fragmentUnlockGroup?.BindData(info);
                break;
            case PlayableCharactersUnlockType.Custom:
                customUnlockGroup?.BindData(info);
                break;
        }
    }

    // 6. The pay button's look.

    private void MarkPayButtonAsSelected(bool selected)
    {
        var shop = Shop;
        SetPayButtonSprite(shop, selected ? SelectedCharacterButtonSprite : _defaultSprite);
        if (shop.PayButtonText is not null)
        {
            shop.PayButtonText.Content = ShopWidgets.Localize(selected ? "selected" : "select");
        }
        shop.PayButtonCenterComponent?.CenterActiveElements();
    }

    private void SelectCharacter(CharacterIcon icon)
    {
        _currentSelected = icon;
        var info = icon.CharInfo!;
        MainScript.Instance?.ChangeSelectedCharacter(info);
        MarkPayButtonAsSelected(true);
        PlaySelectedSound(info);
        Shop.ShowFXBurst(BurstDuration);
        ShopWidgets.PlayHoverThenIdle(_spine);
    }

    /// <summary>
    /// A locked character sold for coins or keys: paid and unlocked in one save, then presented; short of the
    /// currency, the alert offers the currency tab.
    /// </summary>
    private void BuyCharacter(PlayableCharacterInfo info)
    {
        var player = PlayerData.Instance ?? throw new InvalidOperationException("The player data is not loaded.");
        var keys = info.UnlockType == PlayableCharactersUnlockType.Keys;
        if (keys ? !player.CanPayKeys(info.Cost) : !player.CanPayCoins(info.Cost))
        {
            ShopMenu.PresentModalCurrencyShop(keys ? Currencies.Keys : Currencies.Coins);
            return;
        }
        if (keys)
        {
            player.PayKeys(info.Cost);
        }
        else
        {
            player.PayCoins(info.Cost);
        }
        player.UnlockCharacter(info, useResources: false);
        ShopWidgets.PlaySfx(a => keys ? a.KeysSpent : a.CoinsSpent);
        MenuResourcesBar.AnimateNewValues(ShopMenu.ResourcesTweenDuration, Ease.Linear, 0f);
        Present(new List<PlayableCharacterInfo> { info }, useResourcesToUnlock: false);
    }

    private void Present(List<PlayableCharacterInfo> characters, bool useResourcesToUnlock)
    {
        if (_presentation is { } running)
        {
            foreach (var character in characters)
            {
                if (!running.Exists(p => p.Character.Identifier == character.Identifier))
                {
                    running.Add((character, useResourcesToUnlock));
                }
            }
            return;
        }
        _presentation = new List<(PlayableCharacterInfo, bool)>(characters.Count);
        foreach (var character in characters)
        {
            _presentation.Add((character, useResourcesToUnlock));
        }
        StartCoroutine(Presentation());
    }

    private IEnumerator Presentation()
    {
        var shop = Shop;
        ShouldShowSelectedCharacter = false;
        yield return WaitForEndOfFrame.Instance;
        shop.ShowPartial(typeof(ShopCharacterPartial));
        if (CharacterUnlockedCanvas is { } overlay)
        {
            // Switched off when the window opened, its texts still hold their keys.
            overlay.GameObject.SetActive(true);
            ShopWidgets.LocalizeTexts(overlay.GameObject);
        }
        var sortingOrder = shop.MainViewCanvas?.SortingOrder ?? 0;
        if (shop.MainViewCanvas is not null)
        {
            shop.MainViewCanvas.SortingOrder = PresentationSortingOrder;
        }
        var upgradeShown = shop.UpgradeButton?.ActiveSelf ?? false;
        // The list grows while it is presented when a dismissal finds more characters unlockable.
        for (var i = 0; i < _presentation!.Count; i++)
        {
            var (character, useResources) = _presentation[i];
            UnlockCharacter(character, useResources);
            shop.ShowUpgradeButton(false);
            yield return new WaitWhile(() => CharacterUnlockedCanvas is { BlocksRaycasts: true });
        }
        if (shop.MainViewCanvas is not null)
        {
            shop.MainViewCanvas.SortingOrder = sortingOrder;
        }
        CharacterUnlockedCanvas?.GameObject.SetActive(false);
        shop.ShowUpgradeButton(upgradeShown);
        ShouldShowSelectedCharacter = true;
        _presentation = null;
    }

    /// <summary>Unlocks the character (nothing changes for one already unlocked), shows it and raises the overlay.</summary>
    private void UnlockCharacter(PlayableCharacterInfo info, bool useResourcesToUnlock)
    {
        if (info.IsLocked())
        {
            PlayerData.Instance?.UnlockCharacter(info, useResourcesToUnlock);
        }
        if (FindThumbnailForCharacter(info) is { } thumbnail)
        {
            ShowCharacter(thumbnail, false);
        }
        RefreshThumbnails();
        ShopWidgets.PlaySfx(CharacterUnlockedSound);
        if (CharacterUnlockedCanvas is { } overlay)
        {
            overlay.DOFade(1f, OverlayFadeDuration);
            overlay.BlocksRaycasts = true;
        }
        if (CharacterUnlockedText is not null)
        {
            CharacterUnlockedText.Content = ShopWidgets.Localize("unlockedCharacterText")
                .Replace("{0}", ShopWidgets.Localize(info.Name), StringComparison.Ordinal);
        }
    }

    private IEnumerator SelectAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        OpenShop?.ShowPartial(typeof(ShopCharacterPartial));
    }

    private IEnumerator ShowAtEndOfFrame(CharacterIcon thumbnail)
    {
        yield return WaitForEndOfFrame.Instance;
        if (!ShopWidgets.IsGone(thumbnail))
        {
            OnClickedOnThumbnail(thumbnail, false, false);
        }
    }

    private void Step(int direction)
    {
        if (CharacterUnlockedCanvas is not null && CharacterUnlockedCanvas.GameObject.ActiveSelf)
        {
            return;
        }
        if (ShopWidgets.Neighbour(_allThumbnails, _currentSelected, direction) is { } next)
        {
            OnClickedOnThumbnail(next, true, true);
        }
    }

    private static Image? PayButtonImage(ShopMenu shop) => shop.PayButton?.GetComponent<Image>();

    private static void SetPayButtonSprite(ShopMenu shop, ISpriteSource? sprite)
    {
        if (PayButtonImage(shop) is { } image && sprite is not null)
        {
            image.Sprite = sprite;
        }
    }
}
