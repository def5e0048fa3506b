using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.Hosting;
using Engine.InputSystem;
using Engine.Physics;
using Engine.Platform;
using Engine.Routines;
using Engine.Skeletons;
using Engine.StateMachines;
using Engine.Tweening;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The game controller: one persistent object of the scene "Main" that brings the game up in a fixed order,
/// holds the run's scene services and flags, counts the run's play time and answers the back key. The operations
/// that drive one run are in MainScript.RunLifeCycle.cs.
/// </summary>
public sealed partial class MainScript : Behaviour, IUpdateHandler, IRunState
{
    public const string LogoGroupName = "Logo_Group";
    public const string LogoClipPath = "UI/LogoAppear";
    public const string LogoClipName = "LogoAppear";
    public const string RecoverProductId = "com.tessolin.gildedtrot.keypack6";

    private static readonly HostLocal<MainScript?> _instance = new();

    private readonly List<string> _startupSteps = new();
    private bool _isPlaying;

    public static MainScript? Instance => _instance.Value;

    /// <summary>Raised first thing when a run is reset; the toolkit's pause helpers hear the same event through <see cref="RunState"/>.</summary>
    public static event Action? OnGameShouldReset
    {
        add => RunState.GameShouldReset += value;
        remove => RunState.GameShouldReset -= value;
    }

    // Scene services, set on the scene object; the controller never creates them.

    public Hand? HandSystem { get; set; }

    public DeathPursuer? Death { get; set; }

    /// <summary>The scrolling layers; its road layer is the block emitter.</summary>
    public ParallaxBackground? Parallax { get; set; }

    public InitialThemeDispatcher? InitialTheme { get; set; }

    public TrapPool? Traps { get; set; }

    /// <summary>The pool of named visual effects.</summary>
    public FXPool? FXs { get; set; }

    /// <summary>Coins and keys on the road.</summary>
    public ResourcesPool? Resources { get; set; }

    public BonusesPool? Bonuses { get; set; }

    public ChestPool? Chestspool { get; set; }

    /// <summary>The distance meter with the best-distance sign.</summary>
    public MeterProgression? Progression { get; set; }

    public ScoreManager? ScoreSystem { get; set; }

    public CombosIndicatorLabel? CombosIndicator { get; set; }

    /// <summary>Sound effects and music.</summary>
    public SoundManager? Sound { get; set; }

    /// <summary>The canvas windows are placed in.</summary>
    public CanvasUIGroup? UICanvasGroup { get; set; }

    /// <summary>Input of the windows.</summary>
    public EventSystem? UIEventSystem { get; set; }

    public DifficultyManager? Difficulty { get; set; }

    /// <summary>Death's chase and battle; held off until the start-up has run.</summary>
    public StateMachine? DeathFsm { get; set; }

    public StateMachine? DifficultyAlertFsm { get; set; }

    // Run state.

    /// <summary>Base key price of the next resurrection.</summary>
    public int RequiredKeyToResurrect { get; set; } = 1;

    /// <summary>True while the run scrolls; only the controller writes it.</summary>
    public bool IsPlaying
    {
        get => _isPlaying;
        internal set
        {
            _isPlaying = value;
            // A run's progress reports come at every coin; they are written when it stops playing.
            if (objectives is not null)
            {
                objectives.HoldSaves = value;
            }
        }
    }

    /// <summary>True while battle mode is on; only the controller writes it.</summary>
    public bool BossModeActive { get; internal set; }

    public float CurrentSpeed => Parallax?.CurrentSpeed ?? 0f;

    public ObjectiveManager? objectives { get; private set; }

    public GameStatsManager? stats { get; private set; }

    /// <summary>The hero made from the selected character.</summary>
    public Character? Player { get; private set; }

    /// <summary>While the saved best score is 0 or less.</summary>
    public bool IsFirstRunEver => (PlayerData.Instance?.BestScore ?? 0) <= 0;

    /// <summary>The start-up steps in the order they ran.</summary>
    internal IReadOnlyList<string> StartupSteps => _startupSteps;

    protected override void Awake()
    {
        // Screen edges in world units before anything reads them.
        ScreenConverter.Init();
        if (DeathFsm is not null)
        {
            DeathFsm.Enabled = false;
        }
    }

