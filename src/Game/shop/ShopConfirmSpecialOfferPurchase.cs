using Engine.Audio;
using Engine.Content;
using Engine.Platform;
using Engine.Routines;
using Engine.Skeletons;
using Engine.Tweening;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// Buys a special offer or the coins doubler through the store: confirm, then loading while the store answers,
/// then what was received, presented item by item (coins from the left, keys from the right, each bonus and
/// fragment kind sliding in). The back key never closes it, so the store's answer always finds it.
/// </summary>
public sealed class ShopConfirmSpecialOfferPurchase : AbstractUI
{
    public const float ResizeDuration = 1f;
    public const float AppearDuration = 0.5f;
    public const float RowDelay = 0.2f;
    public const float DelayBetweenItems = 0.1f;

    /// <summary>Where the coin row stops and the item rows start, as a share of the canvas width from the middle.</summary>
    public const float StartShare = -0.3f;

    /// <summary>How wide the item rows spread, as a share of the canvas width.</summary>
    public const float SpreadShare = 0.6f;

    /// <summary>How far below its row an item coming from below starts, as a share of the canvas height.</summary>
    public const float BelowShare = 0.6f;

    /// <summary>The first item sound of the fragments.</summary>
    public const int FragmentSoundStart = 3;

    private SpecialOffer? _offer;
    private CoinsDoublerUI? _doubler;

    public RectTransform? AlertViewBody { get; set; }

    public Text? ReceivingLabel { get; set; }

    public Text? PriceLabel { get; set; }

    public RectTransform? ConfirmSection { get; set; }

    public RectTransform? LoadingSection { get; set; }

    public RectTransform? ConfirmedPurchaseSection { get; set; }

    /// <summary>Holds a localization key on the template.</summary>
    public Text? LoadingLabel { get; set; }

    /// <summary>The anchors the body takes when the purchase is confirmed.</summary>
    public RectTransform? ResizeWindowRect { get; set; }

    /// <summary>Its parent is the coin row.</summary>
    public Text? CoinsLabel { get; set; }

    /// <summary>Its parent is the key row.</summary>
    public Text? KeysLabel { get; set; }

    public RectTransform? BonusDropTransform { get; set; }

    public RectTransform? FragmentDropTransform { get; set; }

    /// <summary>Holds a localization key on the template.</summary>
    public Text? PurchaseConfirmedTitle { get; set; }

    public AudioClip? GlobalRewardSound { get; set; }

    public AudioClip? OnReceivedCoinsSFX { get; set; }

    public AudioClip? OnReceivedKeysSFX { get; set; }

    /// <summary>The item sounds by index, clamped to the array.</summary>
    public AudioClip[] OnReceivedContentSFX { get; set; } = Array.Empty<AudioClip>();

    public GameObject? OnReceivedContentFX { get; set; }

    public Template? fragmentPrefab { get; set; }

    public Template? bonusPrefab { get; set; }

    /// <summary>The offer being bought, or none.</summary>
    public SpecialOffer? Offer => _offer;

    /// <summary>The presentation has placed every item of what was received.</summary>
    public bool IsPresentationDone { get; private set; }

    public override void OnOpen()
    {
        OnReceivedContentFX?.SetActive(false);
        ShowSections(confirm: true, loading: false, confirmed: false);
    }

