using System.IO;
using System.Text.Json;
using Engine.Platform;
using Engine.UI;
using Game.Tests.Toolkit;
using Tessolin;
using Tessolin.Content.Templates;

namespace Game.Tests.Content;

/// <summary>Every text key a window template carries has an English text, so no window shows a bare key.</summary>
public sealed class WindowTextsTests
{
    [Fact]
    public void Every_window_opens_with_each_of_its_text_keys_resolved_in_English()
    {
        using var f = new WindowFixture();
        // The shipped English texts in place of the fixture's few, and the real windows in place of its probes.
        var english = EnglishTexts();
        Data.DataFixtures.WriteLanguage(Application.StreamingAssetsPath, Localization.Fallback,
            english.Select(t => (t.Key, t.Value)).ToArray());
        Localization.Init();
        WindowTemplates.Register(f.Host);
        HomeWindowTemplates.Register(f.Host);

        var unresolved = new List<string>();
        var opened = new List<string>();
        foreach (var template in f.Host.Resources.LoadAllTemplates(WindowTemplates.Folder))
        {
            if (template.GetComponent<ProbeWindow>() is not null)
            {
                continue; // a stand-in of the fixture for a window the game has no template of yet
            }
            var keys = template.Inspection.GetComponentsInChildren<Text>(includeInactive: true)
                .Select(t => t.Content).Where(IsKey).ToHashSet(StringComparer.Ordinal);
            unresolved.AddRange(keys.Where(k => !english.ContainsKey(k)).Select(k => $"{template.Name}: template key \"{k}\""));

            var window = f.Manager.Open(template.Name);
            Assert.True(window is not null, template.Name);
            opened.Add(template.Name);
            f.Host.Step();
            unresolved.AddRange(window.GameObject.GetComponentsInChildren<Text>()
                .Where(t => t.GameObject.ActiveInHierarchy && keys.Contains(t.Content) && !english.ContainsKey(t.Content))
                .Select(t => $"{template.Name}: shows \"{t.Content}\""));
            f.Manager.Close(template.Name, true);
            f.Host.Step();
        }

        Assert.Empty(unresolved);
        Assert.Empty(f.Log(LogLevel.Error));
        Assert.Contains(Interfaces.ConsentScreen, opened);
        Assert.Contains(Interfaces.PauseMenu, opened);
    }

    // Figures such as "0" or "3" are placeholders a window overwrites, not keys.
    private static bool IsKey(string? content) => !string.IsNullOrEmpty(content) && content.Any(char.IsLetter);

    private static Dictionary<string, string> EnglishTexts()
    {
        var file = Path.Combine(Data.DataFixtures.RepoRoot, "src", "Game", "content", "data", "localization", "English.json");
        return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file))!;
    }
}
