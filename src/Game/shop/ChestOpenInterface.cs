using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.Particles;
using Engine.Routines;
using Engine.Skeletons;
using Engine.Tweening;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The chest-opening window: every chest the player owns, small ones first, one after the other. Each chest appears,
/// waits for a tap, opens, and then shows its items flying to their slots one by one. A chest is taken from the stock,
/// drawn whole, granted and saved before its reveal starts, so closing the window (the back key) mid-reveal loses
/// nothing; the reveal only shows what is already the player's. The skip button runs the reveal at three times the
/// speed until that chest's reveal ends or the window closes.
/// </summary>
public sealed class ChestOpenInterface : AbstractUI
{
    public const float TrailDuration = 0.4f;
    public const float OpenAnimationWait = 0.3f;
    public const float ParticlesWait = 0.5f;
    public const float SkipTimeScale = 3f;
    public const float ShadeAlpha = 0.6f;

    private Chest[] _toOpen = Array.Empty<Chest>();

    public RectTransform? ChestParentTransform { get; set; }

    public Button? OpenChestButton { get; set; }

    public Button? SkipOpeningAnimButton { get; set; }

    public ClipAnimation? ChestAppearAnimation { get; set; }

    public ParticleSystem[] ChestOpenedParticles { get; set; } = Array.Empty<ParticleSystem>();

    public Image? Shade { get; set; }

    public Text? OpenInstructionsLabel { get; set; }

    public Template? ChestItemTrailPrefab { get; set; }

    /// <summary>The item slots, in reveal order; their count caps the items of one chest.</summary>
    public RectTransform[] ItemAppearPositions { get; set; } = Array.Empty<RectTransform>();

    public Template? coinPrefab { get; set; }

    public Template? keyPrefab { get; set; }

    public Template? bonusPrefab { get; set; }

    public Template? fragmentPrefab { get; set; }

    /// <summary>One per slot; slots past the end use the last.</summary>
    public AudioClip[] ChestCollectSound { get; set; } = Array.Empty<AudioClip>();

    public AudioClip? ChestOpen { get; set; }

    public AudioClip? ChestAppear { get; set; }

    public AudioClip? ChestFragmentAppear { get; set; }

    public AudioClip? ChestCoinsAppear { get; set; }

    public AudioClip? ChestKeyAppear { get; set; }

    public AudioClip? ChestBonusAppear { get; set; }

    public GameObject? RemainingChestsGroup { get; set; }

    public Text? SmallChestLabel { get; set; }

    public Text? MediumChestLabel { get; set; }

    public Text? BigChestLabel { get; set; }

    /// <summary>The chests of this opening, in opening order.</summary>
    public IReadOnlyList<Chest> ToOpen => _toOpen;

    /// <summary>The items of the chest being revealed, drawn before its reveal; empty between chests.</summary>
    public IReadOnlyList<ChestItem> CurrentItems { get; private set; } = Array.Empty<ChestItem>();

    /// <summary>No chest opened yet in the player's lifetime: the first one starts with the first-time fragments.</summary>
    public static bool IsFirstChestEver => MainScript.Instance?.stats is { } stats && stats.TotalChestOpened == 0;

    public override void OnOpen()
    {
        ShopWidgets.SetActive(SkipOpeningAnimButton, false);
        ShopWidgets.SetActive(OpenInstructionsLabel, false);
        ShopWidgets.SetActive(OpenChestButton, false);
        _toOpen = ChestsToOpen(PlayerData.Instance);
        StartCoroutine(OpenChests());
    }

