/*
 * Measures what one engine frame costs under a steady load. Setup fills a headless host with
 * tweens and state machines that never finish and steps it past its start. Frame then steps that
 * same host over and over, so state carries on from one measured call to the next until Cleanup
 * disposes it.
 */
using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.StateMachines;
using Engine.Tweening;

namespace Bench;

/// <summary>One frame with 2,000 running tweens and 100 machines that wait, count and change state.</summary>
[MemoryDiagnoser]
public class TweenBench
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HostOptions { Seed = 3 });
        TweenSystem.Of(_host).Reserve(2100);
        for (var i = 0; i < 2000; i++)
        {
            var go = new GameObject("tweened");
            var t = (i % 4) switch
            {
                0 => go.Transform.DOMove(new Vector3(i, 1, 0), 1f + i % 7 * 0.1f),
                1 => go.Transform.DOScale(2f, 0.7f),
                2 => go.Transform.DORotate(new Vector3(0, 0, 180), 1.3f),
                _ => go.Transform.DOPunchPosition(new Vector3(0.2f, 0.2f, 0), 0.9f),
            };
            // Endless loops keep the load at 2,000 tweens however many frames are measured; the
            // index takes the eases in turn.
            t.SetLoops(-1, LoopType.Yoyo).SetEase((Ease)(i % Enum.GetValues<Ease>().Length));
        }
        var def = new FsmDefinition("ticker").Float("elapsed").Int("laps");
        def.State("Wait").Do("Wait", ("Time", 0.1f)).Do("FloatAdd", ("Variable", FsmParam.Var("elapsed")), ("Add", 1f), ("EveryFrame", true), ("PerSecond", true))
            .OnFinished("Count")
            .State("Count").Do("IntAdd", ("Variable", FsmParam.Var("laps")), ("Add", 1)).OnFinished("Wait");
        for (var i = 0; i < 100; i++)
        {
            new GameObject("machine").AddComponent<StateMachine>().Load(def);
        }
        // Sixty frames run here, so the work of first steps stays out of the measurement.
        _host.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}
