using Engine;
using Engine.Routines;
using Engine.Skeletons;

namespace Tessolin;

/// <summary>
/// Footprints left on the road: at each "step_graphic" event of the hero's skeleton the next print of the ring is
/// put down where the "Footstep" slot's bone is, under the road so it scrolls away, and taken back
/// <see cref="FootStepDisplayDuration"/> seconds of engine time later (a pause does not hold it). With more steps in
/// that time than prints, the oldest print moves to the new place and its earlier step's timer still hides it. A
/// print shows while its renderer is on: switching renderers costs nothing per step, switching objects would.
/// </summary>
public sealed class FootStepEffect : Behaviour, IUpdateHandler
{
    public const string StepGraphicEvent = "step_graphic";
    public const string FootstepSlot = "Footstep";
    public const string PrintAnimation = "animation";

    private readonly Action<TrackEntry, SkeletonEventData> _onSkeletonEvent;
    private readonly List<(SkeletonAnimation Print, float HideAt)> _pendingHides = new();
    private SkeletonAnimationState? _subscribedState;
    private string? _bone;

    public FootStepEffect()
    {
        _onSkeletonEvent = OnSkeletonEvent;
    }

    /// <summary>The hero's skeleton.</summary>
    public SkeletonAnimation? HeroSkeleton { get; set; }

    /// <summary>The prints, used as a ring: the first is the next one to show.</summary>
    public SkeletonAnimation[] FootSteps { get; set; } = Array.Empty<SkeletonAnimation>();

    /// <summary>Seconds a print stays.</summary>
    public float FootStepDisplayDuration { get; set; } = 1f;

    /// <summary>Whether the effect has hooked itself to the hero's skeleton.</summary>
    public bool IsListening => _subscribedState is not null;

    protected override void Start()
    {
        StartCoroutine(ListenAfterFirstFrame());
    }

    protected override void OnDestroy()
    {
        if (_subscribedState is not null)
        {
            _subscribedState.Event -= _onSkeletonEvent;
            _subscribedState = null;
        }
        // Prints lying on the road are no longer the hero's children; they go with it.
        foreach (var print in FootSteps)
        {
            if (IsAlive(print) && print.Transform.Parent != HomeParent)
            {
                Destroy(print.GameObject);
            }
        }
    }

    public void Update()
    {
        var now = Time.Elapsed;
        while (_pendingHides.Count > 0 && _pendingHides[0].HideAt <= now)
        {
            var print = _pendingHides[0].Print;
            _pendingHides.RemoveAt(0);
            if (IsAlive(print))
            {
                print.Transform.SetParent(HomeParent, true);
                print.Enabled = false;
            }
        }
    }

    private Transform? HomeParent => HeroSkeleton?.Transform;

    private IEnumerator ListenAfterFirstFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        if (HeroSkeleton is not { IsValid: true } skeleton)
        {
            yield break;
        }
        _subscribedState = skeleton.AnimationState;
        _subscribedState.Event += _onSkeletonEvent;
        _bone = skeleton.SkeletonData?.FindSlot(FootstepSlot)?.BoneName;
        foreach (var print in FootSteps)
        {
            print.Initialize();
        }
    }

    private void OnSkeletonEvent(TrackEntry entry, SkeletonEventData e)
    {
        if (e.Name != StepGraphicEvent || _bone is null || FootSteps.Length == 0 || HeroSkeleton is null)
        {
            return;
        }
        var at = HeroSkeleton.GetBoneWorldPosition(_bone);
        var print = FootSteps[0];
        var road = MainScript.Instance?.Progression?.RoadTransform;
        print.Transform.SetParent(road, true);
        print.Enabled = true;
        print.Transform.Position = at;
        print.AnimationState.SetAnimation(0, PrintAnimation, false);
        Array.Copy(FootSteps, 1, FootSteps, 0, FootSteps.Length - 1);
        FootSteps[^1] = print;
        _pendingHides.Add((print, Time.Elapsed + FootStepDisplayDuration));
    }
}
