using System.Collections;
using Engine;
using Engine.Platform;
using Engine.Routines;

namespace Tessolin;

/// <summary>
/// The distance meter. Its own object is a marker that scrolls with the road: each time it reaches the left screen
/// edge it jumps back to the right edge and one screen width is counted, so the distance is the screens passed plus
/// the marker's way across the current one. One world unit is two metres. It also raises the run's distance
/// multiplier once per screen, plants the milestones (every 250 m up to 1000 m, then every
/// <see cref="DefaultMilestoneGap"/>; the small sign up to 6750 m, the big one beyond) and the best-distance sign,
/// and jumps the count ahead after a sprint.
/// </summary>
public sealed class MeterProgression : Behaviour, IUpdateHandler
{
    /// <summary>World units per metre.</summary>
    public const float MeterInWorldSpace = 0.5f;

    /// <summary>Below this the small sign serves; from it on, the big one.</summary>
    public const int BigMilestoneFrom = 6751;

    /// <summary>Closer than this beyond the right edge, the best sign would pop up in view: it is hidden instead.</summary>
    public const float BestSignMargin = 4f;

    private int _nextMilestone;
    private float _nbScreenPassed;
    private Coroutine? _sprintJump;

    /// <summary>Metres between milestones from 1000 m on.</summary>
    public int DefaultMilestoneGap { get; set; } = 500;

    /// <summary>The distance milestone signs, small and big; set on the scene object.</summary>
    public Milestone? SmallMilestone { get; set; }

    public Milestone? BigMilestone { get; set; }

    /// <summary>The sign that marks the best distance on the road; set on the scene object.</summary>
    public PlayerDistanceSign? BestDistanceSign { get; set; }

    /// <summary>The scrolling parent under which the marker and the signs move with the road; set on the scene object.</summary>
    public Transform? RoadTransform { get; set; }

    /// <summary>What a metre is worth in the final distance score; it grows with every screen passed.</summary>
    public float CurrentDistanceMultiplier { get; set; }

    /// <summary>The metre value of the last milestone placed or skipped; 0 after a reset.</summary>
    public int NextMilestone => _nextMilestone;

    public float ScreensPassed => _nbScreenPassed;

    /// <summary>At start-up and before each run: signs parked, counts at 0, the best sign back home showing the record.</summary>
    public void Reset()
    {
        // A sprint's jump from the last run would set this run's count to that run's distance.
        StopCoroutine(_sprintJump);
        _sprintJump = null;
        ResetMilestone(SmallMilestone);
        ResetMilestone(BigMilestone);
        _nextMilestone = 0;
        _nbScreenPassed = 0f;
        if (SmallMilestone is not null)
        {
            SmallMilestone.OnLeftScreen = MileStoneDidLeftScreen;
        }
        if (BigMilestone is not null)
        {
            BigMilestone.OnLeftScreen = MileStoneDidLeftScreen;
        }
        if (BestDistanceSign is not null)
        {
            BestDistanceSign.OnLeftScreen = OnBestDistanceSignLeftScreen;
            BestDistanceSign.DisplayBestDistance();
            BestDistanceSign.ResetPosition();
        }
        if (MainScript.Instance?.ScoreSystem is { } score)
        {
            CurrentDistanceMultiplier = score.StartingDistanceMultiplier;
        }
    }

    /// <summary>When the run begins: the marker at the right edge, the first milestone ahead.</summary>
    public void StartRun()
    {
        Transform.SetParent(RoadTransform, true);
        Transform.Position = new Vector3(ScreenConverter.WorldEdgeEnd.X, 0f, 0f);
        PlaceNextMilestone();
    }

    public void Update()
    {
        if (Transform.Position.X <= ScreenConverter.WorldEdgeStart.X)
        {
            MarkerReachedEnd();
        }
    }

    private void MarkerReachedEnd()
    {
        Transform.Position = new Vector3(ScreenConverter.WorldEdgeEnd.X, 0f, 0f);
        _nbScreenPassed += 1f;
        CurrentDistanceMultiplier += MainScript.Instance?.ScoreSystem?.DistanceMultiplierIncreaseSteps ?? 0f;
    }

    /// <summary>Metres run: the screens passed and the marker's way across the current one, truncated.</summary>
    public int CalculateCurrentMeterPosition()
    {
        var w = ScreenConverter.WorldWidth;
        var r = ScreenConverter.WorldEdgeEnd.X;
        var m = Transform.Position.X;
        return (int)(w * (_nbScreenPassed + 1f - (r + m) / w) / MeterInWorldSpace);
    }

