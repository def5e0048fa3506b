using System.Collections;
using Engine;
using Engine.Physics;
using Engine.Routines;
using Engine.Tweening;

namespace Tessolin;

/// <summary>
/// A road piece inside a level block that the player raises or lowers with a vertical swipe drawn across it. Raised
/// with the hero on it, it lifts the hero onto the higher level of the road. The swipe is judged from the finger's
/// positions over <see cref="NumberOfFrameToDetectMove"/> physics steps. The first platform a player meets teaches
/// itself: the road stops, the overlay explains the gesture, rewards wait on the higher level, and the road goes on
/// once the player has raised it.
/// </summary>
public sealed class MovablePlatform : Behaviour, ITriggerHandler2D
{
    /// <summary>Local height of the raised platform, and how far the hero is lifted.</summary>
    public const float PlatformUpPositionY = 6.18f;

    /// <summary>Seconds of a move.</summary>
    public const float MoveSpeed = 0.1f;

    /// <summary>A stroke shorter than this, from its first sample to its last, moves nothing.</summary>
    public const float MinStrokeLength = 0.1f;

    /// <summary>How close the tutorial's platform must come to its raised height to count as up.</summary>
    public const float UpTolerance = 0.01f;

    private Vector2[] _vectors = Array.Empty<Vector2>();
    private int _currentAccumulatedFrames;
    private bool _canStartChecking;
    private bool _isInContactWithCharacter;
    private Coroutine? _tutoRoutine;

    public static bool HasShownTuto
    {
        get => TrapTutorials.MovablePlatform;
        set => TrapTutorials.MovablePlatform = value;
    }

    public int NumberOfFrameToDetectMove { get; set; } = 10;

    /// <summary>The trigger fingers touch; off while the platform moves.</summary>
    public BoxCollider2D? InteractionCollider { get; set; }

    /// <summary>The surface the hero stands on once lifted.</summary>
    public BoxCollider2D? WalkableCollider { get; set; }

    /// <summary>The moving part.</summary>
    public Transform? PlatformVisualRepresentation { get; set; }

    public bool IsUp => PlatformVisualRepresentation is { } p && p.Position.Y == PlatformUpPositionY;

    public bool IsOnGround => PlatformVisualRepresentation is { } p && p.Position.Y == 0f;

    public bool IsTouchingCharacter => _isInContactWithCharacter;

    /// <summary>Whether this platform has started its tutorial.</summary>
    public bool HasStartedTuto => _tutoRoutine is not null;

    /// <summary>Samples of the finger's track taken so far, and whether each new one is judged.</summary>
    public int AccumulatedFrames => _currentAccumulatedFrames;

    public bool CanStartChecking => _canStartChecking;

    protected override void Start()
    {
        _vectors = new Vector2[NumberOfFrameToDetectMove];
    }

