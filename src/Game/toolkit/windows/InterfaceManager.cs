namespace Tessolin;

/// <summary>Opens, stacks, queries and closes windows by name.</summary>
public sealed class InterfaceManager
{
    private static readonly Engine.Hosting.HostLocal<InterfaceManager?> _instance = new();
    private readonly List<string> _openWindows = new();

    public static InterfaceManager Instance => _instance.Value ??= new InterfaceManager();

    public bool IsOpen(string name) => _openWindows.Contains(name);
}
