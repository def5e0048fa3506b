/*
 * Exercises state machines from definition to running behaviour: loading and its errors, event
 * queues, transitions, variables, and the stock and custom actions. Most tests build an
 * FsmDefinition in code, load it with Machine on a new object, send events and step the headless
 * host, then read the active state, the variables or a log shared by ProbeAction instances. The
 * host must exist before a machine is loaded, because Host registers the test actions that
 * definitions refer to by type name. Events passed to SendEvent wait in a queue until the machine
 * is next stepped.
 */
using System.Collections;
using Engine.Curves;
using Engine.Hosting;
using Engine.StateMachines;
using Engine.StateMachines.Actions;

namespace Engine.Tests.StateMachines;

public class StateMachineTests
{
    /// <summary>
    /// Loading a definition that uses an unregistered action throws, so both test actions are added
    /// here, ahead of any Machine call. The caller disposes the host.
    /// </summary>
    private static HeadlessHost Host()
    {
        var host = TestHosts.Create();
        var registry = host.GetService<FsmActionRegistry>();
        registry.Register<ProbeAction>();
        registry.Register<CountRoutine>();
        return host;
    }

    /// <summary>
    /// Load takes the definition as it is and throws FsmLoadException if it does not fit, so this
    /// helper suits valid definitions only. One definition may be loaded into several machines,
    /// each with its own active state.
    /// </summary>
    private static StateMachine Machine(FsmDefinition def, string name = "m")
    {
        var m = new GameObject(name).AddComponent<StateMachine>();
        m.Load(def);
        return m;
    }

    /// <summary>
    /// Both A and B react to GO_C, which is sent while A is being left. It has to wait until B is
    /// entered, where it leads on to C within the same step.
    /// </summary>
    [Fact]
    public void An_event_sent_during_an_exit_is_processed_after_the_transition()
    {
        using var host = Host();
        var log = new List<string>();
        var def = new FsmDefinition("chain");
        def.State("A").Do(nameof(ProbeAction), ("Log", log), ("Label", "a"), ("SendOnExit", "GO_C")).On("GO_B", "B").On("GO_C", "A")
            .State("B").Do(nameof(ProbeAction), ("Log", log), ("Label", "b")).On("GO_C", "C")
            .State("C").Do(nameof(ProbeAction), ("Log", log), ("Label", "c"));
        var m = Machine(def);
        host.Step();
        Assert.Equal("A", m.ActiveStateName);
        m.SendEvent("GO_B");
        // Sending only queues the event; the state changes in the step that follows.
        Assert.Equal("A", m.ActiveStateName);
        host.Step();
        Assert.Equal("C", m.ActiveStateName);
        // Had "GO_C" been handled inside the exit, A's own "GO_C" transition would have won.
        Assert.Equal(new[] { "enter a", "exit a", "enter b", "exit b", "enter c" }, log);
    }

    /// <summary>
    /// Each event is matched against the state that the one before it led to, so two NEXT events go
    /// from A through B to C in one step. UNKNOWN matches no transition and is dropped, not kept
    /// for later.
    /// </summary>
    [Fact]
    public void Events_queued_in_one_frame_are_all_processed_in_order()
    {
        using var host = Host();
        var def = new FsmDefinition("q");
        def.State("A").On("NEXT", "B").State("B").On("NEXT", "C").State("C").On("BACK", "A");
        var m = Machine(def);
        host.Step();
        m.SendEvent("NEXT");
        m.SendEvent("NEXT");
        m.SendEvent("UNKNOWN");
        host.Step();
        Assert.Equal("C", m.ActiveStateName);
        Assert.Equal(0, m.PendingEventCount);
    }

    /// <summary>
    /// After 0.7 s the 0.5 s wait is over but the 1 s wait is not, so the state holds; at 1.1 s
    /// both are done and it moves on.
    /// </summary>
    [Fact]
    public void The_finished_transition_waits_for_every_action()
    {
        using var host = Host();
        var def = new FsmDefinition("waits");
        def.State("Waiting").Do("Wait", ("Time", 0.5f)).Do("Wait", ("Time", 1f)).OnFinished("Done").State("Done");
        var m = Machine(def);
        host.StepSeconds(0.7);
        Assert.Equal("Waiting", m.ActiveStateName);
        Assert.True(m.ActiveState!.Actions[0].Finished);
        host.StepSeconds(0.4);
        Assert.Equal("Done", m.ActiveStateName);
    }

