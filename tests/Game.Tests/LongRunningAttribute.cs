namespace Game.Tests;

/// <summary>
/// Marks a test class that takes many times longer than most (a process started again and again, a long table of
/// whole game starts): such classes start first, so the side-by-side run does not end waiting on one of them alone.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class LongRunningAttribute : Attribute
{
}
