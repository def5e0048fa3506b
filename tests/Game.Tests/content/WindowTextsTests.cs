using System.IO;
using System.Text.Json;
using Engine.Platform;
using Engine.UI;
using Tessolin;
using Tessolin.Content;
using Tessolin.Content.Templates;

namespace Game.Tests.Content;

/// <summary>Every text key a window template carries has an English text, so no window shows a bare key.</summary>
public sealed class WindowTextsTests
{
    [Fact]
    public void Every_window_opens_with_each_of_its_text_keys_resolved_in_English()
    {
        // The real scene, so that every window opens over the services it works with (the shipped English texts are
        // the packaged ones); the consent file exists so that start-up leaves only the home windows open.
        using var host = GameHosts.CreateWithContent();
        TessolinConsent.CreateConsentFile(false);
        host.Scenes.LoadScene(GameContent.MainScene);
        host.Step();
        var manager = InterfaceManager.Instance;
        var english = EnglishTexts();

        var unresolved = new List<string>();
        var opened = new List<string>();
        foreach (var template in host.Resources.LoadAllTemplates(WindowTemplates.Folder))
        {
            var keys = template.Inspection.GetComponentsInChildren<Text>(includeInactive: true)
                .Select(t => t.Content).Where(IsKey).ToHashSet(StringComparer.Ordinal);
            unresolved.AddRange(keys.Where(k => !english.ContainsKey(k)).Select(k => $"{template.Name}: template key \"{k}\""));

            var window = manager.Open(template.Name);
            Assert.True(window is not null, template.Name);
            opened.Add(template.Name);
            host.Step();
            unresolved.AddRange(window.GameObject.GetComponentsInChildren<Text>()
                .Where(t => t.GameObject.ActiveInHierarchy && keys.Contains(t.Content) && !english.ContainsKey(t.Content))
                .Select(t => $"{template.Name}: shows \"{t.Content}\""));
            manager.Close(template.Name, true);
            host.Step();
        }

        Assert.Empty(unresolved);
        Assert.Empty(host.Log.History.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
        Assert.Contains(Interfaces.ConsentScreen, opened);
        Assert.Contains(Interfaces.PauseMenu, opened);
        Assert.Contains(Interfaces.GameOver, opened);
        Assert.Contains(Interfaces.StatsMenu, opened);
    }

    // Figures such as "0" or "3" are placeholders a window overwrites, not keys.
    private static bool IsKey(string? content) => !string.IsNullOrEmpty(content) && content.Any(char.IsLetter);

    private static Dictionary<string, string> EnglishTexts()
    {
        var file = Path.Combine(Data.DataFixtures.RepoRoot, "src", "Game", "content", "data", "localization", "English.json");
        return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file))!;
    }
}