    /// <summary>
    /// Pass has no actions and so counts as finished on entry, which brings one Go event all the
    /// way to Run in a single step. Run declares no transitions itself, so only the global one can
    /// lead it back to Idle.
    /// </summary>
    [Fact]
    public void A_state_without_actions_finishes_at_once_and_globals_reach_any_state()
    {
        using var host = Host();
        var def = new FsmDefinition("g").GlobalTransition("GameReset", "Idle");
        def.State("Idle").On("Go", "Pass").State("Pass").OnFinished("Run").State("Run");
        var m = Machine(def);
        host.Step();
        m.SendEvent("Go");
        host.Step();
        Assert.Equal("Run", m.ActiveStateName);
        m.SendEvent("GameReset");
        host.Step();
        Assert.Equal("Idle", m.ActiveStateName);
    }

    /// <summary>
    /// Every variable starts with a value other than its zero, so a pass shows that None hides the
    /// stored value. Reference kinds read as null, the string as empty and the array as length 0.
    /// </summary>
    [Fact]
    public void A_variable_set_to_none_reads_as_its_zero_value()
    {
        using var host = Host();
        var def = new FsmDefinition("vars")
            .Float("f", 3f).Int("i", 4).Bool("b", true).String("s", "x").Vector2("v2", Vector2.One).Vector3("v3", Vector3.One)
            .GameObject("o", new GameObject("thing")).Array("a", 1, 2).Curve("c", AnimationCurve.Linear(0, 0, 1, 1));
        def.State("S");
        var m = Machine(def);
        foreach (var v in m.Variables.All)
        {
            v.IsNone = true;
        }
        var vars = m.Variables;
        Assert.Equal(0f, vars.GetFsmFloat("f").Value);
        Assert.Equal(0, vars.GetFsmInt("i").Value);
        Assert.False(vars.GetFsmBool("b").Value);
        Assert.Equal(string.Empty, vars.GetFsmString("s").Value);
        Assert.Equal(Vector2.Zero, vars.GetFsmVector2("v2").Value);
        Assert.Equal(Vector3.Zero, vars.GetFsmVector3("v3").Value);
        Assert.Null(vars.GetFsmGameObject("o").Value);
        Assert.Equal(0, vars.GetFsmArray("a").Length);
        Assert.Null(vars.GetFsmCurve("c").Value);
        // Writing a value takes the variable out of None, without IsNone being reset by hand.
        vars.GetFsmInt("i").Value = 7;
        Assert.False(vars.GetFsmInt("i").IsNone);
        Assert.Equal(7, vars.GetFsmInt("i").Value);
    }

    /// <summary>
    /// Covers the three ways to fill an action's field. The actions run in the order they are
    /// declared: copy takes 1 from speed before the last action turns speed into None, and phase
    /// goes from 0 to 2.
    /// </summary>
    [Fact]
    public void Fields_bind_to_variables_plain_values_or_none()
    {
        using var host = Host();
        var def = new FsmDefinition("bind").Float("speed", 1f).Float("copy", 5f).Int("phase", 0);
        def.State("S")
            .Do("SetFloatValue", ("Variable", FsmParam.Var("copy")), ("Value", FsmParam.Var("speed")))
            .Do("IntAdd", ("Variable", FsmParam.Var("phase")), ("Add", 2))
            .Do("SetFloatValue", ("Variable", FsmParam.Var("speed")), ("Value", FsmParam.None));
        var m = Machine(def);
        host.Step();
        Assert.Equal(1f, m.Variables.GetFsmFloat("copy").Value);
        Assert.Equal(2, m.Variables.GetFsmInt("phase").Value);
        Assert.True(m.Variables.GetFsmFloat("speed").IsNone);
    }

