namespace Game.Tests.EndToEnd;

/// <summary>The stroke a trap kind is disarmed by.</summary>
internal enum TrapGesture
{
    Tap,
    Down,
    Up,
    Sideways,
}
