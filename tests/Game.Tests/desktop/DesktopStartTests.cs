using System.IO;
using System.Reflection;
using Engine.Platform;
using Game.Tests.Data;
using Tessolin;

namespace Game.Tests.Desktop;

/// <summary>
/// What the program leaves behind: a start-up that fails has its stack in the log file, which says nothing secret; the
/// version of the build is what the login file records. (The machines and installations it cannot start on, each
/// with its one line and exit code, are rows of the reliability table.)
/// </summary>
[LongRunning]
public sealed class DesktopStartTests
{
    // Frames of the splash (two seconds at 30 a second) and a few more for the game to start behind it.
    private const string PastTheSplash = "80";

    [NeedsToolFact("Xvfb")]
    public void A_start_up_that_fails_puts_its_stack_in_the_log_file_and_one_line_says_where_the_file_is()
    {
        using var display = new XvfbDisplay();
        using var program = DesktopProgram.Copy();
        // The one character there names a hero template the game does not have.
        Directory.Delete(Path.Combine(program.Assets, PlayableCharacterInfo.CharacterFolder), true);
        DataFixtures.WriteCharacter(program.Assets, 1, "nobody", PlayableCharactersUnlockType.Coins, 0, prefab: "Prefabs/Heroes/Nobody");

        var result = program.Play(display.Name, "--frames", PastTheSplash);

        Assert.True(result.Code == 1, result.ToString());
        var line = Assert.Single(result.ErrorLines, l => l.Contains("could not start", StringComparison.Ordinal));
        Assert.StartsWith("[Error] The game could not start: start-up step \"InitCharacter\" failed: System.", line, StringComparison.Ordinal);
        Assert.EndsWith($"(its stack is in \"{program.LogFile}\")", line, StringComparison.Ordinal);
        Assert.DoesNotContain(result.ErrorLines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        var log = File.ReadAllLines(program.LogFile);
        var at = Array.FindIndex(log, l => l.Contains("[Error] The game could not start: start-up step \"InitCharacter\"", StringComparison.Ordinal));
        Assert.True(at > 0, string.Join('\n', log));
        Assert.Contains(log.Skip(at + 1), l => l.TrimStart().StartsWith("at Tessolin.MainScript", StringComparison.Ordinal));
    }

    [NeedsToolFact("Xvfb")]
    public void The_version_of_the_build_is_what_the_login_file_records_and_the_log_keeps_two_sessions_and_nothing_secret()
    {
        using var display = new XvfbDisplay();
        using var program = DesktopProgram.AsBuilt();
        Directory.CreateDirectory(program.Data);
        using (TestHosts.Create(configure: o => o.DataPath = program.Data))
        {
            new PlayerLoginData { LastPlayedVersion = "0.9.0" }.SaveToDisk();
        }

        var first = program.Play(display.Name, "--frames", PastTheSplash);
        Assert.True(first.Code == 0, first.ToString());
        var firstLog = File.ReadAllText(program.LogFile);
        var second = program.Play(display.Name, "--frames", "5");
        Assert.True(second.Code == 0, second.ToString());

        string? device;
        using (TestHosts.Create(configure: o => o.DataPath = program.Data))
        {
            Assert.Equal(BuildVersion.Version, PlayerLoginData.LoadFromDisk()?.LastPlayedVersion);
            device = DeviceId.Value;
        }
        Assert.Equal(firstLog, File.ReadAllText(program.OldLogFile));
        var logs = new[] { File.ReadAllText(program.OldLogFile), File.ReadAllText(program.LogFile) };
        Assert.All(logs, l => Assert.StartsWith($"Gilded Trot {BuildVersion.Version} (build {BuildVersion.BuildNumber}), ", l, StringComparison.Ordinal));
        Assert.All(logs, l => Assert.DoesNotContain("<color", l, StringComparison.Ordinal));
        foreach (var secret in Secrets().Append(device))
        {
            Assert.All(logs, l => Assert.DoesNotContain(secret, l, StringComparison.Ordinal));
        }
    }

    /// <summary>Every key of the build settings, the mail bucket's deciphered credentials among them.</summary>
    private static IEnumerable<string> Secrets()
    {
        var settings = typeof(ServiceSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Where(m => m.Key.Contains("Key", StringComparison.Ordinal) && !string.IsNullOrEmpty(m.Value))
            .ToDictionary(m => m.Key, m => m.Value!);
        Assert.NotEmpty(settings);
        var mail = MailStorageSettings.FromBuild();
        return settings.Values
            .Append(Manipulator.Decrypt(mail.AccessKeyId, mail.IdKeyText, mail.InitVectorText))
            .Append(Manipulator.Decrypt(mail.SecretKey, mail.SecretKeyText, mail.InitVectorText));
    }
}
