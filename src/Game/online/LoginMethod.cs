namespace Tessolin;

/// <summary>How the backend account was first reached; one signed byte in the login file.</summary>
public enum LoginMethod : sbyte
{
    DeviceId = 1,
    GameCenter = 2,
    Facebook = 3,
}
