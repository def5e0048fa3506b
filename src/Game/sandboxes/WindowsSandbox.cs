using Engine.Hosting;
using Tessolin.Content.Templates;

namespace Tessolin.Sandboxes;

/// <summary>
/// A developer's look at the windows, opened by the desktop's "--sandbox windows": the main scene with the
/// tap-to-start window and the leave-the-game alert over it. Not part of the game.
/// </summary>
public static class WindowsSandbox
{
    public const string SceneName = "WindowsSandbox";

    public static void Open(EngineHost host) => MainSceneSandbox.Open<Opener>(host, SceneName);

    private sealed class Opener : Behaviour
    {
        protected override void Start()
        {
            if (Localization.Instance is null)
            {
                Localization.Init();
            }
            // The home window carries the title now.
            Destroy(GameObject.Find("Title"));
            var manager = InterfaceManager.Instance;
            manager.CanvasUI = FindFirstObjectByType<CanvasUIGroup>();
            manager.InputEvent = Engine.UI.EventSystem.Current;
            manager.MenuPrefabPath = WindowTemplates.Folder;
            manager.Open(Interfaces.TapToStart);
            AlertView.Show("exitGameTitle", "exitGameDesc", "yes", null, "no", null);
        }
    }
}
