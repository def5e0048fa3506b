using System;

namespace Desktop;

/// <summary>An option the program cannot use; the message is the one line the player sees.</summary>
public sealed class CommandLineException : Exception
{
    public CommandLineException(string message)
        : base(message)
    {
    }
}