    public override void OnClose()
    {
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;

    public override bool IsModal => true;

    public void BindData(CoinsDoublerUI coinsDoubler)
    {
        _doubler = coinsDoubler;
        _offer = null;
        SetTexts(CoinsDoublerUI.Title, coinsDoubler.Price?.Content ?? string.Empty);
    }

    /// <summary>The sprite is not used: the received content is presented instead of the offer's picture.</summary>
    public void BindData(SpecialOffer offer, ISpriteSource? sprite)
    {
        _offer = offer;
        _doubler = null;
        SetTexts(ShopWidgets.Localize(offer.OfferName), offer.GetLocalizedPrice());
    }

    public void ConfirmPurchase()
    {
        if (InAppPurchaser.Instance is not { CanPay: true })
        {
            AlertView.Show("storeNotReadyTitle", "storeNotReadyDesc", "ok");
            Tracking.TrackEvent(TrackingIds.ShopNotReady);
            return;
        }
        ShowLoading();
        if (_offer is not null)
        {
            _offer.Buy(OnPurchaseFailed, GiveIAPContent);
        }
        else if (_doubler is not null && EngineObject.IsAlive(_doubler))
        {
            _doubler.Buy(OnPurchaseFailed, GiveIAPContent);
        }
        else
        {
            CoinsDoublerUI.BuyDoubler(OnPurchaseFailed, GiveIAPContent);
        }
    }

    public void Close() => InterfaceManager.Instance.Close(Interfaces.ShopConfirmSpecialOfferPurchase, true);

    public void ShowLoading()
    {
        if (LoadingLabel is not null)
        {
            LoadingLabel.Content = ShopWidgets.Localize(LoadingLabel.Content);
        }
        ShowSections(confirm: false, loading: true, confirmed: false);
    }

    public void OnPurchaseFailed(string packId, PurchaseFailureReason p)
    {
        if (p != PurchaseFailureReason.UserCancelled)
        {
            AlertView.Show("purchaseFailedTitle", "purchaseFailedDesc", "ok");
        }
        Close();
    }

    /// <summary>
    /// Grants the product the store delivered (the player paid, so also when the window has gone) and, while the
    /// window is there, presents it.
    /// </summary>
    public void GiveIAPContent(string packId)
    {
        var offer = _offer is not null && _offer.OfferId == packId ? _offer : null;
        ShopMenu.GiveIAPContent(packId, offer);
        if (packId != CoinsDoublerUI.Identifier)
        {
            Tracking.TrackEvent(TrackingIds.SpecialOfferPurchased, new Dictionary<string, object> { ["id"] = packId });
        }
        if (!EngineObject.IsAlive(this))
        {
            return;
        }
        if (packId == CoinsDoublerUI.Identifier)
        {
            StartCoroutine(ShowCoinsDoublerReceived());
        }
        else
        {
            _offer = offer ?? ShopMenu.FindSpecialOffer(packId);
            StartCoroutine(ShowOfferContentReceived());
        }
    }

    /// <summary>The doubler's picture comes over from the shop's main view into the thank-you section.</summary>
    public IEnumerator ShowCoinsDoublerReceived()
    {
        ShowConfirmedTitle();
        SetRowActive(CoinsLabel, false);
        SetRowActive(KeysLabel, false);
        yield return WaitForEndOfFrame.Instance;
        OnReceivedContentFX?.SetActive(true);
        ShopWidgets.PlaySfx(GlobalRewardSound);
        if (ShopMenu.Instance?.MainView is { } view && view.GameObject.GetComponentInChildren<SkeletonGraphic>() is { } picture
            && ConfirmedPurchaseSection is { } section)
        {
            picture.Transform.SetParent(section, true);
        }
        IsPresentationDone = true;
    }

    /// <summary>What the offer gave, item by item.</summary>
    public IEnumerator ShowOfferContentReceived()
    {
        var received = _offer?.ContentReceived ?? new ReceivedContent();
        var size = InterfaceManager.Instance.CanvasSize;
        var w = size.X;
        var h = size.Y;
        ShowConfirmedTitle();
        if (CoinsLabel is not null)
        {
            CoinsLabel.Content = GameUtils.FormatPrice(received.Coins);
        }
        if (KeysLabel is not null)
        {
            KeysLabel.Content = GameUtils.FormatPrice(received.Keys);
        }
        SetRowActive(CoinsLabel, false);
        SetRowActive(KeysLabel, false);
        if (AlertViewBody is { } body && ResizeWindowRect is { } target)
        {
            body.DOAnchorMin(target.AnchorMin, ResizeDuration);
            body.DOAnchorMax(target.AnchorMax, ResizeDuration);
        }
        yield return new WaitForSeconds(ResizeDuration);

        var x0 = StartShare * w;
        var coinRow = CoinsLabel?.Transform.Parent;
        var keyRow = KeysLabel?.Transform.Parent;
        if (coinRow is not null)
        {
            coinRow.LocalPosition = new Vector3(-w, coinRow.LocalPosition.Y, 0f);
            coinRow.GameObject.SetActive(true);
        }
        if (keyRow is not null)
        {
            keyRow.LocalPosition = new Vector3(w, keyRow.LocalPosition.Y, 0f);
            keyRow.GameObject.SetActive(true);
        }
        ShopWidgets.PlaySfx(GlobalRewardSound);
        coinRow?.DOLocalMove(new Vector3(x0, coinRow.LocalPosition.Y, 0f), AppearDuration);
        yield return new WaitForSeconds(RowDelay);
        ShopWidgets.PlaySfx(OnReceivedCoinsSFX);
        keyRow?.DOLocalMove(new Vector3(-x0, keyRow.LocalPosition.Y, 0f), AppearDuration);
        yield return new WaitForSeconds(RowDelay);
        ShopWidgets.PlaySfx(OnReceivedKeysSFX);
        OnReceivedContentFX?.SetActive(true);

        var sound = 0;
        var k = 0;
        foreach (var (bonusId, count) in received.Bonuses)
        {
            var item = DropItem(bonusPrefab, BonusDropTransform, k++, received.Bonuses.Count, w, h);
            item?.GetComponent<BonusContainer>()?.BindData(bonusId, count);
            yield return new WaitForSeconds(DelayBetweenItems);
            PlaySFX(sound++);
        }
        sound = FragmentSoundStart;
        k = 0;
        foreach (var (identifier, count) in received.Fragments)
        {
            var item = DropItem(fragmentPrefab, FragmentDropTransform, k++, received.Fragments.Count, w, h);
            item?.GetComponent<FragmentContainer>()?.BindData(identifier, count);
            yield return new WaitForSeconds(DelayBetweenItems);
            PlaySFX(sound++);
        }
        IsPresentationDone = true;
    }

    /// <summary>The continue button: the offer's hero, or the heroes the fragments unlocked; then the doubler leaves the tab.</summary>
    public void OnReceivedContentButtonClicked()
    {
        if (_offer is not null)
        {
            if (_offer.ContentReceived?.Character is { } character)
            {
                ShopCharacterPartial.ShowUnlockedCharacters(new List<PlayableCharacterInfo> { character }, false);
            }
            else
            {
                ShopCharacterPartial.ShowUnlockedCharacters(null, true);
            }
        }
        if (ShopMenu.Instance is { } shop && shop.SelectedPartial == typeof(ShopSpecialOfferPartial))
        {
            shop.GetPartial<ShopSpecialOfferPartial>()?.DestroyCoinsDoublerIfNeeded();
        }
        Close();
    }

    /// <summary>The item sound at that index, the last one past the end.</summary>
    public void PlaySFX(int index)
    {
        if (OnReceivedContentSFX.Length > 0)
        {
            ShopWidgets.PlaySfx(OnReceivedContentSFX[Math.Clamp(index, 0, OnReceivedContentSFX.Length - 1)]);
        }
    }

    /// <summary>Where the item of index <paramref name="index"/> starts: the first from the left, the second from below, the rest from the right.</summary>
    public Vector3 GetComingPositionForIndex(int index, float currentItemPosX) => ComingPosition(index, currentItemPosX, InterfaceManager.Instance.CanvasSize);

    public Vector3 GetComingFromLeftVector(float y) => new(-InterfaceManager.Instance.CanvasSize.X, y, 0f);

    public Vector3 GetComingFromBottomVector(float currentPosX) => new(currentPosX, -BelowShare * InterfaceManager.Instance.CanvasSize.Y, 0f);

    public Vector3 GetComingFromRightVector(float y) => new(InterfaceManager.Instance.CanvasSize.X, y, 0f);

    /// <summary>The start of item <paramref name="index"/> on a canvas of <paramref name="canvas"/> size.</summary>
    public static Vector3 ComingPosition(int index, float currentItemPosX, Vector2 canvas) => index switch
    {
        0 => new Vector3(-canvas.X, 0f, 0f),
        1 => new Vector3(currentItemPosX, -BelowShare * canvas.Y, 0f),
        _ => new Vector3(canvas.X, 0f, 0f),
    };

    /// <summary>Where item <paramref name="index"/> of <paramref name="count"/> stops: spread evenly over 0.6 of the width from −0.3 of it.</summary>
    public static float ItemX(int index, int count, float canvasWidth)
    {
        var spacing = count > 1 ? SpreadShare * canvasWidth / (count - 1) : 0f;
        return StartShare * canvasWidth + spacing * index;
    }

    private static void SetRowActive(Text? label, bool active) => label?.Transform.Parent?.GameObject.SetActive(active);

    private GameObject? DropItem(Template? template, RectTransform? parent, int index, int count, float w, float h)
    {
        if (template is null || parent is null)
        {
            return null;
        }
        var x = ItemX(index, count, w);
        var item = template.Instantiate();
        var rect = item.Transform;
        rect.SetParent(parent, true);
        rect.LocalPosition = ComingPosition(index, x, new Vector2(w, h));
        rect.LocalScale = Vector3.One;
        // The items arrive on their drop row.
        rect.DOLocalMove(new Vector3(x, 0f, 0f), AppearDuration);
        return item;
    }

    private void ShowConfirmedTitle()
    {
        if (PurchaseConfirmedTitle is not null)
        {
            PurchaseConfirmedTitle.Content = ShopWidgets.Localize(PurchaseConfirmedTitle.Content);
        }
        ShowSections(confirm: false, loading: false, confirmed: true);
    }

    private void SetTexts(string receiving, string price)
    {
        if (ReceivingLabel is not null)
        {
            ReceivingLabel.Content = receiving;
        }
        if (PriceLabel is not null)
        {
            PriceLabel.Content = price;
        }
    }

    private void ShowSections(bool confirm, bool loading, bool confirmed)
    {
        ConfirmSection?.GameObject.SetActive(confirm);
        LoadingSection?.GameObject.SetActive(loading);
        ConfirmedPurchaseSection?.GameObject.SetActive(confirmed);
    }
}
