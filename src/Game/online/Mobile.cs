using Engine.Hosting;
using Engine.Platform;

namespace Tessolin;

/// <summary>
/// The application's version and build number. On a device they come from the platform (the host's application
/// services), asked again on every call; with no host running, the build's own (<see cref="BuildVersion"/>).
/// </summary>
public static class Mobile
{
    public static IMobileInfos DeviceInfos { get; } = new FromHost();

    public static IMobileInfos DefaultInfos { get; } = new Defaults();

    public static string AppVersion => Current.AppVersion;

    public static string BuildNumber => Current.BuildNumber;

    private static IMobileInfos Current => EngineHost.Current is null ? DefaultInfos : DeviceInfos;

    private sealed class FromHost : IMobileInfos
    {
        public string AppVersion => Application.Version;

        public string BuildNumber => Application.BuildNumber;
    }

    private sealed class Defaults : IMobileInfos
    {
        public string AppVersion => BuildVersion.Version;

        public string BuildNumber => BuildVersion.BuildNumber;
    }
}
