/*
 * Runs one command against a game backend from the command line: list its accounts, or leave a
 * leaderboard reward for a player. Main turns the outcome into an exit code, while Run checks the
 * command, reads the options, opens the database and does the work. Failures travel as exceptions:
 * ArgumentException stands for bad usage and BackendException for a refusal by the backend, so the
 * type thrown decides the code. The reward's JSON is checked before it is stored.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json;
using Tessolin;

namespace BackendTool;

/// <summary>
/// tools/backend list   (--backend DIR | --data DIR)
/// tools/backend reward (--backend DIR | --data DIR) --player ID|latest --reward JSON --position TEXT
/// The reward is the JSON of a leaderboard reward ({"coins":500,"keys":3,"chestNb":1,"chestType":2}); the game
/// turns it into a mail at its next login. Exit codes as the game's: 0 done, 1 the backend refused, 2 bad usage.
/// </summary>
public static class Program
{
    public const int UsageExitCode = 2;

    private const string Usage = """
        Usage:
          tools/backend list   (--backend DIR | --data DIR)
          tools/backend reward (--backend DIR | --data DIR) --player ID|latest --reward JSON --position TEXT
          tools/backend --help
        --data DIR names the game's data folder; its backend is the folder beside it.
        "latest" is the player who logged in last. Each option is given at most once.
        Exit codes: 0 done, 1 the backend could not do it, 2 bad usage.
        """;

    public static int Main(string[] args)
    {
        // Looks at all the arguments, not just the first, so "reward --help" prints the usage
        // without running the command.
        if (Array.Exists(args, a => a is "--help" or "-h"))
        {
            Console.WriteLine(Usage);
            return 0;
        }
        // Run throws for bad input instead of returning a code. A usage error repeats the usage
        // text, while a backend refusal prints its message alone. Exceptions of other types are
        // not caught here.
        try
        {
            return Run(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return UsageExitCode;
        }
        catch (BackendException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    private static int Run(string[] args)
    {
        if (args.Length == 0)
        {
            throw new ArgumentException("No command given.");
        }
        if (args[0] is not ("list" or "reward"))
        {
            // Before anything opens the backend, which would make its folder.
            throw new ArgumentException($"Unknown command \"{args[0]}\".");
        }
        // Options are read in full before the database is opened, so an unknown, repeated or
        // incomplete option ends the run first.
        var options = ReadOptions(args);
        // The --backend option is looked up first and so wins if both are given; --data goes
        // through DefaultFor to find the folder.
        var folder = options.TryGetValue("--backend", out var backend) ? backend
            : options.TryGetValue("--data", out var data) ? BackendFolder.DefaultFor(data)
            : throw new ArgumentException("Name the backend with --backend DIR or the game's data folder with --data DIR.");
        var db = new BackendDatabase(folder, ServiceSettings.BackendTitleId);
        switch (args[0])
        {
            case "list":
                foreach (var a in db.ListAccounts(LeaderboardManager.DefaultLeaderboard))
                {
                    // An account without a statistic shows "-", right-aligned in eight columns
                    // like the numbers.
                    var score = a.Statistic?.ToString(CultureInfo.InvariantCulture) ?? "-";
                    Console.WriteLine($"{a.PlayerId}  {score,8}  {(a.HasLoggedIn ? "player" : "seeded")}  {a.DisplayName ?? "(no name)"}");
                }
                return 0;
            case "reward":
                var player = Required(options, "--player");
                if (player == "latest")
                {
                    // Matches only if the list has a first entry and that account has logged in,
                    // so this relies on ListAccounts putting the latest login first. An empty
                    // list, or a seeded account in front, ends with exit code 1.
                    player = db.ListAccounts(LeaderboardManager.DefaultLeaderboard) is [{ HasLoggedIn: true } last, ..]
                        ? last.PlayerId
                        : throw new BackendException("Nobody has logged in to this backend yet.");
                }
                var reward = Required(options, "--reward");
                // Must come before UpdateUserData, so that a reward the game could not read is not
                // stored.
                CheckReward(reward);
                var position = Required(options, "--position");
                // Reward and position go in one update, since they belong to the same mail.
                db.UpdateUserData(player, new Dictionary<string, string>
                {
                    [LeaderboardManager.LeaderboardRewardKey] = reward,
                    [LeaderboardManager.LeaderboardPositionKey] = position,
                }, null);
                Console.WriteLine($"Reward left for {player}; it becomes a mail at the game's next login.");
                return 0;
            default:
                // Reached only if a command is added to the check at the top of Run without a case
                // here.
                throw new InvalidOperationException("Commands are checked above.");
        }
    }

    /// <summary>
    /// Reads name and value pairs after the command. For "list --data X" the result holds one
    /// entry, "--data" with "X"; which options a command needs is left to Run.
    /// </summary>
    private static Dictionary<string, string> ReadOptions(string[] args)
    {
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 1; i < args.Length; i++)
        {
            if (args[i] is not ("--backend" or "--data" or "--player" or "--reward" or "--position"))
            {
                throw new ArgumentException($"Unknown option \"{args[i]}\".");
            }
            if (i + 1 >= args.Length)
            {
                throw new ArgumentException($"{args[i]} needs a value.");
            }
            if (!options.TryAdd(args[i], args[i + 1]))
            {
                throw new ArgumentException($"{args[i]} is given twice.");
            }
            // Skips the value just stored; with the loop's own step, i moves on by two.
            i++;
        }
        return options;
    }

    /// <summary>
    /// An empty value counts as missing, the same as an option not given.
    /// </summary>
    private static string Required(Dictionary<string, string> options, string name) =>
        options.TryGetValue(name, out var value) && value.Length > 0 ? value : throw new ArgumentException($"{name} is missing.");

    /// <summary>The game reads coins, keys, chestNb and chestType as whole numbers from a JSON object.</summary>
    private static void CheckReward(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new ArgumentException("--reward must be a JSON object, e.g. {\"coins\":500,\"keys\":3}.");
            }
            foreach (var field in new[] { "coins", "keys", "chestNb", "chestType" })
            {
                // A field may be left out, but one that is present must fit a 32-bit integer: 500
                // passes, while 1.5, "3" in quotes and 3000000000 are refused. Other fields are
                // not looked at.
                if (document.RootElement.TryGetProperty(field, out var value) && (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out _)))
                {
                    throw new ArgumentException($"--reward: \"{field}\" must be a whole number.");
                }
            }
        }
        catch (JsonException e)
        {
            // Rethrown as ArgumentException so that Main reports it as bad usage, with exit code
            // 2.
            throw new ArgumentException("--reward is not JSON: " + e.Message);
        }
    }
}
