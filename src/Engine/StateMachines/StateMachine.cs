using System;
using System.Collections.Generic;
using Engine.Hosting;

namespace Engine.StateMachines;

/// <summary>
/// Runs a <see cref="FsmDefinition"/> on a scene object.
/// <para>Loading (<see cref="Load"/>) makes the machine's variables and one instance of every action (from the
/// host's <see cref="FsmActionRegistry"/>), binds their fields, and calls Reset before binding, then OnPreprocess and
/// ErrorCheck; an unknown action, field, variable or state throws <see cref="FsmLoadException"/> and leaves the
/// machine unloaded. The start state is entered when the component starts (at once when it loads later).</para>
/// <para>Events are never handled inside the call that sends them: <see cref="SendEvent(string)"/> and
/// <see cref="Broadcast"/> queue them, in order, and the machine processes its queue (a) in the state-machine phase
/// of every frame (see <see cref="StateMachineSystem"/>) and (b) right after each late, physics-step or trigger hook
/// it dispatched has returned from every action. An event sent while the queue is processed, during an exit or an
/// enter, is handled after that transition has finished. Processing an event takes the active state's transition
/// for it, else the global one, else drops it. A transition calls OnExit of every action of the old state in order,
/// then OnEnter of every action of the new one in order. While the machine is switched off (component disabled or
/// object inactive) nothing runs and its queue waits; broadcasts skip it.</para>
/// <para>Per-frame hooks of a state begin in the frame after it was entered; late and physics-step hooks run only
/// when an action set <see cref="HandleLateUpdate"/> / <see cref="HandleFixedUpdate"/> in its preprocessing, and
/// trigger contacts reach the actions only when forwarded (see <see cref="ForwardTriggerEnter2D"/>) and asked for.</para>
/// </summary>
public sealed class StateMachine : Behaviour, ILateUpdateHandler, IFixedUpdateHandler, ITriggerHandler2D
{
    /// <summary>Transitions one processing may take before the rest of the queue waits for the next point (a loop guard).</summary>
    public const int MaxTransitionsPerProcessing = 1000;

    private readonly Queue<string> _events = new();
    private readonly Dictionary<string, FsmState> _states = new(StringComparer.Ordinal);
    private readonly List<string> _warnings = new();
    private FsmDefinition? _definition;
    private FsmState? _active;
    private FsmState? _start;
    private bool _processing;
    private bool _finishedSent;
    private int _enteredFrame = -1;
    private StateMachineSystem? _system;

    public FsmVariables Variables { get; private set; } = new();

    public FsmDefinition? Definition => _definition;

    /// <summary>The definition's name.</summary>
    public string FsmName => _definition?.Name ?? string.Empty;

    public bool IsLoaded => _definition is not null;

    public FsmState? ActiveState => _active;

    /// <summary>The active state's name; empty before the start state is entered.</summary>
    public string ActiveStateName => _active?.Name ?? string.Empty;

    public IReadOnlyList<string> LoadWarnings => _warnings;

    public bool HandleLateUpdate { get; set; }

    public bool HandleFixedUpdate { get; set; }

    public bool HandleTriggerEnter2D { get; set; }

    public bool HandleTriggerStay2D { get; set; }

    public bool HandleTriggerExit2D { get; set; }

    internal bool IsRunning => _active is not null && IsActiveAndEnabled && !IsDestroyed;

    internal bool HasPendingEvents => _events.Count > 0;

    /// <summary>Events waiting in the queue.</summary>
    public int PendingEventCount => _events.Count;

    /// <summary>Queues the event on every enabled machine of the current host.</summary>
    public static void Broadcast(string eventName) => EngineHost.RequireCurrent().GetService<StateMachineSystem>().Broadcast(eventName);

