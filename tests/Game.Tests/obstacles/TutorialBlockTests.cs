/*
 * Tests what tutorial blocks have in common: placing traps, waiting for the player's action and
 * giving used traps back to the pool. A bare subclass of the block and traps that write down their
 * calls stand in for real ones, within a booted run. Traps are prepared at places under the block,
 * the overlay is handed over before a wait that should use it, and the release coroutine then
 * watches the left edge until the block is empty and destroys itself.
 */
using Engine.Platform;
using Game.Tests.Run;
using Tessolin;

namespace Game.Tests.Obstacles;

public sealed class TutorialBlockTests
{
    /// <summary>
    /// Adds nothing but a way to set the inherited overlay field, so the behaviour under test is
    /// all the base class's.
    /// </summary>
    private sealed class ProbeBlock : TutorialBlockBase
    {
        public void UseOverlay(TutorialMenu overlay) => _tutoMenu = overlay;
    }

    /// <summary>A trap that notes the layer it was deployed on and, in a shared list, when it was recycled.</summary>
    private sealed class NotingTrap : StubTrap
    {
        public List<string>? Recycled { get; set; }

        public ScrollingBackground? DeployedOn { get; private set; }

        /// <summary>
        /// The list is shared by several traps, so it records the order among them. Without a list
        /// nothing is noted.
        /// </summary>
        public override void Recycle() => Recycled?.Add(GameObject.Name);

        public override void OnDeploy(ScrollingBackground background) => DeployedOn = background;

        public override void PlayCloudEffect()
        {
        }
    }

    /// <summary>
    /// Hangs the block under the road, which is the background that its traps are later expected to
    /// be deployed on.
    /// </summary>
    private static ProbeBlock Block(RunFixture f)
    {
        var block = new GameObject("TutoBlock").AddComponent<ProbeBlock>();
        block.Transform.SetParent(f.Road.Transform, false);
        return block;
    }

    private static Transform Place(ProbeBlock block, float x)
    {
        var place = new GameObject("Place").Transform;
        place.SetParent(block.Transform, false);
        place.LocalPosition = new Vector3(x, -7f, 0f);
        return place;
    }

