namespace Engine.Curves;

/// <summary>What a curve does outside its keys' time span.</summary>
public enum WrapMode
{
    Clamp,
    Loop,
    PingPong,
}