    protected override void Start()
    {
        if (_instance.Value is not null)
        {
            Destroy(GameObject);
            return;
        }
        _instance.Value = this;
        RunState.Source = this;
        GameServices.Controller = GameObject;
        DontDestroyOnLoad(GameObject);
        var missing = MissingSceneReferences();
        if (missing.Length > 0)
        {
            // A stand-in holding only the run flags (a partial scene) cannot bring the game up.
            EngineLog.Warning("MainScript: start-up skipped, the scene object lacks " + missing);
            return;
        }
        SaveFailureAlert.Watch();
        try
        {
            Init();
        }
        catch (Exception error)
        {
            StartupFailure.Handle(this, _startupSteps[^1], error);
            return;
        }
        SaveFailureAlert.Arm();
    }

    /// <summary>The references the start-up calls into that the scene left unset, comma-separated.</summary>
    internal string MissingSceneReferences()
    {
        var missing = new List<string>();
        void Check(object? reference, string name)
        {
            if (reference is null)
            {
                missing.Add(name);
            }
        }
        Check(Sound, nameof(Sound));
        Check(HandSystem, nameof(HandSystem));
        Check(Death, nameof(Death));
        Check(Parallax, nameof(Parallax));
        Check(InitialTheme, nameof(InitialTheme));
        Check(Traps, nameof(Traps));
        Check(Progression?.BestDistanceSign, nameof(Progression));
        Check(CombosIndicator, nameof(CombosIndicator));
        Check(UICanvasGroup, nameof(UICanvasGroup));
        return string.Join(", ", missing);
    }

    protected override void OnDestroy()
    {
        if (_instance.Value == this)
        {
            _instance.Value = null;
            RunState.Source = null;
            GameServices.Controller = null;
        }
    }

    private void Init()
    {
        Step("Log.RegisterColor", () =>
        {
            Log.RegisterColor("iap", "EDCB2D");
            Log.RegisterColor("login", "0000EE");
            Log.RegisterColor("general", "FFFFFF");
            Log.RegisterColor("block", "4EC9B0");
        });
        Step("EngineLog.Off", () => EngineLog.Enabled = false);
        Step("TargetFrameRate", () => Application.TargetFrameRate = 30);
        Step("Installation.Check", InstallationCheck.Run);
        Step("Localization.Init", Localization.Init);
        Step("PlayerData.Init", PlayerData.Init);
        Step("Upgrades.Init", Upgrades.Init);
        Step("AdsManager.Init", AdsManager.Init);
        Step("Tracking.Init", () =>
        {
            LocalAnalytics.PlugIn();
            Tracking.Init(UpdateUserProperties);
        });
        Step("GildedTrotSettings.LoadFromDisk", () =>
        {
            var settings = GildedTrotSettings.LoadFromDisk();
            var sound = RequireSound();
            sound.MusicEnabled = settings.VolumeMusic > 0f;
            sound.SFXEnabled = settings.VolumeSFX > 0f;
        });
        Step("Managers", () =>
        {
            objectives = new ObjectiveManager();
            stats = new GameStatsManager();
        });
        Step("InterfaceManager", ConfigureWindows);
        Step("Open.TapToStart", () => InterfaceManager.Instance.Open(Interfaces.TapToStart));
        Step("Open.PlayerProgressionMenu", () =>
        {
            if (!FirstTutorialBlock.ShouldOpenTutorial())
            {
                InterfaceManager.Instance.Open(Interfaces.PlayerProgressionMenu);
            }
        });
        Step("Open.MenuBar", () =>
        {
            if (InterfaceManager.Instance.Open(Interfaces.MenuBar) is { } menuBar)
            {
                AnimateLogo(menuBar.GameObject);
            }
        });
        Step("Open.ConsentScreen", () =>
        {
            if (!TessolinConsent.HasBeenPresentedConsentScreen())
            {
                InterfaceManager.Instance.Open(Interfaces.ConsentScreen);
            }
        });
        Step("Physics2D.IgnoreLayerCollision", () =>
        {
            var trap = LayerMask.RequireLayer("Trap");
            Physics2D.IgnoreLayerCollision(trap, trap);
            Physics2D.IgnoreLayerCollision(trap, LayerMask.RequireLayer("MovingPlatform"));
            Physics2D.IgnoreLayerCollision(trap, LayerMask.RequireLayer("Currency"));
            Physics2D.IgnoreLayerCollision(LayerMask.RequireLayer("DeathProjectile"), LayerMask.RequireLayer("Background"));
        });
        Step("InitCharacter", InitCharacter);
        Step("TrapPool.Init", () => Require(Traps, nameof(Traps)).Init());
        Step("InitialThemeDispatcher.Init", () =>
        {
            var theme = Require(InitialTheme, nameof(InitialTheme));
            theme.Init();
            theme.Reset();
        });
        Step("ParallaxBackground.Init", () =>
        {
            var parallax = Require(Parallax, nameof(Parallax));
            parallax.Init();
            parallax.Reset();
        });
        Step("PlayerDistanceSign.Init", () =>
        {
            var progression = Require(Progression, nameof(Progression));
            Require(progression.BestDistanceSign, nameof(MeterProgression.BestDistanceSign)).Init();
            progression.Reset();
        });
        Step("DeathPursuer.Init", () => Require(Death, nameof(Death)).Init());
        Step("CombosIndicatorLabel.Init", () => Require(CombosIndicator, nameof(CombosIndicator)).Init());
        Step("Hand.Init", () => Require(HandSystem, nameof(HandSystem)).Init());
        Step("PlayerIdentityManager.Init", () =>
        {
            PlayerIdentityManager.Init();
            LeaderboardManager.Init();
        });
        Step("PlayMenuMusic", () =>
        {
            var sound = RequireSound();
            if (sound.OtherAudio.MenuMusicIntro is { } intro)
            {
                sound.PlayMusic(intro, StartMenuMusicLoop);
            }
            else
            {
                StartMenuMusicLoop();
            }
        });
        Step("InAppPurchaser.Init", () => InAppPurchaser.Init(MailManager.Instance.OnPurchaseRecovered));
        Step("PlayfabManager.Login", () =>
        {
            PlayfabManager.Instance.onLoggedEvent += OnUserLog;
            PlayfabManager.Instance.Login();
        });
        Step("DebugConsole", RegisterDebugActions);
        Step("ShopCharacterPartial.ShowUnlockedCharacters", () => ShopCharacterPartial.ShowUnlockedCharacters(null, true));
        Step("DeathFsm.Enable", () =>
        {
            if (DeathFsm is not null)
            {
                DeathFsm.Enabled = true;
            }
        });
        Step("PlayerLoginData", () =>
        {
            var login = PlayerLoginData.LoadFromDisk();
            CheckIfLocalEmailsShouldBeSent(login);
            login?.UpdateLastPlayedVersion();
        });
    }

