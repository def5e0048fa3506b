/*
 * Gives tests throwaway folders, small packaged character and language files, hosts that read
 * them, and a way to run outside tools. A test usually takes a folder from NewFolder, fills it
 * with the writers, hands it to Host and deletes it at the end. The writers create the subfolders
 * that the loading code looks in, so the same root path goes to both a writer and Host. Run starts
 * processes from RepoRoot unless told otherwise, and HasTool builds on it to decide whether a
 * tool-dependent test can go ahead.
 */
using System.Diagnostics;
using System.IO;
using Engine.Hosting;
using Google.FlatBuffers;
using Tessolin;
using Tessolin.Schema;

namespace Game.Tests.Data;

/// <summary>Hosts with their own streaming-assets folder, and writers of packaged character and language files.</summary>
internal static class DataFixtures
{
    /// <summary>
    /// Found once, when the static state is initialised, and then reused as the default working
    /// directory in Run.
    /// </summary>
    public static string RepoRoot { get; } = FindRepoRoot();

    /// <summary>
    /// The random name keeps tests that run at the same time out of each other's files. Nothing
    /// here removes the folder, so the caller deletes it.
    /// </summary>
    public static string NewFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gt-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Copies every file under <paramref name="from"/> to the same place under <paramref name="to"/>.</summary>
    public static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // Taking the path relative to the source keeps subfolders: a/b.txt under the source
            // lands at a/b.txt under the target.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Copying without the overwrite flag throws if the target file already exists, so the
            // destination should not hold files of the same names.
            File.Copy(file, target);
        }
    }

    /// <summary>A host reading packaged files from <paramref name="assets"/>; the folder is the caller's to delete.</summary>
    public static HeadlessHost Host(string assets, Engine.Platform.SystemLanguage language = Engine.Platform.SystemLanguage.English) =>
        TestHosts.Create(configure: o =>
        {
            o.StreamingAssetsPath = assets;
            o.Language = language;
        });

    public static void WriteCharacter(string assets, int number, string identifier, PlayableCharactersUnlockType type, int cost,
        string? prefab = null, string? unlockText = null)
    {
        var b = new FlatBufferBuilder(256);
        // FlatBuffers does not allow a string or vector to be built while a table is open, so
        // every offset is made before StartPlayableCharacters.
        var name = b.CreateString("char" + identifier + "Name");
        var description = b.CreateString("char" + identifier + "Desc");
        var picture = b.CreateString("UI/" + identifier);
        var skeleton = b.CreateString("Skeletons/" + identifier);
        var prefabOffset = b.CreateString(prefab ?? "Prefabs/" + identifier);
        var hover = PlayableCharacters.CreateHoverSoundsPathVector(b, new[] { b.CreateString("h1"), b.CreateString("h2") });
        var unlock = b.CreateString(unlockText ?? "unlock");
        var id = b.CreateString(identifier);
        PlayableCharacters.StartPlayableCharacters(b);
        PlayableCharacters.AddName(b, name);
        PlayableCharacters.AddDescription(b, description);
        PlayableCharacters.AddPicture(b, picture);
        PlayableCharacters.AddSkeletonPath(b, skeleton);
        PlayableCharacters.AddPrefabPath(b, prefabOffset);
        PlayableCharacters.AddHoverSoundsPath(b, hover);
        PlayableCharacters.AddNumberOfDescription(b, 3);
        PlayableCharacters.AddUnlockType(b, (sbyte)type);
        PlayableCharacters.AddCost(b, cost);
        PlayableCharacters.AddUnlockDescription(b, unlock);
        PlayableCharacters.AddIdentifier(b, id);
        PlayableCharacters.FinishPlayableCharactersBuffer(b, PlayableCharacters.EndPlayableCharacters(b));
        var folder = Path.Combine(assets, PlayableCharacterInfo.CharacterFolder);
        Directory.CreateDirectory(folder);
        // The number becomes the file name, so writing the same number twice in one folder
        // replaces the first character: 3 gives 3.tvn.
        File.WriteAllBytes(Path.Combine(folder, number + ".tvn"), b.SizedByteArray());
    }

    public static void WriteLanguage(string assets, string language, params (string Id, string Text)[] texts)
    {
        var b = new FlatBufferBuilder(256);
        // ToArray runs every CreateString before the vector is opened. Texts and ids are two
        // vectors matched by index, and a repeated id is written as given, which lets tests cover
        // duplicates.
        var values = LocalizedStrings.CreateLocalizedStringVector(b, texts.Select(t => b.CreateString(t.Text)).ToArray());
        var ids = LocalizedStrings.CreateIdVector(b, texts.Select(t => b.CreateString(t.Id)).ToArray());
        LocalizedStrings.StartLocalizedStrings(b);
        LocalizedStrings.AddLocalizedString(b, values);
        LocalizedStrings.AddId(b, ids);
        LocalizedStrings.FinishLocalizedStringsBuffer(b, LocalizedStrings.EndLocalizedStrings(b));
        var folder = Path.Combine(assets, Localization.Folder);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, language), b.SizedByteArray());
    }

    /// <summary>Runs a tool nobody here wrote; null when it is not installed.</summary>
    public static (int Code, string Out, string Err)? Run(string file, string args, string? workDir = null)
    {
        try
        {
            var psi = new ProcessStartInfo(file, args)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = workDir ?? RepoRoot,
            };
            using var p = Process.Start(psi)!;
            // Standard output is drained in the background while standard error is read here.
            // Reading them one after the other could hang once the child filled the pipe nobody
            // was reading.
            var output = p.StandardOutput.ReadToEndAsync();
            var error = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode, output.Result, error);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the program cannot be started, so null means it did
            // not run, as opposed to a run with a non-zero exit code.
            return null;
        }
    }

    /// <summary>
    /// The shell's command -v exits with 0 when it finds the name. The pattern also fails on null,
    /// so a machine without sh counts as lacking the tool.
    /// </summary>
    public static bool HasTool(string name) => Run("sh", $"-c \"command -v {name}\"") is { Code: 0 };

    private static string FindRepoRoot()
    {
        // Climbs from the test binaries towards the drive root until a folder holds the solution
        // file. Parent is null above the root, which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "GildedTrot.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }
}
