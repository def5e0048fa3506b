/*
 * Builds one mail from command-line options and uploads it to the bucket folder of one player.
 * Main parses the options, finds the user id and mail id, checks both as key segments, then
 * uploads and pumps a headless host until the storage answers. Parse reports bad usage by throwing
 * ArgumentException, which Main turns into exit code 2; later failures it detects print a message
 * and return 1. The host must exist before the upload, since its steps drive the wait for the
 * answer.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Engine.Hosting;
using Engine.Raylib;
using Google.FlatBuffers;
using Tessolin;

namespace MailDrop;

/// <summary>
/// tools/drop-mail: puts a mail into a player's folder of the mail bucket. Exit codes as the game's: 0 dropped, 1 it
/// could not be dropped, 2 bad usage.
/// </summary>
public static class Program
{
    /// <summary>
    /// Kept apart from 1 so that a calling script can tell a wrong command line from a mail that
    /// was not stored.
    /// </summary>
    public const int UsageExitCode = 2;

    private const string Usage = "usage: tools/drop-mail --data DIR --title TEXT [--text TEXT] [--sender TEXT] [--user ID] [--id MAIL_ID] [--backend DIR]\n"
        + "       tools/drop-mail --help\n"
        + "  --data    the player's data folder (the game's --data, or its default user data folder)\n"
        + "  --user    the player's backend user id; by default the one of the data folder's login file\n"
        + "  --id      the mail's name in the folder (letters, digits, '.', '_', '-'); by default a new one\n"
        + "  --backend the backend's folder, as the game's --backend; the embedded bucket is its folder \"bucket\"\n"
        + "Each option is given at most once. Exit codes: 0 dropped, 1 not dropped, 2 bad usage.";

    public static int Main(string[] args)
    {
        // Looked for before parsing, because Parse does not know --help and would reject it, and
        // would also insist on --data and --title.
        if (Array.Exists(args, a => a is "--help" or "-h"))
        {
            Console.WriteLine(Usage);
            return 0;
        }
        Dictionary<string, string> options;
        try
        {
            options = Parse(args);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine(Usage);
            return UsageExitCode;
        }
        // Indexing cannot fail here: Parse has already refused a command line without --data. The
        // path is made absolute so that messages show the full folder.
        var data = Path.GetFullPath(options["--data"]);
        if (!Directory.Exists(data))
        {
            Console.Error.WriteLine($"No data folder at \"{data}\".");
            return 1;
        }
        using var host = new HeadlessHost(new HostOptions { DataPath = data, Clock = new SystemClock() });
        // An explicit --user wins, and the login is then not read at all. Without a login the id
        // is null, which the check below turns into its own message; passing that check is what
        // justifies the userId! further down.
        var userId = options.TryGetValue("--user", out var given) ? given : PlayerLoginData.LoadFromDisk()?.UserId;
        if (!MailKeys.IsSafeSegment(userId))
        {
            Console.Error.WriteLine(userId is null or ""
                ? $"The data folder \"{data}\" has no login with a user id yet: start the game once, or give --user."
                : "The user id is not a name the bucket holds (letters, digits, '.', '_', '-').");
            return 1;
        }
        // The "D" format is hexadecimal digits and hyphens, so a generated id stays within the
        // permitted characters. Without --id, each run gets a new id, and repeating a command
        // drops another mail.
        var mailId = options.TryGetValue("--id", out var id) ? id : Guid.NewGuid().ToString("D");
        if (!MailKeys.IsSafeSegment(mailId))
        {
            Console.Error.WriteLine("The mail id must be letters, digits, '.', '_' or '-'.");
            return 1;
        }
        // Set before the storage settings and client are created. A folder the setter refuses ends
        // with 1 and without the usage text, unlike an error from Parse.
        if (options.TryGetValue("--backend", out var backend))
        {
            try
            {
                BackendFolder.Path = backend;
            }
            catch (ArgumentException ex)
            {
                Console.Error.WriteLine(ex.Message);
                return 1;
            }
        }
        var settings = MailStorageSettings.FromBuild();
        var storage = AmazonS3.Create(settings);
        var key = MailKeys.MailKey(userId!, mailId);
        string? answer = null;
        storage.UploadFile(MailFile(options), key, a => answer = a);
        // The callback fills answer, which ends the loop; if it has already run, the loop is
        // skipped. The limit is 100 rounds rather than a total time, and each round passes its own
        // 30-second wait before stepping the host.
        for (var frames = 0; answer is null && frames < 100; frames++)
        {
            HttpRequest.WaitForRequestsInFlight(TimeSpan.FromSeconds(30));
            host.Step();
        }
        // S3 reports failures as an XML body with an Error element, so the text decides, not a
        // status code. A null answer means the rounds ran out.
        if (answer is null || answer.Contains("<Error>", StringComparison.Ordinal))
        {
            Console.Error.WriteLine("The bucket did not store the mail: " + (answer ?? "no answer"));
            return 1;
        }
        var where = settings.UsesEmbeddedBucket ? settings.ResolveBucketFolder() : settings.Endpoint;
        Console.WriteLine($"Dropped mail \"{mailId}\" as {key} in {where}.");
        return 0;
    }

    /// <summary>A mail as the bucket holds it: a plain Mail table; the game takes its title, text and sender.</summary>
    private static byte[] MailFile(Dictionary<string, string> options)
    {
        // The title is present because Parse requires it; text and sender fall back to defaults.
        // The remaining arguments leave the mail without an action.
        var mail = new MailContent(options["--title"], options.GetValueOrDefault("--text", string.Empty), options.GetValueOrDefault("--sender", "Gilded Trot"),
            null, MailAction.None, null, null);
        var builder = new FlatBufferBuilder(256);
        builder.Finish(mail.Write(builder).Value);
        return builder.SizedByteArray();
    }

    /// <summary>
    /// Reads strict option and value pairs. The word after an option is taken as its value even
    /// when it starts with dashes, so "--title --text" gives the title "--text".
    /// </summary>
    private static Dictionary<string, string> Parse(string[] args)
    {
        var known = new HashSet<string> { "--data", "--title", "--text", "--sender", "--user", "--id", "--backend" };
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            if (!known.Contains(args[i]))
            {
                throw new ArgumentException($"Unknown option {args[i]}");
            }
            if (i + 1 >= args.Length)
            {
                throw new ArgumentException($"{args[i]} needs a value");
            }
            // TryAdd keeps the first value and returns false on a repeat, so a second --title is
            // an error rather than a silent override.
            if (!options.TryAdd(args[i], args[i + 1]))
            {
                throw new ArgumentException($"{args[i]} is given twice");
            }
            // Skips the value just consumed: for "--title Hi --data save", i goes from 0 to 2, the
            // next option.
            i++;
        }
        foreach (var required in new[] { "--data", "--title" })
        {
            if (!options.ContainsKey(required))
            {
                throw new ArgumentException($"{required} is required");
            }
        }
        return options;
    }
}