    private void ConfigureWindows()
    {
        var windows = InterfaceManager.Instance;
        windows.MenuPrefabPath = "Prefabs/Menus";
        windows.CanvasUI = UICanvasGroup;
        windows.InputEvent = UIEventSystem;
    }

    /// <summary>A start-up that failed: the world hidden, every window closed, and one alert whose button quits.</summary>
    internal void ShowOnlyAlert(string title, string text, string quitButton)
    {
        ConfigureWindows();
        HideGameView();
        var windows = InterfaceManager.Instance;
        foreach (var name in windows.CreateOpenedWindowList())
        {
            windows.Close(name, true);
        }
        AlertView.Show(title, text, quitButton, QuitApp);
    }

    private void Step(string name, Action step)
    {
        _startupSteps.Add(name);
        step();
    }

    public void Update()
    {
        if (IsPlaying && stats is not null)
        {
            stats.CurrentSessionStats.MinPlayed += Time.DeltaTime;
        }
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            OnBackKey();
        }
    }

    /// <summary>The back key: close the topmost closable window, else what the screen shown asks for.</summary>
    internal void OnBackKey()
    {
        var windows = InterfaceManager.Instance;
        if (windows.CloseMenu(true))
        {
            return;
        }
        if (windows.IsOpen(Interfaces.TapToStart))
        {
            AlertView.Show("exitGameTitle", "exitGameDesc", "yes", QuitApp, "no", null);
        }
        else if (windows.IsOpen(Interfaces.PauseMenu))
        {
            if (!windows.IsOpen(Interfaces.AlertView))
            {
                windows.GetOpenWindow<PauseInterface>(Interfaces.PauseMenu)?.EndPause();
            }
        }
        else if (windows.IsOpen(Interfaces.GameHud) && !windows.IsOpen(Interfaces.ResurrectMenu) && !windows.IsOpen(Interfaces.GameOver))
        {
            windows.Open(Interfaces.PauseMenu);
        }
    }

    public void QuitApp(AlertView answered) => Application.Quit();

    /// <summary>Hides the world before a full-screen window.</summary>
    public void HideGameView()
    {
        SetGameViewActive(false);
        var windows = InterfaceManager.Instance;
        windows.Close(Interfaces.TapToStart, true);
        windows.Close(Interfaces.MenuBar, true);
        windows.Close(Interfaces.PlayerProgressionMenu, true);
    }

    /// <summary>Shows the world again and, unless the resurrect offer is up, the home windows.</summary>
    public void ShowGameView()
    {
        SetGameViewActive(true);
        if (!InterfaceManager.Instance.IsOpen(Interfaces.ResurrectMenu))
        {
            OpenHomeWindows();
        }
    }

    /// <summary>Closes every window, bottom to top, and shows the home screen with the fingers on.</summary>
    public void CloseWindowsAndShowStartScreen()
    {
        var windows = InterfaceManager.Instance;
        foreach (var name in windows.CreateOpenedWindowList())
        {
            windows.Close(name, true);
        }
        OpenHomeWindows();
        Hand.Activate();
    }

    /// <summary>Opens the three windows of the home screen, without animation; open ones only come to the front.</summary>
    internal static void OpenHomeWindows()
    {
        var windows = InterfaceManager.Instance;
        windows.Open(Interfaces.TapToStart);
        windows.Open(Interfaces.MenuBar);
        windows.Open(Interfaces.PlayerProgressionMenu);
    }

    private void SetGameViewActive(bool active)
    {
        Parallax?.GameObject.SetActive(active);
        Player?.GameObject.SetActive(active);
        Death?.GameObject.SetActive(active);
    }

    private void RegisterDebugActions()
    {
        var console = Host.Console;
        console.Register("Free Keys", () =>
        {
            var player = RequirePlayerData();
            player.GiveKeys(100);
            player.SaveToDisk();
            MenuResourcesBar.AnimateNewValues(1f, Ease.Linear, 0f);
        });
        console.Register("Free Coins", () =>
        {
            var player = RequirePlayerData();
            player.GiveCoins(10000);
            player.SaveToDisk();
            MenuResourcesBar.AnimateNewValues(1f, Ease.Linear, 0f);
        });
        console.Register("Reset Score", () => RequirePlayerData().ResetScore());
        console.Register("Simulate IAP Recover", () => MailManager.Instance.OnPurchaseRecovered(RecoverProductId));
        console.Register("Validate ADS", () => AdsManager.Instance?.ValidateIntegration());
        console.Register("Make Hero Immortal by disabling collider", () =>
        {
            if (Player?.Body is { } body)
            {
                body.BodyType = RigidbodyType2D.Kinematic;
            }
            if (Player?.Collider is { } collider)
            {
                collider.Enabled = false;
            }
        });
        console.Register("Unlock all Characters", () =>
        {
            var player = RequirePlayerData();
            foreach (var character in PlayableCharacterInfo.GetAllPlayableCharactersInfo())
            {
                if (player.IsCharacterLocked(character))
                {
                    player.UnlockCharacter(character, true);
                }
            }
        });
    }

    /// <summary>
    /// Creates the hero from the selected character, or the first free one when none matches; a character whose hero
    /// template is missing gives way to the first playable one that has one.
    /// </summary>
    public void InitCharacter()
    {
        var selected = RequirePlayerData().SelectedSkeletonPath;
        var characters = PlayableCharacterInfo.GetAllPlayableCharactersInfo();
        PlayableCharacterInfo? chosen = null;
        PlayableCharacterInfo? firstFree = null;
        foreach (var character in characters)
        {
            if (firstFree is null && character.Cost == 0)
            {
                firstFree = character;
            }
            if (character.SkeletonPath == selected)
            {
                chosen = character;
                break;
            }
        }
        chosen ??= firstFree ?? (characters.Count > 0 ? characters[0] : throw new InvalidOperationException("There is no playable character."));
        var template = HeroTemplateOf(chosen);
        if (template is null)
        {
            var missing = $"No hero template with a Character at \"{chosen.PrefabPath}\" for character \"{chosen.Identifier}\"";
            foreach (var character in characters)
            {
                if (HeroTemplateOf(character) is { } other)
                {
                    (chosen, template) = (character, other);
                    break;
                }
            }
            if (template is null)
            {
                throw new InvalidOperationException(missing + ", nor for any other playable character.");
            }
            EngineLog.Error(missing + $"; \"{chosen.Identifier}\" runs instead.");
        }
        var hero = Instantiate(template);
        if (Player is not null)
        {
            // A hero hidden behind a full-screen window stays hidden.
            hero.SetActive(Player.GameObject.ActiveSelf);
        }
        Player = hero.GetComponent<Character>()!;
        Player.Init();
        PrepareForStartAnim();
        Tracking.TrackEvent("PlayedCharacter", new Dictionary<string, object> { ["name"] = template.Name });
    }

    private static Engine.Content.Template? HeroTemplateOf(PlayableCharacterInfo character) =>
        Engine.Content.Resources.LoadTemplate(character.PrefabPath) is { } template && template.GetComponent<Character>() is not null ? template : null;

    /// <summary>Selects and saves the character and rebuilds the hero.</summary>
    public void ChangeSelectedCharacter(PlayableCharacterInfo character)
    {
        var player = RequirePlayerData();
        player.SelectCharacter(character);
        player.SaveToDisk();
        if (Player is not null)
        {
            Destroy(Player.GameObject);
        }
        InitCharacter();
        InterfaceManager.Instance.GetOpenWindow<MainMenu>(Interfaces.MainMenu)?.EnsureCorrectSpineCharacter();
    }

    /// <summary>Plays the logo's appear clip on the menu bar's "Logo_Group" child, when it has one.</summary>
    public void AnimateLogo(GameObject menuBarRoot)
    {
        Transform? logo = null;
        for (var i = 0; i < menuBarRoot.Transform.ChildCount; i++)
        {
            var child = menuBarRoot.Transform.GetChild(i);
            if (child.GameObject.Name == LogoGroupName)
            {
                logo = child;
                break;
            }
        }
        if (logo is null)
        {
            return;
        }
        var animation = logo.GameObject.AddComponent<ClipAnimation>();
        var clip = Engine.Content.Resources.Load<AnimationClip>(LogoClipPath)
            ?? throw new InvalidOperationException($"No clip at \"{LogoClipPath}\".");
        animation.PlayAutomatically = false;
        animation.AddClip(clip, LogoClipName);
        animation.Clip = clip;
        animation.Play();
    }

    /// <summary>The release-note mails for a player whose login file holds no last-played version; each is given once ever.</summary>
    public static void CheckIfLocalEmailsShouldBeSent(PlayerLoginData? login)
    {
        if (!string.IsNullOrEmpty(login?.LastPlayedVersion))
        {
            return;
        }
        var mail = MailManager.Instance;
        mail.AddMailOnce(new MailContent("release1.6Title", "release1.6Desc", "Angel", "updateV1.6", MailAction.None, "ok", string.Empty));
        if ((PlayerData.Instance?.BestScore ?? 0) > 0)
        {
            mail.AddMailOnce(new MailContent("resetScore1.6Title", "resetScore1.6Desc", "Angel", "resetScoreV1.6", MailAction.GiveBigChest, "ok", "1"));
        }
    }

    /// <summary>Fills the analytics user properties; the analytics call it before every event.</summary>
    public void UpdateUserProperties(Dictionary<string, object> properties)
    {
        var p = RequirePlayerData();
        properties["Coins"] = p.Coins;
        properties["Keys"] = p.Keys;
        properties["BestScore"] = p.BestScore;
        properties["MaxDistance"] = p.MaxDistance;
        properties["UnlockedCharacters"] = string.Join(",", p.UnlockedCharacters);
        properties["SelectedSkeletonPath"] = p.SelectedSkeletonPath ?? string.Empty;
        properties["SmallSprint"] = p.SmallSprint;
        properties["BigSprint"] = p.BigSprint;
        properties["Shield"] = p.ShieldNb;
        properties["Magnet"] = p.MagnetNb;
        properties["ScoreMult"] = p.ScoreMultiplierNb;
        properties["Invincibility"] = p.Invicibility;
        properties["CoinsDoubler"] = p.CoinsDoubler;
        if (stats is not null)
        {
            properties["TimePlayed"] = stats.TotalMinPlayed;
        }
        properties["Config"] = GameConfig.Instance.ToString();
        properties["Version"] = Mobile.AppVersion;
    }

    /// <summary>The first successful login since the application started.</summary>
    public void OnUserLog(string userId)
    {
        PlayfabManager.Instance.onLoggedEvent -= OnUserLog;
        MailManager.Instance.FetchUserMail();
        LeaderboardManager.Instance?.CheckReward();
        Tracking.IdentifyUser(userId);
        GameConfig.Instance.RetrieveConfig();
    }

    public void StartMenuMusicLoop()
    {
        var sound = RequireSound();
        if (sound.OtherAudio.MenuMusicLoop is { } loop)
        {
            sound.PlayMusic(loop, true, 0f);
        }
    }

    private SoundManager RequireSound() => Require(Sound, nameof(Sound));

    private static PlayerData RequirePlayerData() => PlayerData.Instance ?? throw new InvalidOperationException("PlayerData.Init has not run.");

    private static T Require<T>(T? service, string name) where T : class =>
        service ?? throw new InvalidOperationException($"The controller's {name} is not set on the scene object.");
}