    /// <summary>
    /// A platform switched off in the middle of its lesson (its block recycled by a reset) ends the lesson: the overlay
    /// would stay open and the registry would hold a routine that no longer runs, so that no tutorial could start again.
    /// </summary>
    protected override void OnDisable()
    {
        if (_tutoRoutine is not null && TutorialMenu.CurrentTutoOwner == this)
        {
            TutorialMenu.EndTutorial(true);
        }
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Finger))
        {
            ResetDetection();
        }
        else if (other.CompareTag(Tags.Player))
        {
            _isInContactWithCharacter = true;
        }
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.Finger) || _vectors.Length == 0)
        {
            return;
        }
        var p = other.Transform.Position;
        _vectors[_currentAccumulatedFrames] = new Vector2(p.X, p.Y);
        _currentAccumulatedFrames++;
        if (_currentAccumulatedFrames >= _vectors.Length)
        {
            _currentAccumulatedFrames = 0;
            _canStartChecking = true;
        }
        if (_canStartChecking)
        {
            CheckMove();
        }
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Player))
        {
            _isInContactWithCharacter = false;
        }
        else if (other.CompareTag(Tags.Finger))
        {
            JudgeLeavingStroke(other.Transform.Position);
        }
    }

    /// <summary>
    /// A quick stroke leaves the platform before it has given ten samples (a frame may see only two or three points of
    /// it): it is judged on the samples it left, by the same rules, with the point where it slid out as its last one.
    /// A finger lifted on the platform is parked off screen, and that point is no part of the stroke.
    /// </summary>
    private void JudgeLeavingStroke(Vector3 exit)
    {
        var moving = InteractionCollider is { Enabled: false };
        if (!_canStartChecking && !moving && _vectors.Length > 0)
        {
            var count = _currentAccumulatedFrames;
            var parked = Vector2.DistanceSquared(new Vector2(exit.X, exit.Y), new Vector2(Hand.OutOfScreenPos.X, Hand.OutOfScreenPos.Y)) < 0.01f;
            if (!parked && count < _vectors.Length)
            {
                _vectors[count++] = new Vector2(exit.X, exit.Y);
            }
            Judge(count);
        }
        ResetDetection();
    }

    /// <summary>
    /// Judges the last <see cref="NumberOfFrameToDetectMove"/> samples in the order they were taken: a long enough,
    /// mostly vertical stroke that never turns back raises (upwards) or lowers (downwards) the platform; anything else
    /// starts a fresh track.
    /// </summary>
    public void CheckMove() => Judge(_vectors.Length);

    /// <summary>The stroke of the first <paramref name="n"/> samples, as <see cref="CheckMove"/> judges the whole track.</summary>
    private void Judge(int n)
    {
        if (n < 2 || MathF.Abs(_vectors[0].Y - _vectors[n - 1].Y) < MinStrokeLength)
        {
            ResetDetection();
            return;
        }
        var direction = 0;
        for (var i = 0; i < n - 1; i++)
        {
            var dx = _vectors[i + 1].X - _vectors[i].X;
            var dy = _vectors[i + 1].Y - _vectors[i].Y;
            if (MathF.Abs(dx) > MathF.Abs(dy))
            {
                ResetDetection();
                return;
            }
            if (dy > 0f)
            {
                if (direction < 0)
                {
                    ResetDetection();
                    return;
                }
                direction = 1;
            }
            else if (dy < 0f)
            {
                if (direction > 0)
                {
                    ResetDetection();
                    return;
                }
                direction = -1;
            }
        }
        if (direction > 0)
        {
            MoveUp();
        }
        else if (direction < 0)
        {
            MoveDown();
        }
    }

    /// <summary>Raises the platform; a hero standing on it is lifted with it, and that counts as a moved platform.</summary>
    public void MoveUp()
    {
        var hero = _isInContactWithCharacter ? MainScript.Instance?.Player : null;
        OnStartMoving();
        PlatformVisualRepresentation?.DOLocalMoveY(PlatformUpPositionY, MoveSpeed).OnComplete(OnStopMoving);
        if (hero is null)
        {
            return;
        }
        if (hero.Body is { } body)
        {
            body.BodyType = RigidbodyType2D.Kinematic;
        }
        var y = MathF.Abs(PlatformUpPositionY) + hero.Transform.Position.Y;
        hero.Transform.DOMoveY(y, MoveSpeed).OnComplete(() => OnHeroLifted(hero));
    }

    private void OnHeroLifted(Character hero)
    {
        if (WalkableCollider is not null && hero.Collider is not null)
        {
            Physics2D.IgnoreCollision(WalkableCollider, hero.Collider, false);
        }
        if (hero.Body is { } body)
        {
            body.BodyType = RigidbodyType2D.Dynamic;
            body.Velocity = Vector2.Zero;
        }
        var main = MainScript.Instance;
        if (main?.stats is { } stats)
        {
            stats.CurrentSessionStats.PlatformMoved++;
        }
        main?.objectives?.NotifyObjectiveProgress(ObjectiveType.MovePlatform, 1);
    }

    /// <summary>Lowers the platform; the pickups on it and the platform ignore each other on the way down.</summary>
    public void MoveDown()
    {
        OnStartMoving();
        IgnoreCollisionWithCurrencies(true);
        PlatformVisualRepresentation?.DOLocalMoveY(0f, MoveSpeed).OnComplete(OnStopMoving);
    }

    public void OnStartMoving()
    {
        if (InteractionCollider is not null)
        {
            InteractionCollider.Enabled = false;
        }
        if (RunState.Sound is { trapAudio: { } clips } sound)
        {
            sound.PlaySFX(clips.movePlatform);
        }
    }

    public void OnStopMoving()
    {
        if (InteractionCollider is not null)
        {
            InteractionCollider.Enabled = true;
        }
        IgnoreCollisionWithCurrencies(false);
    }

    public void IgnoreCollisionWithCurrencies(bool shouldIgnoreCollision)
    {
        Physics2D.IgnoreLayerCollision(LayerMask.RequireLayer("Currency"), LayerMask.RequireLayer("MovingPlatform"), shouldIgnoreCollision);
    }

    /// <summary>The hero passes through the platform until a lift puts it on top.</summary>
    public void OnDeploy(ScrollingBackground background)
    {
        if (WalkableCollider is not null && MainScript.Instance?.Player?.Collider is { } hero)
        {
            Physics2D.IgnoreCollision(WalkableCollider, hero);
        }
    }

    /// <summary>The moving part raised and straight.</summary>
    public void Recycle()
    {
        if (PlatformVisualRepresentation is not { } part)
        {
            return;
        }
        var p = part.LocalPosition;
        part.LocalPosition = new Vector3(p.X, PlatformUpPositionY, p.Z);
        part.EulerAngles = Vector3.Zero;
    }

    public void ResetDetection()
    {
        _canStartChecking = false;
        _currentAccumulatedFrames = 0;
    }

    /// <summary>Starts this platform's tutorial when it is still due and no other tutorial runs.</summary>
    public void CheckTuto()
    {
        if (HasShownTuto || _tutoRoutine is not null || !TutorialMenu.CanStartTutorial)
        {
            return;
        }
        var routine = StartCoroutine(ShowPlatformTuto());
        _tutoRoutine = routine;
        TutorialMenu.StartTutorial(this, routine);
    }

    public IEnumerator ShowPlatformTuto()
    {
        CleanTrapsForTuto();
        AddCoolStuffForTuto();
        SetInteraction(false);
        while (Transform.Position.X > 0.4f * ScreenConverter.WorldEdgeEnd.X)
        {
            yield return null;
        }

        if (Sprint.IsSprinting)
        {
            TutorialMenu.EndTutorial(false);
            yield break;
        }
        var main = MainScript.Instance;
        var parallax = main?.Parallax;
        var menu = InterfaceManager.Instance.Open(TutorialMenu.TutorialInterface) as TutorialMenu;
        menu?.CenterAlphaRegionOnZone(Transform.Position, 0f, 0.5f);
        menu?.Show();
        menu?.Say("TutoPlatform1", Direction.Up);
        parallax?.PauseSpeedForTutorial();
        yield return new WaitForSeconds(0.3f);

        yield return menu?.WaitForUserInput();

        menu?.Say("TutoPlatform2", Direction.Up);
        yield return new WaitForSeconds(0.3f);

        yield return menu?.WaitForUserInput();

        menu?.Hide();
        parallax?.ResumeSpeedForTutorial();
        while (main?.Player is { } hero && MathF.Abs(Transform.Position.X - hero.Transform.Position.X) > 1.5f)
        {
            yield return null;
        }

        parallax?.PauseSpeedForTutorial();
        Hand.Activate();
        SetInteraction(true);
        menu?.CenterAlphaRegionOnZone(Transform.Position, 0f, 0.5f);
        menu?.AnimateArrow(90f);
        menu?.Say("TutoPlatform3", Direction.Right);
        menu?.Show();
        // The moves set local heights: compared with a tolerance, the wait ends whatever height the block stands at.
        while (!IsRaised)
        {
            yield return null;
        }

        var d = menu?.Hide() ?? 0f;
        parallax?.ResumeSpeedForTutorial();
        HasShownTuto = true;
        Hand.Activate();
        yield return new WaitForSeconds(d);

        TutorialMenu.EndTutorial(false);
    }

    private bool IsRaised => PlatformVisualRepresentation is not { } p || MathF.Abs(p.LocalPosition.Y - PlatformUpPositionY) <= UpTolerance;

    /// <summary>The traps of the platform's block switched off where they stand.</summary>
    public void CleanTrapsForTuto()
    {
        if (Transform.Parent?.GameObject.GetComponent<LevelBlock>() is not { } block)
        {
            return;
        }
        foreach (var slot in block.Traps)
        {
            slot.DeployedTrap?.GameObject.SetActive(false);
        }
    }

    /// <summary>A small chest, a key and a bonus waiting on the higher level, each when one is free.</summary>
    public void AddCoolStuffForTuto()
    {
        var main = MainScript.Instance;
        if (main?.Chestspool?.GetChest() is { } chest)
        {
            Place(chest, 6f);
        }
        if (main?.Resources is { CanGetHardCurrencyVisual: true } resources)
        {
            Place(resources.GetHardCurrencyVisual().GameObject, 10f);
        }
        if (main?.Bonuses?.GetRandomBonus()?.PrepareForRoad() is { } bonus)
        {
            Place(bonus.GameObject, 15f);
        }
    }

    private void Place(GameObject reward, float x)
    {
        reward.SetActive(true);
        reward.Transform.SetParent(Transform, false);
        reward.Transform.LocalPosition = new Vector3(x, PlatformUpPositionY, 0f);
    }

    private void SetInteraction(bool on)
    {
        if (InteractionCollider is not null)
        {
            InteractionCollider.Enabled = on;
        }
    }
}
