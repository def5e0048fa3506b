using Engine;
using Engine.Hosting;

namespace Tessolin;

/// <summary>The effect shown at the hero when a power takes effect; its sound, tint and visual come with the powers.</summary>
public sealed class SpecialPowerFx : Behaviour
{
    private static readonly HostLocal<SpecialPowerFx?> _instance = new();

    public static SpecialPowerFx? Instance => _instance.Value;

    protected override void Start() => _instance.Value ??= this;

    protected override void OnDestroy()
    {
        if (_instance.Value == this)
        {
            _instance.Value = null;
        }
    }

    public void ShowSpecialPower(Vector3 pos)
    {
    }
}
