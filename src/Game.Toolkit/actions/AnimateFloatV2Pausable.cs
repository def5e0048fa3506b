/*
 * Drives one float from a curve, frame by frame: OnEnter captures the variable's value, SetUp
 * derives the end time and starting point, and OnUpdate counts down the delay, advances
 * _currentTime and lets Evaluate fill _resultFloats. The flags _start, _isRunning, _finishAction
 * and _finishInNextStep carry the phase between updates: waiting, running, end reached, finishing.
 * Data for a curve lies at the same index in several arrays, here of length one. OnEnter has to
 * reset all of this, because the same instance can be entered again.
 */
using Engine.Curves;
using Engine.StateMachines;

namespace Tessolin;

/// <summary>
/// Animates a float variable along a curve (stretched to <see cref="time"/> seconds when given), combined with its
/// _start value by <see cref="calculation"/>; everything holds still while the run stands still. Finishes one frame
/// after the value reaches the curve's end; a _looping curve never finishes.
/// </summary>
public sealed class AnimateFloatV2Pausable : FsmStateAction
{
    private float _startTime;
    private float _currentTime;
    private float _lastTime;
    private float _deltaTime;
    private float _delayTime;
    private float _largestEndTime;
    private readonly float[] _endTimes = new float[1];
    private readonly float[] _keyOffsets = new float[1];
    private readonly float[] _resultFloats = new float[1];
    private readonly float[] _fromFloats = new float[1];
    private readonly AnimationCurve?[] _curves = new AnimationCurve?[1];
    private readonly FsmCurveCalculation[] _calculations = new FsmCurveCalculation[1];
    private bool _finishAction;
    private bool _isRunning;
    private bool _looping;
    private bool _start;
    private bool _finishInNextStep;

    public FsmFloat floatVariable { get; set; } = new() { IsNone = true };

    public FsmCurve animCurve { get; set; } = new();

    public FsmCurveCalculation calculation { get; set; }

    public FsmFloat time { get; set; } = new() { IsNone = true };

    public FsmFloat speed { get; set; } = new() { IsNone = true };

    public FsmFloat delay { get; set; } = new() { IsNone = true };

    public FsmBool ignoreCurveOffset { get; set; } = true;

    public FsmEvent finishEvent { get; set; } = FsmEvent.None;

    public bool realTime { get; set; }

    public override void Reset()
    {
        floatVariable = new FsmFloat { IsNone = true };
        animCurve = new FsmCurve();
        calculation = FsmCurveCalculation.None;
        time = new FsmFloat { IsNone = true };
        speed = new FsmFloat { IsNone = true };
        delay = new FsmFloat { IsNone = true };
        ignoreCurveOffset = true;
        finishEvent = FsmEvent.None;
        realTime = false;
    }

    public override void OnEnter()
    {
        _startTime = Time.RealtimeSinceStartup;
        _lastTime = 0f;
        _deltaTime = 0f;
        _currentTime = 0f;
        _finishAction = false;
        _isRunning = false;
        _looping = false;
        _delayTime = delay.IsNone ? 0f : delay.Value;
        _start = true;
        _finishInNextStep = false;
        _resultFloats[0] = 0f;
        // Captured once per entry, so results do not accumulate: from 10, AddToValue with the
        // curve at 5 gives 15, however many frames have passed.
        _fromFloats[0] = floatVariable.IsNone ? 0f : floatVariable.Value;
        _calculations[0] = calculation;
        _curves[0] = animCurve.Value;
        _largestEndTime = 0f;
        SetUp();
        Evaluate();
    }

