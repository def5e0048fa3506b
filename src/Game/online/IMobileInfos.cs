namespace Tessolin;

/// <summary>Where the application's version and build number come from.</summary>
public interface IMobileInfos
{
    string AppVersion { get; }

    string BuildNumber { get; }
}