    /// <summary>
    /// Pairs each faulty definition with a piece of the message it should cause. Building the
    /// definition must not throw, as that happens here, outside the assertion; the fault is to
    /// surface in Load.
    /// </summary>
    public static IEnumerable<object[]> BadDefinitions()
    {
        // Starts with a float f and an int i and no states, so a case adds just its own fault. The
        // int is there for the case that binds it to the float field Time.
        FsmDefinition D(Action<FsmDefinition> build)
        {
            var d = new FsmDefinition("bad").Float("f").Int("i");
            build(d);
            return d;
        }
        yield return new object[] { D(d => d.State("S").Do("NoSuchAction")), "unknown action \"NoSuchAction\"" };
        yield return new object[] { D(d => d.State("S").Do("Wait", ("NoSuchField", 1f))), "no field \"NoSuchField\"" };
        yield return new object[] { D(d => d.State("S").Do("Wait", ("Time", FsmParam.Var("missing")))), "no variable \"missing\"" };
        yield return new object[] { D(d => d.State("S").Do("Wait", ("Time", FsmParam.Var("i")))), "is a FsmInt" };
        yield return new object[] { D(d => d.State("S").Do("Wait", ("Time", "soon"))), "cannot take" };
        yield return new object[] { D(d => d.State("S").On("E", "Nowhere")), "unknown state \"Nowhere\"" };
        yield return new object[] { D(d => d.GlobalTransition("E", "Nowhere").State("S")), "unknown state \"Nowhere\"" };
        // Left with variables but no state, so there is nothing to start in.
        yield return new object[] { D(_ => { }), "no start state" };
    }

    /// <summary>
    /// A failed load must leave the machine inert and not half built: it is not loaded, and
    /// stepping the host afterwards neither throws nor enters a state.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadDefinitions))]
    public void A_definition_that_does_not_fit_fails_when_the_machine_loads(FsmDefinition def, string message)
    {
        using var host = Host();
        // Made without the Machine helper, which would throw before the test had a reference to
        // inspect.
        var m = new GameObject("m").AddComponent<StateMachine>();
        var ex = Assert.Throws<FsmLoadException>(() => m.Load(def));
        Assert.Contains(message, ex.Message);
        Assert.False(m.IsLoaded);
        host.Step();
        Assert.Equal(string.Empty, m.ActiveStateName);
    }