    /// <summary>The next milestone value; its sign is planted ahead, or the value is skipped while that sign is still in view.</summary>
    public void PlaceNextMilestone()
    {
        _nextMilestone += _nextMilestone < 1000 ? 250 : DefaultMilestoneGap;
        var sign = _nextMilestone < BigMilestoneFrom ? SmallMilestone : BigMilestone;
        if (sign is null)
        {
            return;
        }
        if (sign.Visible)
        {
            EngineLog.Info("Milestone is visible. Stop");
            return;
        }
        sign.Transform.SetParent(RoadTransform, true);
        sign.GameObject.SetActive(true);
        if (sign.MilestoneLabel is not null)
        {
            sign.MilestoneLabel.Text = GameUtils.FormatMeters(_nextMilestone);
        }
        PlaceAtMeter(sign.Transform, _nextMilestone);
    }

    /// <summary>Parked under the meter, switched off.</summary>
    public void ResetMilestone(Milestone? milestone)
    {
        if (milestone is null)
        {
            return;
        }
        milestone.Transform.SetParent(Transform, true);
        milestone.GameObject.SetActive(false);
    }

    public void MileStoneDidLeftScreen(Milestone milestone)
    {
        ResetMilestone(milestone);
        PlaceNextMilestone();
    }

    /// <summary>Parks the signs that are out but not in view.</summary>
    public void HideMilestoneIfPossible()
    {
        HideIfPossible(SmallMilestone);
        HideIfPossible(BigMilestone);
    }

    private void HideIfPossible(Milestone? sign)
    {
        if (sign is { Visible: false } && sign.GameObject.ActiveInHierarchy)
        {
            ResetMilestone(sign);
        }
    }

    /// <summary>The best sign planted at the record, or hidden when that lies behind or just beyond the right edge.</summary>
    public void PlacePersonalBestSign()
    {
        if (BestDistanceSign is not { } sign)
        {
            return;
        }
        sign.DisplayReachedPersonalBest();
        PlaceAtMeter(sign.Transform, PlayerData.Instance?.MaxDistance ?? 0);
        if (sign.Transform.Position.X < ScreenConverter.WorldEdgeEnd.X + BestSignMargin)
        {
            sign.GameObject.SetActive(false);
        }
    }

    /// <summary>Once per run: the sign's departure from the home screen plants it at the record.</summary>
    public void OnBestDistanceSignLeftScreen(PlayerDistanceSign sign)
    {
        sign.OnLeftScreen = null;
        PlacePersonalBestSign();
    }

    /// <summary>A sprint's jump of <paramref name="distance"/> metres, reached in <paramref name="timeToReach"/> gameplay seconds.</summary>
    public void MoveBy(float distance, float timeToReach)
    {
        StopCoroutine(_sprintJump);
        _sprintJump = StartCoroutine(SprintJump(distance, timeToReach));
    }

    /// <summary>The marker placed so that the count reads <paramref name="newDistance"/>.</summary>
    public void PlaceMarkerAtDistance(float newDistance)
    {
        var w = ScreenConverter.WorldWidth;
        var screens = newDistance / (w / MeterInWorldSpace);
        _nbScreenPassed = MathF.Floor(screens);
        Transform.Position = new Vector3(ScreenConverter.WorldEdgeEnd.X - (screens - _nbScreenPassed) * w, 0f, 0f);
    }

    private IEnumerator SprintJump(float distance, float timeToReach)
    {
        var newDistance = CalculateCurrentMeterPosition() + distance;
        var twoScreensTime = (MainScript.Instance?.Parallax?.CurrentSpeed ?? 0f) * 2f;
        HideMilestoneIfPossible();
        yield return new WaitForGameplaySeconds(twoScreensTime);

        HideMilestoneIfPossible();
        var gap = (float)DefaultMilestoneGap;
        _nextMilestone = (int)(newDistance + (gap - newDistance % gap) - gap);
        PlaceNextMilestone();
        yield return new WaitForGameplaySeconds(timeToReach - twoScreensTime);

        PlaceMarkerAtDistance(newDistance);
        PlacePersonalBestSign();
        _sprintJump = null;
    }

    /// <summary>
    /// Where the object reaches the hero when the count reads <paramref name="meters"/>; y and z kept. Measured from
    /// where the hero runs: when the run begins the hero is still on his way there, and the first milestone would
    /// otherwise pass him some thirty metres late.
    /// </summary>
    private void PlaceAtMeter(Transform target, int meters)
    {
        var current = CalculateCurrentMeterPosition();
        var heroX = MainScript.Instance?.Player?.RunningPosX ?? 0f;
        var p = target.Position;
        target.Position = new Vector3(heroX + (meters - current) * MeterInWorldSpace, p.Y, p.Z);
    }
}
