namespace Tessolin;

/// <summary>A request the backend refuses; its message is what the caller's error callback receives.</summary>
public sealed class BackendException : Exception
{
    public BackendException(string message) : base(message)
    {
    }
}
