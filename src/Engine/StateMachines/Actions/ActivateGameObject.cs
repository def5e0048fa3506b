namespace Engine.StateMachines.Actions;

/// <summary>Switches an object on or off on entry; with <see cref="ResetOnExit"/> it is switched back when the state is left.</summary>
public sealed class ActivateGameObject : FsmStateAction
{
    private GameObject? _changed;

    public FsmOwnerDefault GameObject { get; set; } = new();

    public FsmBool Activate { get; set; } = true;

    public bool ResetOnExit { get; set; }

    public override void OnEnter()
    {
        _changed = Resolve(GameObject);
        _changed?.SetActive(Activate.Value);
        Finish();
    }

    public override void OnExit()
    {
        if (ResetOnExit && _changed is not null && !_changed.IsDestroyed)
        {
            _changed.SetActive(!Activate.Value);
        }
        _changed = null;
    }
}
