namespace Tessolin;

/// <summary>Whether the back key may close a window.</summary>
public enum InterfaceType
{
    Closable = 0,
    NotClosable = 1,
}
