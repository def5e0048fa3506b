using Engine.Hosting;
using Engine.StateMachines;

namespace Tessolin;

/// <summary>
/// Forwards the run's reset ("GameReset"), the hero's death ("PlayerDied") and the resurrection ("PlayerResurrect")
/// to the state machines that registered. One registry per host, made on first use and subscribed for its life.
/// </summary>
public sealed class GamePlayLifeCycleCallback
{
    public const string GameResetEvent = "GameReset";
    public const string PlayerDiedEvent = "PlayerDied";
    public const string PlayerResurrectEvent = "PlayerResurrect";

    private static readonly HostLocal<GamePlayLifeCycleCallback?> _instance = new();

    private readonly List<StateMachine> _registeredFsm = new();
    private StateMachine[] _delivery = Array.Empty<StateMachine>();

    private GamePlayLifeCycleCallback()
    {
        Character.OnPlayerDied += Character_OnPlayerDied;
        ResurrectMenu.OnPlayerResurrect += Character_OnPlayerResurrect;
        MainScript.OnGameShouldReset += Instance_OnGameShouldReset;
    }

    public static GamePlayLifeCycleCallback Instance => _instance.Value ??= new GamePlayLifeCycleCallback();

    public IReadOnlyList<StateMachine> RegisteredFsm => _registeredFsm;

    /// <summary>Appends the machine; a machine added twice hears each event twice.</summary>
    public void AddFsm(StateMachine machine) => _registeredFsm.Add(machine);

    public void RemoveFsm(StateMachine machine) => _registeredFsm.Remove(machine);

    public void Instance_OnGameShouldReset() => Send(GameResetEvent);

    public void Character_OnPlayerDied() => Send(PlayerDiedEvent);

    public void Character_OnPlayerResurrect() => Send(PlayerResurrectEvent);

    /// <summary>Delivered to a copy of the list, so a machine that joins or leaves on the way changes nothing now.</summary>
    private void Send(string eventName)
    {
        var count = _registeredFsm.Count;
        if (_delivery.Length < count)
        {
            _delivery = new StateMachine[count];
        }
        _registeredFsm.CopyTo(_delivery);
        for (var i = 0; i < count; i++)
        {
            var machine = _delivery[i];
            _delivery[i] = null!;
            if (!machine.IsDestroyed)
            {
                machine.SendEvent(eventName);
            }
        }
    }
}
