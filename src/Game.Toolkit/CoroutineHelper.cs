using Engine;
using Engine.Hosting;
using Engine.Routines;

namespace Tessolin;

/// <summary>A persistent host for routines that must outlive (or keep running while disabled) the object that asked.</summary>
public sealed class CoroutineHelper : Behaviour
{
    private static readonly HostLocal<CoroutineHelper?> _instance = new();

    public static Coroutine StartForeignCoroutine(IEnumerator routine)
    {
        var host = _instance.Value;
        if (!IsAlive(host))
        {
            var go = new GameObject("CoroutineHelper");
            host = go.AddComponent<CoroutineHelper>();
            DontDestroyOnLoad(go);
            _instance.Value = host;
        }
        return host!.StartCoroutine(routine);
    }
}
