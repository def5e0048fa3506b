namespace Tessolin;

/// <summary>How an account can be reached: the kinds of login the backend knows.</summary>
public enum BackendAccountKind
{
    CustomId = 1,
    AndroidDevice = 2,
    GameCenter = 3,
    Facebook = 4,
}
