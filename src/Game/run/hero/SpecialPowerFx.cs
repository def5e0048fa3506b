using Engine;
using Engine.Hosting;

namespace Tessolin;

/// <summary>The effect shown at the hero when a power takes effect; its sound, tint and visual come with the powers.</summary>
public sealed class SpecialPowerFx : Behaviour
{
    private static readonly HostLocal<SpecialPowerFx?> _instance = new();

    public static SpecialPowerFx? Instance => _instance.Value;

    protected override void Start() => SceneInstance.Claim(_instance, this, keepAcrossScenes: false);

    protected override void OnDestroy() => SceneInstance.Release(_instance, this);

    public void ShowSpecialPower(Vector3 pos)
    {
    }
}