    /// <summary>
    /// Switched off before the component is added, so the trap starts inactive and PrepareTrap has
    /// to be the one to show it.
    /// </summary>
    private static NotingTrap Trap(string name, List<string>? recycled = null)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var trap = go.AddComponent<NotingTrap>();
        trap.Recycled = recycled;
        return trap;
    }

    [Fact]
    public void A_step_puts_its_traps_at_their_places_and_lets_the_player_act_until_every_one_is_disarmed()
    {
        using var f = RunFixture.Boot();
        f.StartRun();
        var block = Block(f);
        var first = Trap("First");
        var second = Trap("Second");
        block.PrepareTrap(first, Place(block, 10f));
        block.PrepareTrap(second, Place(block, 14f));

        Assert.True(first.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, first.Transform.LocalPosition);
        // The place at 14 passes its position on to the trap, whose own local position is zero.
        // Subtracting the block's position keeps the check independent of where the road has
        // scrolled.
        Assert.Equal(new Vector3(14f, -7f, 0f), second.Transform.Position - block.Transform.Position);
        Assert.Same(f.Road, first.DeployedOn);
        Assert.Equal(new Trap[] { first, second }, block.DeployedTraps);

        var overlay = (TutorialMenu)InterfaceManager.Instance.Open(TutorialMenu.TutorialInterface)!;
        block.UseOverlay(overlay);
        overlay.Show();
        // Taken before the pause, so that the end of the step can be checked against the speed the
        // run really had.
        var speed = f.Parallax.CurrentSpeed;
        f.Parallax.PauseSpeedForTutorial();
        var next = 0;
        block.StartCoroutine(block.WaitForUserAction(block.IsSequenceDone, () => next++));
        Assert.True(Hand.IsEnabled);
        f.Host.StepSeconds(1);
        // The run's play time stands at zero while the player's turn lasts.
        Assert.Equal(0f, f.Main.stats!.CurrentSessionStats.MinPlayed);
        first.Disarm();
        f.Host.Step(3);
        // One of two traps is disarmed, so the sequence is not done and the callback must not have
        // run.
        Assert.Equal(0, next);
        Assert.False(block.IsSequenceDone());

        second.Disarm();
        f.Host.Step();

        // The counter shows exactly one call. Touches are off again and the road is back at its
        // earlier speed in the same frame.
        Assert.Equal(1, next);
        Assert.False(Hand.IsEnabled);
        Assert.Equal(speed, f.Parallax.CurrentSpeed);
        f.Host.StepSeconds(0.6);
        Assert.Equal(0f, overlay.TutoCanvasGroup!.Alpha);
        // More than 0.5 counted in the 0.6 seconds stepped: the clock runs again from the end of
        // the player's turn, not from the end of the fade.
        Assert.True(f.Main.stats.CurrentSessionStats.MinPlayed > 0.5f);
    }

    [Fact]
    public void A_step_without_traps_is_done_on_its_first_frame()
    {
        using var f = RunFixture.Boot();
        var block = Block(f);
        Assert.True(block.IsSequenceDone());
        var next = 0;
        block.StartCoroutine(block.WaitForUserAction(block.IsSequenceDone, () => next++));
        // No frame is stepped: StartCoroutine runs up to the first yield at once, so a condition
        // already true calls back before it returns.
        Assert.Equal(1, next);
    }

    [Fact]
    public void Traps_go_back_to_the_pool_in_the_blocks_order_once_past_the_left_edge_and_the_last_one_takes_the_block_with_it()
    {
        using var f = RunFixture.Boot();
        // The check at the end reads the log history, so logging has to be on before the block
        // writes to it.
        f.Host.Log.Enabled = true;
        var pool = f.Main.Traps!;
        var keys = f.Main.Resources!;
        // Counted before a key is borrowed, so an equal count at the end means that this key came
        // back.
        var idleKeys = keys.IdleHardCurrencies;
        var block = Block(f);
        var recycled = new List<string>();
        var near = Trap("Near", recycled);
        var far = Trap("Far", recycled);
        var last = Trap("Last", recycled);
        block.PrepareTrap(near, Place(block, 0f));
        block.PrepareTrap(far, Place(block, 0f));
        block.PrepareTrap(last, Place(block, 0f));
        var key = keys.GetHardCurrencyVisual();
        key.Transform.SetParent(Place(block, 3f), false);
        key.GameObject.SetActive(true);
        // The line lies 5 left of the left edge; spelled out, so a wrong margin in the block shows here.
        var line = ScreenConverter.WorldEdgeStart.X - 5f;
        // Near is 1 past the line, far is 10 past it and last is exactly on it. Far is furthest
        // but was prepared second, so sorting by distance would give another order.
        near.Transform.Position = new Vector3(line - 1f, -7f, 0f);
        far.Transform.Position = new Vector3(line - 10f, -7f, 0f);
        last.Transform.Position = new Vector3(line, -7f, 0f);
        f.Parallax.CurrentSpeed = 2f;

        block.ReleaseAllUsedTraps();

        // In the block's order, not by how far they are.
        Assert.Equal(new[] { "Near", "Far" }, recycled);
        // Checked with no frame stepped, so the first look at the traps happens within the call
        // itself.
        Assert.Same(pool.Transform, near.Transform.Parent);
        Assert.False(far.GameObject.ActiveSelf);
        f.Host.StepSeconds(7);
        // Exactly on the line is not past it: the block stays for the trap still on screen.
        Assert.True(EngineObject.IsAlive(block));
        // The trap's parent is its place and the place's parent is the block, so the trap has not
        // been moved to the pool.
        Assert.Same(block, last.Transform.Parent!.Parent!.GetComponent<ProbeBlock>());

        last.Transform.Position = new Vector3(line - 0.01f, -7f, 0f);
        // A hundredth past the line is enough, but the block looks again only from time to time,
        // so it gets 2.1 seconds to notice.
        f.Host.StepSeconds(2.1);

        Assert.Equal(new[] { "Near", "Far", "Last" }, recycled);
        Assert.False(EngineObject.IsAlive(block));
        // The trap has to leave the block before the block is destroyed, since destroying a parent
        // takes its children with it.
        Assert.True(EngineObject.IsAlive(last));
        Assert.Contains("Tuto done, destroying tuto block", f.Host.Log.History.Where(e => e.Level == LogLevel.Info).Select(e => e.Message));
        // The key the player left on the block is the pool's again, not destroyed with the block.
        Assert.True(EngineObject.IsAlive(key));
        Assert.Equal(idleKeys, keys.IdleHardCurrencies);
    }
}