    /// <summary>Loads a definition (once per machine).</summary>
    public void Load(FsmDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        if (_definition is not null)
        {
            throw new InvalidOperationException($"Machine \"{Name}\" has a definition already");
        }
        var registry = Host.GetService<FsmActionRegistry>();
        var variables = new FsmVariables();
        foreach (var v in definition.Variables)
        {
            variables.Add(v.Clone());
        }
        Variables = variables;
        var states = new Dictionary<string, FsmState>(StringComparer.Ordinal);
        try
        {
            foreach (var sd in definition.States)
            {
                var actions = new FsmStateAction[sd.Actions.Count];
                for (var i = 0; i < actions.Length; i++)
                {
                    var entry = sd.Actions[i];
                    var where = $"Machine \"{definition.Name}\", state \"{sd.Name}\"";
                    var action = registry.Create(entry.ActionName)
                        ?? throw new FsmLoadException($"{where}: unknown action \"{entry.ActionName}\"");
                    action.Fsm = this;
                    action.StateName = sd.Name;
                    action.Reset();
                    FsmBinder.Bind(action, entry, this, where);
                    actions[i] = action;
                }
                states[sd.Name] = new FsmState(sd.Name, actions, sd.Transitions);
            }
            foreach (var sd in definition.States)
            {
                foreach (var (e, target) in sd.Transitions)
                {
                    if (!states.ContainsKey(target))
                    {
                        throw new FsmLoadException($"Machine \"{definition.Name}\", state \"{sd.Name}\": event \"{e}\" goes to unknown state \"{target}\"");
                    }
                }
            }
            foreach (var (e, target) in definition.GlobalTransitions)
            {
                if (!states.ContainsKey(target))
                {
                    throw new FsmLoadException($"Machine \"{definition.Name}\": global event \"{e}\" goes to unknown state \"{target}\"");
                }
            }
            var startName = definition.StartState ?? (definition.States.Count > 0 ? definition.States[0].Name : null);
            if (startName is null || !states.TryGetValue(startName, out var start))
            {
                throw new FsmLoadException($"Machine \"{definition.Name}\" has no start state{(startName is null ? string.Empty : $" \"{startName}\"")}");
            }
            _start = start;
        }
        catch
        {
            Variables = new FsmVariables();
            throw;
        }
        foreach (var s in states.Values)
        {
            _states[s.Name] = s;
        }
        _definition = definition;
        foreach (var s in _states.Values)
        {
            foreach (var a in s.Actions)
            {
                Guard(a.OnPreprocess, a);
                string? problem = null;
                Guard(() => problem = a.ErrorCheck(), a);
                if (problem is not null)
                {
                    var text = $"Machine \"{definition.Name}\", state \"{s.Name}\", {a.GetType().Name}: {problem}";
                    _warnings.Add(text);
                    Host.Log.Write(Platform.LogLevel.Warning, text);
                }
            }
        }
        if (Started && _active is null && !IsDestroyed)
        {
            EnterStart();
        }
    }

    /// <summary>Queues an event by name (see the class remarks for when it is processed); an empty name does nothing.</summary>
    public void SendEvent(string eventName)
    {
        if (string.IsNullOrEmpty(eventName) || IsDestroyed)
        {
            return;
        }
        _events.Enqueue(eventName);
    }

    /// <summary>Queues the event; a none event does nothing.</summary>
    public void Event(FsmEvent? e)
    {
        if (!FsmEvent.IsNullOrNone(e))
        {
            SendEvent(e!.Name);
        }
    }

    /// <summary>Queues the event on the machines of the object (all of them, or those whose definition has that name).</summary>
    public static void SendEventTo(GameObject target, string eventName, string? fsmName = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        // By index: a list seen as an interface would box its enumerator at every send.
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is StateMachine m && !m.IsDestroyed && (fsmName is null || m.FsmName == fsmName))
            {
                m.SendEvent(eventName);
            }
        }
    }

    /// <summary>Physics calls this on a 2D trigger entry of the object; actions get it when a preprocess asked.</summary>
    /// <summary>Trigger contacts of this machine's object reach the actions that asked for them.</summary>
    void ITriggerHandler2D.OnTriggerEnter2D(Physics.Collider2D other) => ForwardTriggerEnter2D(other);

    void ITriggerHandler2D.OnTriggerStay2D(Physics.Collider2D other) => ForwardTriggerStay2D(other);

    void ITriggerHandler2D.OnTriggerExit2D(Physics.Collider2D other) => ForwardTriggerExit2D(other);

    public void ForwardTriggerEnter2D(object other)
    {
        if (HandleTriggerEnter2D)
        {
            Dispatch(Hook.TriggerEnter, other);
        }
    }

    /// <summary>Physics calls this on every step of a 2D trigger contact of the object.</summary>
    public void ForwardTriggerStay2D(object other)
    {
        if (HandleTriggerStay2D)
        {
            Dispatch(Hook.TriggerStay, other);
        }
    }

    public void ForwardTriggerExit2D(object other)
    {
        if (HandleTriggerExit2D)
        {
            Dispatch(Hook.TriggerExit, other);
        }
    }

    void ILateUpdateHandler.LateUpdate()
    {
        if (HandleLateUpdate)
        {
            Dispatch(Hook.Late, null);
        }
    }

    void IFixedUpdateHandler.FixedUpdate()
    {
        if (HandleFixedUpdate)
        {
            Dispatch(Hook.Fixed, null);
        }
    }

    protected internal override void Awake()
    {
        _system = Host.GetService<StateMachineSystem>();
        _system.Add(this);
    }

    protected internal override void Start()
    {
        if (_definition is not null && _active is null)
        {
            EnterStart();
        }
    }

    protected internal override void OnDestroy()
    {
        _system?.Remove(this);
        _events.Clear();
    }

    internal void Tick()
    {
        ProcessEvents();
        if (_active is not null && _enteredFrame != Host.Time.FrameCount)
        {
            RunActions(Hook.Update, null);
            CheckFinished();
        }
        ProcessEvents();
    }

    internal void ProcessEvents()
    {
        if (_processing || !IsRunning)
        {
            return;
        }
        _processing = true;
        try
        {
            var taken = 0;
            while (_events.Count > 0 && IsRunning)
            {
                if (taken >= MaxTransitionsPerProcessing)
                {
                    Host.ReportException(new InvalidOperationException(
                        $"Machine \"{FsmName}\" took {taken} transitions at once; the rest of its events wait for the next frame"), this);
                    break;
                }
                var name = _events.Dequeue();
                if (!_active!.Transitions.TryGetValue(name, out var target) && !_definition!.GlobalTransitions.TryGetValue(name, out target))
                {
                    continue;
                }
                taken++;
                var next = _states[target];
                RunActions(Hook.Exit, null);
                Enter(next);
            }
        }
        finally
        {
            _processing = false;
        }
    }

    /// <summary>Queues the finished event once per stay when every action of the active state has finished.</summary>
    internal void CheckFinished()
    {
        if (_active is null || _finishedSent)
        {
            return;
        }
        var actions = _active.Actions;
        for (var i = 0; i < actions.Count; i++)
        {
            if (!actions[i].Finished)
            {
                return;
            }
        }
        _finishedSent = true;
        _events.Enqueue(FsmEvent.FinishedName);
    }

    private void EnterStart()
    {
        _processing = true;
        try
        {
            Enter(_start!);
        }
        finally
        {
            _processing = false;
        }
        ProcessEvents();
    }

    private void Enter(FsmState state)
    {
        _active = state;
        _finishedSent = false;
        _enteredFrame = Host.Time.FrameCount;
        var actions = state.Actions;
        for (var i = 0; i < actions.Count; i++)
        {
            actions[i].Finished = false;
        }
        RunActions(Hook.Enter, null);
        CheckFinished();
    }

    private enum Hook
    {
        Enter,
        Update,
        Late,
        Fixed,
        Exit,
        TriggerEnter,
        TriggerStay,
        TriggerExit,
    }

    private void Dispatch(Hook hook, object? other)
    {
        if (!IsRunning)
        {
            return;
        }
        RunActions(hook, other);
        CheckFinished();
        ProcessEvents();
    }

    private void RunActions(Hook hook, object? other)
    {
        var state = _active;
        if (state is null)
        {
            return;
        }
        var actions = state.Actions;
        for (var i = 0; i < actions.Count; i++)
        {
            var a = actions[i];
            if (a.Finished && hook != Hook.Enter && hook != Hook.Exit)
            {
                continue;
            }
            try
            {
                switch (hook)
                {
                    case Hook.Enter: a.OnEnter(); break;
                    case Hook.Update: a.OnUpdate(); break;
                    case Hook.Late: a.OnLateUpdate(); break;
                    case Hook.Fixed: a.OnFixedUpdate(); break;
                    case Hook.Exit: a.OnExit(); break;
                    case Hook.TriggerEnter: a.DoTriggerEnter2D(other!); break;
                    case Hook.TriggerStay: a.DoTriggerStay2D(other!); break;
                    case Hook.TriggerExit: a.DoTriggerExit2D(other!); break;
                }
            }
            catch (Exception ex)
            {
                Host.ReportException(ex, this);
            }
        }
    }

    private void Guard(Action call, FsmStateAction a)
    {
        try
        {
            call();
        }
        catch (Exception ex)
        {
            Host.ReportException(ex, this);
        }
    }
}
