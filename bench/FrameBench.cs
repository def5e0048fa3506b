/*
 * Times one HeadlessHost step with no objects and with 1,000 Busy ones, so the gap between the two
 * results is what the objects add. Setup builds the scene for each Objects value and steps it 60
 * times, which keeps start-up work out of Frame.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;

namespace Bench;

/// <summary>Cost and allocations of one headless frame: an empty scene, and 1,000 objects with per-frame hooks and running routines.</summary>
[MemoryDiagnoser]
public class FrameBench
{
    private HeadlessHost? _host;

    [Params(0, 1000)]
    public int Objects { get; set; }

    private sealed class Busy : Behaviour, IUpdateHandler, IFixedUpdateHandler, ILateUpdateHandler
    {
        public float Sum;

        public void Update() => Sum += Time.DeltaTime;

        public void FixedUpdate() => Sum -= Time.DeltaTime;

        public void LateUpdate() => Sum *= 0.5f;

        protected override void Start() => StartCoroutine(Loop());

        /// <summary>
        /// Never ends, so each object keeps a routine alive; the halving in LateUpdate keeps Sum
        /// bounded.
        /// </summary>
        private IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                Sum += 1f;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < Objects; i++)
        {
            new GameObject("busy" + i).AddComponent<Busy>();
        }
        _host.Step(60);
    }

    [Benchmark]
    public void Frame() => _host!.Step();

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
