using System.Globalization;
using Game.Tests.EndToEnd;

namespace Game.Tests;

/// <summary>
/// The test assembly as a program, for the checks that kill a game process: <c>dotnet Game.Tests.dll kill-session
/// DIR SEED</c> plays <see cref="KillSession"/> on the data folder DIR until it is killed. The test runner does not
/// call it.
/// </summary>
public static class Program
{
    public static int Main(string[] args) =>
        args is [KillSession.Command, var folder, var seed] ? KillSession.Run(folder, int.Parse(seed, CultureInfo.InvariantCulture)) : 2;
}
