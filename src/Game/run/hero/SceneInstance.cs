using Engine;
using Engine.Hosting;

namespace Tessolin;

/// <summary>
/// The one instance of a scene object kept in a host slot: the first to start claims the slot and later copies
/// destroy their own object; the slot empties when its instance is destroyed.
/// </summary>
internal static class SceneInstance
{
    /// <summary>True when <paramref name="self"/> holds the slot now (kept across scene loads when asked).</summary>
    public static bool Claim<T>(HostLocal<T?> slot, T self, bool keepAcrossScenes) where T : Behaviour
    {
        if (slot.Value is { } held && held != self)
        {
            EngineObject.Destroy(self.GameObject);
            return false;
        }
        slot.Value = self;
        if (keepAcrossScenes)
        {
            EngineObject.DontDestroyOnLoad(self.GameObject);
        }
        return true;
    }

    public static void Release<T>(HostLocal<T?> slot, T self) where T : Behaviour
    {
        if (slot.Value == self)
        {
            slot.Value = null;
        }
    }
}
