namespace Engine.StateMachines.Actions;

/// <summary>
/// Sends <see cref="Event"/> to itself, to the machines of another object or to every enabled machine, on entry or
/// after <see cref="Delay"/> scaled seconds; registered as "SendEvent". Finishes once sent.
/// </summary>
public sealed class SendEventAction : FsmStateAction
{
    private float _timer;

    public FsmEventTarget EventTarget { get; set; }

    public FsmOwnerDefault GameObject { get; set; } = new();

    /// <summary>With a game-object target: only machines of this definition name (empty: all).</summary>
    public string FsmName { get; set; } = string.Empty;

    public FsmEvent Event { get; set; } = FsmEvent.None;

    public FsmFloat Delay { get; set; } = 0f;

    public override void OnEnter()
    {
        _timer = 0f;
        if (Delay.Value <= 0f)
        {
            Send();
        }
    }

    public override void OnUpdate()
    {
        _timer += Fsm.Host.Time.FrameDelta;
        if (_timer >= Delay.Value)
        {
            Send();
        }
    }

    private void Send()
    {
        Finish();
        if (Event.IsNone)
        {
            return;
        }
        switch (EventTarget)
        {
            case FsmEventTarget.Self:
                SendEvent(Event);
                break;
            case FsmEventTarget.GameObject:
                var go = Resolve(GameObject);
                if (go is not null)
                {
                    StateMachine.SendEventTo(go, Event.Name, FsmName.Length == 0 ? null : FsmName);
                }
                break;
            case FsmEventTarget.Broadcast:
                Fsm.Host.GetService<StateMachineSystem>().Broadcast(Event.Name);
                break;
        }
    }
}
