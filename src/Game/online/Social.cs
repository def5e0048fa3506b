using Engine.Hosting;

namespace Tessolin;

/// <summary>The platform's game services the game talks to; the local stand-in unless another was made active.</summary>
public static class Social
{
    private static readonly HostLocal<ISocialPlatform?> _active = new();

    public static ISocialPlatform Active
    {
        get => _active.Value ??= new LocalSocialPlatform();
        set => _active.Value = value;
    }
}