    /// <summary>Puts the speed back, refreshes the home screens and the shop, and presents the heroes the fragments unlocked.</summary>
    public override void OnClose()
    {
        Time.TimeScale = 1f;
        foreach (var particles in ChestOpenedParticles)
        {
            if (particles is not null)
            {
                Destroy(particles.GameObject);
            }
        }
        MenuResourcesBar.AnimateNewValues(0f, Ease.Linear, 0f);
        InterfaceManager.Instance.GetOpenWindow<MenuBar>(Interfaces.MenuBar)?.ShowChestsToOpenButton();
        ShopMenu.Instance?.ShowNotif();
        ShopCharacterPartial.ShowUnlockedCharacters(null, true);
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.Closable;

    /// <summary>Small chests first, then medium, then big, one definition per owned chest.</summary>
    public static Chest[] ChestsToOpen(PlayerData? player)
    {
        if (player is null)
        {
            return Array.Empty<Chest>();
        }
        var chests = new List<Chest>();
        for (var i = 0; i < player.SmallChest; i++)
        {
            chests.Add(Chest.LoadSmallChest());
        }
        for (var i = 0; i < player.MediumChest; i++)
        {
            chests.Add(Chest.LoadMediumChest());
        }
        for (var i = 0; i < player.BigChest; i++)
        {
            chests.Add(Chest.LoadBigChest());
        }
        return chests.ToArray();
    }

    public void OpenChestButtonClicked()
    {
        ShopWidgets.SetActive(OpenInstructionsLabel, false);
        ShopWidgets.SetActive(OpenChestButton, false);
    }

    public void SkipButtonPressed()
    {
        Time.TimeScale = SkipTimeScale;
        ShopWidgets.SetActive(SkipOpeningAnimButton, false);
    }

    /// <summary>Shown while more than one chest waits; the counts still hold the chest about to open.</summary>
    public void ShowRemainingChests()
    {
        var player = PlayerData.Instance;
        var small = player?.SmallChest ?? 0;
        var medium = player?.MediumChest ?? 0;
        var big = player?.BigChest ?? 0;
        RemainingChestsGroup?.SetActive(small + medium + big > 1);
        SetCount(SmallChestLabel, small);
        SetCount(MediumChestLabel, medium);
        SetCount(BigChestLabel, big);
    }

    public void HideRemainingChests() => RemainingChestsGroup?.SetActive(false);

    public IEnumerator OpenChests()
    {
        foreach (var chest in _toOpen)
        {
            ShowRemainingChests();
            var spine = CreateChest(chest);
            ChestAppearAnimation?.Play();
            ShopWidgets.PlaySfx(ChestAppear);
            yield return new WaitForSeconds(ChestAppearAnimation?.Clip?.Length ?? 0f);

            PlayChest(spine, ShopAnimationsSpine.ChestIdle, true);
            ShopWidgets.SetActive(OpenInstructionsLabel, true);
            ShopWidgets.SetActive(OpenChestButton, true);
            yield return WaitForOpenButton();

            HideRemainingChests();
            ShopWidgets.SetActive(SkipOpeningAnimButton, true);
            ShopWidgets.PlaySfx(ChestOpen);
            PlayChest(spine, ShopAnimationsSpine.ChestOpen, false);
            yield return new WaitForSeconds(OpenAnimationWait);

            foreach (var particles in ChestOpenedParticles)
            {
                particles.GameObject.SetActive(true);
                particles.Play();
            }
            if (Shade is not null)
            {
                Shade.GameObject.SetActive(true);
                Shade.DOFade(ShadeAlpha, ParticlesWait);
            }
            yield return new WaitForSeconds(ParticlesWait);

            // The whole chest is drawn, granted and saved before anything of it shows.
            var firstEver = IsFirstChestEver;
            PlayerData.Instance?.UseChest(chest.Type);
            CurrentItems = ChestContentDraw.Draw(chest, ItemAppearPositions.Length, firstEver, ChestBonusRepresentation.BonusIdsFor(chest.Type));
            MainScript.Instance?.stats?.NotifyChestOpened(chest.Type);
            yield return StartCoroutine(ShowChestContent(chest));

            Time.TimeScale = 1f;
            ShopWidgets.SetActive(SkipOpeningAnimButton, false);
            ShopWidgets.SetActive(OpenChestButton, true);
            yield return WaitForOpenButton();
            ClearChestMenu(spine);
        }
        InterfaceManager.Instance.Close(Interfaces.ChestOpen, true);
    }

    /// <summary>The reveal of the drawn items: a trail flies from the chest to each slot, then the slot's item shows.</summary>
    public IEnumerator ShowChestContent(Chest chest)
    {
        var items = CurrentItems;
        var lastSlot = items.Count == 0 ? -1 : items[items.Count - 1].Slot;
        for (var slot = 0; slot <= lastSlot && slot < ItemAppearPositions.Length; slot++)
        {
            var position = ItemAppearPositions[slot];
            FlyTrail(position);
            yield return new WaitForSeconds(TrailDuration);
            if (ChestCollectSound.Length > 0)
            {
                ShopWidgets.PlaySfx(ChestCollectSound[Math.Min(slot, ChestCollectSound.Length - 1)]);
            }
            foreach (var item in items)
            {
                if (item.Slot == slot)
                {
                    ShowItem(item, position);
                }
            }
        }
    }

    /// <summary>The chest's figure goes, the slots are emptied, the particles and the shade hidden.</summary>
    public void ClearChestMenu(SkeletonGraphic? chestRepresentation)
    {
        if (chestRepresentation is not null)
        {
            Destroy(chestRepresentation.GameObject);
        }
        foreach (var slot in ItemAppearPositions)
        {
            ShopMenu.DestroyAllChildren(slot);
        }
        foreach (var particles in ChestOpenedParticles)
        {
            particles.GameObject.SetActive(false);
        }
        if (Shade is not null)
        {
            Shade.Color = Shade.Color.WithAlpha(0f);
            Shade.GameObject.SetActive(false);
        }
        CurrentItems = Array.Empty<ChestItem>();
    }

    private static void SetCount(Text? label, int count)
    {
        if (label is not null)
        {
            label.Content = GameUtils.FormatPrice(count);
        }
    }

    private static void PlayChest(SkeletonGraphic? spine, string animation, bool loop)
    {
        if (spine is { IsValid: true } && spine.SkeletonData?.FindAnimation(animation) is not null)
        {
            spine.AnimationState.SetAnimation(0, animation, loop);
        }
    }

    private WaitWhile WaitForOpenButton() => new(() => OpenChestButton is not null && EngineObject.IsAlive(OpenChestButton) && OpenChestButton.GameObject.ActiveSelf);

    private SkeletonGraphic? CreateChest(Chest chest)
    {
        if (ChestParentTransform is null || ShopWidgets.CreateFigure(chest.ChestImagePath, null, ChestParentTransform) is not { } spine)
        {
            return null;
        }
        spine.AnimationState.ClearTrack(0);
        return spine;
    }

    private void FlyTrail(RectTransform slot)
    {
        if (ChestItemTrailPrefab is null || ChestParentTransform is null)
        {
            return;
        }
        // Made in the slot, so it takes the slot's scale, then sent back to the chest to fly out of it.
        var trail = ChestItemTrailPrefab.Instantiate(slot).Transform;
        trail.Position = ChestParentTransform.Position;
        trail.DOMove(slot.Position, TrailDuration);
    }

    private void ShowItem(ChestItem item, RectTransform slot)
    {
        switch (item.Type)
        {
            case GameResourceType.Coin:
                Place(coinPrefab, slot)?.GetComponent<ChestCurrencyRepresentation>()?.Show(item.Amount);
                ShopWidgets.PlaySfx(ChestCoinsAppear);
                break;
            case GameResourceType.Key:
                Place(keyPrefab, slot)?.GetComponent<ChestCurrencyRepresentation>()?.Show(item.Amount);
                ShopWidgets.PlaySfx(ChestKeyAppear);
                break;
            case GameResourceType.Bonus when item.BonusId is { } id:
                Place(bonusPrefab, slot)?.GetComponent<ChestBonusRepresentation>()?.Show(id, item.Amount);
                ShopWidgets.PlaySfx(ChestBonusAppear);
                break;
            case GameResourceType.Fragment when item.Character is { } character:
                Place(fragmentPrefab, slot)?.GetComponent<ChestFragmentRepresentation>()?.Show(character, item.Amount);
                ShopWidgets.PlaySfx(ChestFragmentAppear);
                break;
        }
    }

    // The item belongs to its slot, so clearing the slots takes it away.
    private static GameObject? Place(Template? template, RectTransform slot)
    {
        if (template is null)
        {
            return null;
        }
        var item = template.Instantiate();
        var rect = item.Transform;
        rect.SetParent(slot, false);
        rect.LocalPosition = Vector3.Zero;
        rect.LocalScale = Vector3.One;
        return item;
    }
}
