using Engine.Curves;
using Engine.StateMachines;

namespace Tessolin;

/// <summary>
/// Animates a float variable along a curve (stretched to <see cref="time"/> seconds when given), combined with its
/// start value by <see cref="calculation"/>; everything holds still while the run stands still. Finishes one frame
/// after the value reaches the curve's end; a looping curve never finishes.
/// </summary>
public sealed class AnimateFloatV2Pausable : FsmStateAction
{
    private float startTime;
    private float currentTime;
    private float lastTime;
    private float deltaTime;
    private float delayTime;
    private float largestEndTime;
    private readonly float[] endTimes = new float[1];
    private readonly float[] keyOffsets = new float[1];
    private readonly float[] resultFloats = new float[1];
    private readonly float[] fromFloats = new float[1];
    private readonly AnimationCurve?[] curves = new AnimationCurve?[1];
    private readonly FsmCurveCalculation[] calculations = new FsmCurveCalculation[1];
    private bool finishAction;
    private bool isRunning;
    private bool looping;
    private bool start;
    private bool finishInNextStep;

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
        startTime = Time.RealtimeSinceStartup;
        lastTime = 0f;
        deltaTime = 0f;
        currentTime = 0f;
        finishAction = false;
        isRunning = false;
        looping = false;
        delayTime = delay.IsNone ? 0f : delay.Value;
        start = true;
        finishInNextStep = false;
        resultFloats[0] = 0f;
        fromFloats[0] = floatVariable.IsNone ? 0f : floatVariable.Value;
        calculations[0] = calculation;
        curves[0] = animCurve.Value;
        largestEndTime = 0f;
        SetUp();
        Evaluate();
    }

    public override void OnUpdate()
    {
        if (GameplayClock.RunStandsStill)
        {
            return;
        }
        if (!isRunning && start)
        {
            if (delayTime >= 0f)
            {
                delayTime -= realTime ? RealStep() : Time.DeltaTime;
            }
            else
            {
                isRunning = true;
                start = false;
            }
        }
        if (isRunning && !finishInNextStep)
        {
            var step = realTime ? RealStep() : Time.DeltaTime;
            currentTime += speed.IsNone ? step : step * speed.Value;
            Evaluate();
            if (!looping)
            {
                finishAction = true;
                for (var i = 0; i < endTimes.Length; i++)
                {
                    if (currentTime < endTimes[i])
                    {
                        finishAction = false;
                    }
                }
                isRunning = !finishAction;
            }
        }
        if (!floatVariable.IsNone && isRunning)
        {
            floatVariable.Value = resultFloats[0];
        }
        if (finishInNextStep && !looping)
        {
            Finish();
            SendEvent(finishEvent);
            return;
        }
        if (finishAction && !finishInNextStep)
        {
            if (!floatVariable.IsNone)
            {
                floatVariable.Value = resultFloats[0];
            }
            finishInNextStep = true;
        }
    }

    private float RealStep()
    {
        var now = Time.RealtimeSinceStartup - startTime;
        deltaTime = now - lastTime;
        lastTime = now;
        return deltaTime;
    }

    private void SetUp()
    {
        for (var i = 0; i < curves.Length; i++)
        {
            var curve = curves[i];
            if (curve is null || curve.Length == 0)
            {
                endTimes[i] = -1f;
                continue;
            }
            var first = curve.Keys[0].Time;
            var last = curve.Keys[curve.Length - 1].Time;
            keyOffsets[i] = time.IsNone ? first : time.Value / last * first;
            currentTime = !ignoreCurveOffset.IsNone && ignoreCurveOffset.Value ? keyOffsets[i] : 0f;
            endTimes[i] = time.IsNone ? last : time.Value;
            largestEndTime = MathF.Max(largestEndTime, endTimes[i]);
            looping |= curve.PostWrapMode is WrapMode.Loop or WrapMode.PingPong;
        }
        for (var i = 0; i < endTimes.Length; i++)
        {
            if (endTimes[i] == -1f)
            {
                endTimes[i] = largestEndTime > 0f ? largestEndTime : time.IsNone ? 1f : time.Value;
            }
        }
    }

    private void Evaluate()
    {
        for (var i = 0; i < curves.Length; i++)
        {
            var curve = curves[i];
            var from = fromFloats[i];
            if (curve is null || curve.Length == 0 || calculations[i] == FsmCurveCalculation.None)
            {
                resultFloats[i] = from;
                continue;
            }
            var at = time.IsNone ? currentTime : currentTime / time.Value * curve.Keys[curve.Length - 1].Time;
            var c = curve.Evaluate(at);
            resultFloats[i] = calculations[i] switch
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