    public override void OnUpdate()
    {
        if (GameplayClock.RunStandsStill)
        {
            return;
        }
        if (!_isRunning && _start)
        {
            // Zero still counts as waiting, so even without a delay the first update only takes
            // its step off, and a later one, finding the value negative, starts the run.
            if (_delayTime >= 0f)
            {
                _delayTime -= realTime ? RealStep() : Time.DeltaTime;
            }
            else
            {
                _isRunning = true;
                _start = false;
            }
        }
        if (_isRunning && !_finishInNextStep)
        {
            var step = realTime ? RealStep() : Time.DeltaTime;
            // Speed scales the step, not the end time: at speed 2, a curve running from 0 to 3
            // seconds is done after 1.5.
            _currentTime += speed.IsNone ? step : step * speed.Value;
            Evaluate();
            if (!_looping)
            {
                _finishAction = true;
                for (var i = 0; i < _endTimes.Length; i++)
                {
                    if (_currentTime < _endTimes[i])
                    {
                        _finishAction = false;
                    }
                }
                // Clearing this on the last step skips the ordinary write below; the _finishAction
                // block stores the end value instead.
                _isRunning = !_finishAction;
            }
        }
        if (!floatVariable.IsNone && _isRunning)
        {
            floatVariable.Value = _resultFloats[0];
        }
        // Tested before the flag is set further down, so the end value stands in the variable for
        // one update before the event goes out.
        if (_finishInNextStep && !_looping)
        {
            Finish();
            SendEvent(finishEvent);
            return;
        }
        if (_finishAction && !_finishInNextStep)
        {
            if (!floatVariable.IsNone)
            {
                floatVariable.Value = _resultFloats[0];
            }
            _finishInNextStep = true;
        }
    }

    /// <summary>
    /// Returns the real seconds since its previous call, or since OnEnter for the first. Call it at
    /// most once per update, as a second call would measure almost nothing; the delay and running
    /// branches never both do.
    /// </summary>
    private float RealStep()
    {
        var now = Time.RealtimeSinceStartup - _startTime;
        _deltaTime = now - _lastTime;
        _lastTime = now;
        return _deltaTime;
    }

    private void SetUp()
    {
        for (var i = 0; i < _curves.Length; i++)
        {
            var curve = _curves[i];
            if (curve is null || curve.Length == 0)
            {
                // Marks a curve without keys; the second loop replaces the mark, which would
                // otherwise count as an end time already passed.
                _endTimes[i] = -1f;
                continue;
            }
            var first = curve.Keys[0].Time;
            var last = curve.Keys[curve.Length - 1].Time;
            // The first key's time, stretched like the rest of the curve: with keys from 0.5 to 2
            // and time 4, it is 4 / 2 * 0.5 = 1.
            _keyOffsets[i] = time.IsNone ? first : time.Value / last * first;
            // Starting at the offset skips the stretch before the first key; starting at 0 plays
            // through it.
            _currentTime = !ignoreCurveOffset.IsNone && ignoreCurveOffset.Value ? _keyOffsets[i] : 0f;
            _endTimes[i] = time.IsNone ? last : time.Value;
            _largestEndTime = MathF.Max(_largestEndTime, _endTimes[i]);
            _looping |= curve.PostWrapMode is WrapMode.Loop or WrapMode.PingPong;
        }
        for (var i = 0; i < _endTimes.Length; i++)
        {
            if (_endTimes[i] == -1f)
            {
                // Without any keys the action still lasts for the given time, or one second when
                // none is set.
                _endTimes[i] = _largestEndTime > 0f ? _largestEndTime : time.IsNone ? 1f : time.Value;
            }
        }
    }

    private void Evaluate()
    {
        for (var i = 0; i < _curves.Length; i++)
        {
            var curve = _curves[i];
            var from = _fromFloats[i];
            if (curve is null || curve.Length == 0 || _calculations[i] == FsmCurveCalculation.None)
            {
                // The starting value is written back on each running update, and the clock goes
                // on, so the finish event still comes.
                _resultFloats[i] = from;
                continue;
            }
            // Maps the action's clock back to the curve's own: with time 4 and the last key at 2,
            // a _currentTime of 3 reads the curve at 1.5.
            var at = time.IsNone ? _currentTime : _currentTime / time.Value * curve.Keys[curve.Length - 1].Time;
            var c = curve.Evaluate(at);
            // Both divisions give float.MaxValue for a zero divisor, so no infinity or NaN arises
            // from it.
            _resultFloats[i] = _calculations[i] switch
            {
                FsmCurveCalculation.SetValue => c,
                FsmCurveCalculation.AddToValue => from + c,
                FsmCurveCalculation.SubtractFromValue => from - c,
                FsmCurveCalculation.SubtractValueFromCurve => c - from,
                FsmCurveCalculation.MultiplyValue => c * from,
                FsmCurveCalculation.DivideValue => c != 0f ? from / c : float.MaxValue,
                FsmCurveCalculation.DivideCurveByValue => from != 0f ? c / from : float.MaxValue,
                _ => from,
            };
        }
    }
}
