/*
 * Measures trigger handling by stepping a host whose frame time equals the fixed step. Setup lays
 * out still boxes and hands the circles' transforms to Movers, which repositions them in each
 * FixedUpdate; ContactCounter receives the resulting enter, stay and exit calls.
 */
using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Bench;

/// <summary>
/// Trigger contacts at the scale of a busy road: 450 still triggers (blocks, traps, pickups) and 50 that move by
/// their transforms every step (fingers, scrolling pieces), each frame exactly one fixed step.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HostOptions { Seed = 7 });
        for (var i = 0; i < 450; i++)
        {
            var go = new GameObject("still" + i);
            // Forms a grid of 45 columns and 10 rows, 2 units apart: i = 100 is column 10, row 2,
            // at (-25, -6). Boxes 1.5 wide leave gaps of 0.5, so still ones do not touch each
            // other.
            go.Transform.Position = new Vector3(i % 45 * 2f - 45f, i / 45 * 2f - 10f, 0f);
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(1.5f, 1.5f);
            box.IsTrigger = true;
            go.AddComponent<ContactCounter>();
        }
        var movers = new GameObject("movers").AddComponent<Movers>();
        for (var i = 0; i < 50; i++)
        {
            var go = new GameObject("mover" + i);
            var c = go.AddComponent<CircleCollider2D>();
            c.Radius = 0.4f;
            c.IsTrigger = true;
            go.AddComponent<ContactCounter>();
            // Every slot must be filled before the first step, since FixedUpdate uses them all.
            movers.Objects[i] = go.Transform;
        }
        // Warm the lists up to their steady size.
        _host.Step(200, TimeState.FixedStep);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "one fixed step, 500 colliders, 50 moving")]
    public void Step() => _host.Step(1, TimeState.FixedStep);

    private sealed class Movers : Behaviour, IFixedUpdateHandler
    {
        public readonly Transform[] Objects = new Transform[50];
        private int _step;

        public void FixedUpdate()
        {
            _step++;
            for (var i = 0; i < Objects.Length; i++)
            {
                // Positions depend only on the step and the index, so runs repeat; step 1 with i =
                // 2 gives t = 3.75. The paths stay within 40 across and 9 up or down, over the
                // grid.
                var t = (_step + i * 37) * 0.05f;
                Objects[i].Position = new Vector3(MathF.Sin(t * 0.7f + i) * 40f, MathF.Cos(t * 0.3f + i) * 9f, 0f);
            }
        }
    }

    private sealed class ContactCounter : Behaviour, ITriggerHandler2D
    {
        public int Count;

        public void OnTriggerEnter2D(Collider2D other) => Count++;

        public void OnTriggerStay2D(Collider2D other) => Count++;

        public void OnTriggerExit2D(Collider2D other) => Count++;
    }
}