    /// <summary>
    /// One machine is off through its own Enabled flag and another through its inactive object;
    /// both must be passed over.
    /// </summary>
    [Fact]
    public void A_broadcast_reaches_every_enabled_machine_and_no_disabled_one()
    {
        using var host = Host();
        var def = new FsmDefinition("b");
        def.State("A").On("PlayerDied", "B").State("B");
        var on1 = Machine(def, "on1");
        var on2 = Machine(def, "on2");
        var off = Machine(def, "off");
        var hidden = Machine(def, "hidden");
        host.Step();
        off.Enabled = false;
        hidden.GameObject.SetActive(false);
        StateMachine.Broadcast("PlayerDied");
        host.Step();
        // Switched on again and stepped to show that the broadcast was not stored for them: they
        // remain in A.
        off.Enabled = true;
        hidden.GameObject.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "B", "B", "A", "A" }, new[] { on1, on2, off, hidden }.Select(m => m.ActiveStateName));
    }

    /// <summary>
    /// Unlike a broadcast, an event sent straight to a machine is queued even while it is off.
    /// Three steps leave it untouched, and the first step after enabling handles it.
    /// </summary>
    [Fact]
    public void An_event_sent_to_a_switched_off_machine_waits_until_it_is_on()
    {
        using var host = Host();
        var def = new FsmDefinition("w");
        def.State("A").On("GameReset", "B").State("B");
        var m = Machine(def);
        host.Step();
        m.Enabled = false;
        m.SendEvent("GameReset");
        host.Step(3);
        Assert.Equal("A", m.ActiveStateName);
        m.Enabled = true;
        host.Step();
        Assert.Equal("B", m.ActiveStateName);
    }

    /// <summary>
    /// The target is created first, so that it may already have had its turn when the sender enters
    /// Send. One step must still be enough for it to reach Poked.
    /// </summary>
    [Fact]
    public void Events_between_machines_take_effect_in_the_same_frame()
    {
        using var host = Host();
        var target = new FsmDefinition("target");
        target.State("Idle").On("Poke", "Poked").State("Poked");
        var sender = new FsmDefinition("sender");
        sender.State("Idle").On("Go", "Send")
            .State("Send").Do("SendEvent", ("EventTarget", FsmEventTarget.Broadcast), ("Event", "Poke"));
        var t = Machine(target, "target-first");
        var s = Machine(sender, "sender");
        host.Step();
        s.SendEvent("Go");
        host.Step();
        Assert.Equal("Poked", t.ActiveStateName);
    }

    /// <summary>
    /// A hook only reaches an action whose machine had its flag raised, which the probe does in
    /// OnPreprocess. The late line is there after the first step, the one that enters A.
    /// </summary>
    [Fact]
    public void Late_hooks_and_trigger_contacts_reach_actions_that_asked_for_them()
    {
        using var host = Host();
        var log = new List<string>();
        var def = new FsmDefinition("hooks");
        def.State("A").Do(nameof(ProbeAction), ("Log", log), ("Label", "a"), ("WantsLate", true), ("WantsTriggers", true), ("SendOnTrigger", "Hit"))
            .On("Hit", "B")
            .State("B").Do(nameof(ProbeAction), ("Log", log), ("Label", "b"));
        var m = Machine(def);
        host.Step();
        Assert.Contains("late a", log);
        // A stay contact must not be taken for an enter; if it were, the machine would leave A
        // here and the log would differ.
        m.ForwardTriggerStay2D("finger");
        m.ForwardTriggerEnter2D("finger");
        // No step comes between the contact and this check: an event sent from a trigger hook
        // moves the machine at once.
        Assert.Equal("B", m.ActiveStateName);
        // Drops the enter and late lines of the first step, so the comparison starts at the
        // contact.
        Assert.Equal(new[] { "trigger a finger", "exit a", "enter b" }, log.SkipWhile(l => !l.StartsWith("trigger")).ToArray());
    }

    /// <summary>
    /// Goes through the physics world instead of the forward methods, which shows that contacts of
    /// colliders on the machine's own object are passed on.
    /// </summary>
    [Fact]
    public void A_trigger_contact_of_the_machines_object_reaches_its_action()
    {
        using var host = Host();
        var log = new List<string>();
        var def = new FsmDefinition("contact");
        def.State("A").Do(nameof(ProbeAction), ("Log", log), ("Label", "a"), ("WantsTriggers", true), ("SendOnTrigger", "Hit"))
            .On("Hit", "B")
            .State("B").Do(nameof(ProbeAction), ("Log", log), ("Label", "b"));
        var m = Machine(def);
        m.GameObject.AddComponent<Engine.Physics.BoxCollider2D>().IsTrigger = true;
        var finger = new GameObject("finger");
        // Starts 30 units away, so the first step can enter A without any overlap; a contact
        // before that would have no active action to receive it.
        finger.Transform.Position = new Vector3(30, 0, 0);
        finger.AddComponent<Engine.Physics.CircleCollider2D>().IsTrigger = true;
        host.Step();
        finger.Transform.Position = m.Transform.Position;
        host.Step(2);
        Assert.Equal("B", m.ActiveStateName);
        Assert.Contains(log, l => l.StartsWith("trigger a"));
    }

    /// <summary>
    /// A problem reported by ErrorCheck does not stop the load, unlike a definition that does not
    /// fit. The text holds a percent sign and an arrow, and must come through to the log unchanged.
    /// </summary>
    [Fact]
    public void An_error_check_is_logged_as_a_warning_when_the_machine_loads()
    {
        using var host = Host();
        var def = new FsmDefinition("checked");
        def.State("S").Do(nameof(ProbeAction), ("Problem", "Percentage sum is not 100% --> 90"));
        var m = Machine(def);
        Assert.Single(m.LoadWarnings);
        Assert.Contains(host.Log.History, e => e.Message.Contains("Percentage sum is not 100% --> 90"));
    }

    /// <summary>
    /// Raises its counter once per resume and yields three times, so the fourth resume ends the
    /// routine.
    /// </summary>
    public sealed class CountRoutine : RoutineAction
    {
        /// <summary>
        /// None by default; the test binds it to the variable n, so the increments are written to
        /// the machine and can be read there.
        /// </summary>
        public FsmInt Counter { get; set; } = new() { IsNone = true };

        protected override IEnumerator Routine()
        {
            for (var k = 0; k < 3; k++)
            {
                Counter.Value++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_routine_action_finishes_when_its_routine_ends()
    {
        using var host = Host();
        var def = new FsmDefinition("r").Int("n");
        def.State("Run").Do(nameof(CountRoutine), ("Counter", FsmParam.Var("n"))).OnFinished("Done").State("Done");
        var m = Machine(def);
        // Two steps cannot exhaust three yields, so the state must still be Run. Three more are
        // enough for the last increment and the end of the routine.
        host.Step(2);
        Assert.Equal("Run", m.ActiveStateName);
        host.Step(3);
        Assert.Equal("Done", m.ActiveStateName);
        Assert.Equal(3, m.Variables.GetFsmInt("n").Value);
    }

    /// <summary>
    /// Runs stock actions in one chain. The roll is from 1 to 3, always below 4, so the random draw
    /// cannot change the path and Low always follows.
    /// </summary>
    [Fact]
    public void Standard_actions_compare_draw_activate_and_tween()
    {
        using var host = Host();
        var box = new GameObject("box");
        var def = new FsmDefinition("std").Int("roll").Float("alpha", 0f).GameObject("box", box);
        def.State("Roll").Do("RandomInt", ("Min", 1), ("Max", 3), ("InclusiveMax", true), ("StoreResult", FsmParam.Var("roll")))
            .Do("IntCompare", ("Integer1", FsmParam.Var("roll")), ("Integer2", 4), ("LessThan", "Low"))
            .On("Low", "Hide")
            .State("Hide").Do("ActivateGameObject", ("GameObject", FsmParam.Var("box")), ("Activate", false))
            .Do("TweenMove", ("To", new Vector3(2, 0, 0)), ("Duration", 0.5f), ("Ease", "Linear"), ("FinishEvent", "Moved"))
            .Do("TweenFloat", ("Variable", FsmParam.Var("alpha")), ("To", 1f), ("Duration", 0.2f))
            .On("Moved", "End")
            .State("End");
        var m = Machine(def);
        host.Step(2);
        Assert.InRange(m.Variables.GetFsmInt("roll").Value, 1, 3);
        Assert.Equal("Hide", m.ActiveStateName);
        Assert.False(box.ActiveSelf);
        host.StepSeconds(0.6);
        Assert.Equal("End", m.ActiveStateName);
        Assert.Equal(new Vector3(2, 0, 0), m.Transform.Position);
        Assert.Equal(1f, m.Variables.GetFsmFloat("alpha").Value);
    }

    /// <summary>
    /// The component is found on the machine's object by its type name. The first entry and two
    /// returns from T make three calls, each adding 5, hence 15.
    /// </summary>
    [Fact]
    public void A_method_of_a_component_is_called_by_name_at_every_entry_of_its_state()
    {
        using var host = Host();
        var def = new FsmDefinition("call");
        def.State("S").Do("CallMethod", ("Behaviour", nameof(Counter)), ("MethodName", nameof(Counter.Bump)), ("Parameter", 5)).On("AWAY", "T")
            .State("T").On("BACK", "S");
        var go = new GameObject("m");
        var counter = go.AddComponent<Counter>();
        var machine = go.AddComponent<StateMachine>();
        machine.Load(def);
        host.Step();
        Assert.Equal(5, counter.Value);
        // Leaving and coming back take a step each, so every round enters S exactly once.
        for (var i = 0; i < 2; i++)
        {
            machine.SendEvent("AWAY");
            host.Step();
            machine.SendEvent("BACK");
            host.Step();
        }
        Assert.Equal(15, counter.Value);
    }

    public sealed class Counter : Behaviour
    {
        public int Value { get; private set; }

        /// <summary>
        /// Adds up instead of storing the argument, so a missing or repeated call changes the
        /// total.
        /// </summary>
        public void Bump(int by) => Value += by;
    }
}
