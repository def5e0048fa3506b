using System.Globalization;
using Engine.Content;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// Opens windows by name from their templates, keeps them on a stack (bottom first) with an open count each, and
/// closes them; the back key closes the topmost closable one.
/// </summary>
public sealed class InterfaceManager : IOpenWindows
{
    public enum OpenInterfaceAnimation
    {
        None = 0,
        ZoomIn = 1,
        LeftToRight = 2,
        RightToLeft = 3,
        TopToBottom = 4,
        BottomToTop = 5,
        FadeIn = 6,
    }

    public enum CloseInterfaceAnimation
    {
        None = 0,
        ZoomOut = 1,
        FadeOut = 2,
    }

    /// <summary>Length of every opening and closing animation.</summary>
    public const float AnimationDuration = 0.25f;

    private static readonly HostLocal<InterfaceManager?> _instance = new();

    private readonly List<KeyValuePair<string, OpenedWindow>> _openWindows = new();
    private bool _userInteractionEnabled = true;

    public static InterfaceManager Instance => _instance.Value ??= new InterfaceManager();

    private InterfaceManager()
    {
        GameServices.Windows = this;
    }

    /// <summary>The resource folder of the window templates.</summary>
    public string MenuPrefabPath { get; set; } = "Prefabs/Menus";

    /// <summary>The scene's user-interface event system.</summary>
    public EventSystem? InputEvent { get; set; }

    public CanvasUIGroup? CanvasUI { get; set; }

    public bool UserInteractionEnabled
    {
        get => _userInteractionEnabled;
        set
        {
            _userInteractionEnabled = value;
            if (EngineObject.IsAlive(InputEvent))
            {
                InputEvent!.Enabled = value;
            }
        }
    }

    public Vector2 CanvasSize
    {
        get
        {
            var rect = RequireRoot().Rect;
            return new Vector2(rect.Width, rect.Height);
        }
    }

    /// <summary>
    /// Opens the window, or raises the count of the open one and brings it to the front. Without a callback the
    /// window is built at once (its <see cref="AbstractUI.OnOpen"/> has run when this returns); with one the template
    /// loads in the background, this returns null and the callback gets the window once it is built.
    /// </summary>
    public AbstractUI? Open(string interfaceName, OpenInterfaceAnimation anim = OpenInterfaceAnimation.None, Action<AbstractUI>? asyncOperation = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(interfaceName);
        var index = GetOpenWindowIndex(interfaceName);
        if (index != -1)
        {
            return BringToFront(index, asyncOperation);
        }
        var path = MenuPrefabPath + "/" + interfaceName;
        if (asyncOperation is null)
        {
            var template = Resources.LoadTemplate(path) ?? throw new InvalidOperationException($"No window template at \"{path}\"");
            return FinishOpening(interfaceName, template, anim);
        }
        var request = Resources.LoadAsync<Template>(path);
        CoroutineHelper.StartForeignCoroutine(OpenInBackground(interfaceName, path, request, anim, asyncOperation));
        return null;
    }

    public void Close(string interfaceName, bool force, CloseInterfaceAnimation anim = CloseInterfaceAnimation.None)
    {
        var index = GetOpenWindowIndex(interfaceName);
        if (index != -1)
        {
            CloseAt(index, force, anim);
        }
    }

    /// <summary>
    /// Closes the topmost closable window, passing over not-closable ones beside it; false when there is none. A
    /// not-closable dialog stops the walk: the windows beneath it stay, so it is never left over a screen it was not
    /// opened on.
    /// </summary>
    public bool CloseMenu(bool force, CloseInterfaceAnimation anim = CloseInterfaceAnimation.None)
    {
        for (var i = _openWindows.Count - 1; i >= 0; i--)
        {
            var ui = _openWindows[i].Value.ui;
            if (!EngineObject.IsAlive(ui))
            {
                continue;
            }
            if (ui.GetInterfaceType() == InterfaceType.NotClosable)
            {
                if (ui.IsModal)
                {
                    return false;
                }
                continue;
            }
            CloseAt(i, force, anim);
            return true;
        }
        return false;
    }

    public bool IsOpen(string interfaceName) => GetOpenWindowIndex(interfaceName) != -1;

    public int GetOpenWindowIndex(string interfaceName)
    {
        for (var i = 0; i < _openWindows.Count; i++)
        {
            if (string.Equals(_openWindows[i].Key, interfaceName, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    public T? GetOpenWindow<T>(string windowName) where T : class
    {
        var index = GetOpenWindowIndex(windowName);
        return index == -1 ? null : _openWindows[index].Value.ui as T;
    }

    public string[] CreateOpenedWindowList()
    {
        var names = new string[_openWindows.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = _openWindows[i].Key;
        }
        return names;
    }

    /// <summary>How many opens the window still answers for; 0 when it is not open.</summary>
    internal int RefCountOf(string interfaceName)
    {
        var index = GetOpenWindowIndex(interfaceName);
        return index == -1 ? 0 : _openWindows[index].Value.RefCount;
    }

    /// <summary>Replaces every active text of the window, a localization key in the template, by its text.</summary>
    public void LocalizeInterface(AbstractUI window)
    {
        foreach (var text in window.GameObject.GetComponentsInChildren<Text>())
        {
            text.Content = GameUtils.Localize(text.Content);
        }
    }

    private AbstractUI BringToFront(int index, Action<AbstractUI>? asyncOperation)
    {
        var entry = _openWindows[index];
        entry.Value.RefCount++;
        EngineLog.Warning("Attempting to open " + entry.Key + " but it was already opened. Pushing it to front");
        _openWindows.RemoveAt(index);
        PutOnTop(entry);
        DrawAtStackPlace(entry);
        asyncOperation?.Invoke(entry.Value.ui);
        return entry.Value.ui;
    }

    /// <summary>
    /// Pushes the window on the stack: on top when it is a dialog, else on top of every window but the dialogs
    /// already open, which stay in front of it and keep its taps from what they cover.
    /// </summary>
    private void PutOnTop(KeyValuePair<string, OpenedWindow> entry)
    {
        var dialog = entry.Value.ui.IsModal ? -1 : FirstDialog();
        if (dialog == -1)
        {
            _openWindows.Add(entry);
        }
        else
        {
            _openWindows.Insert(dialog, entry);
        }
    }

    /// <summary>Draws the window just beneath the next window above it on the stack, or in front of all.</summary>
    private void DrawAtStackPlace(KeyValuePair<string, OpenedWindow> entry)
    {
        var t = entry.Value.ui.Transform;
        for (var i = StackIndexOf(entry.Value) + 1; i > 0 && i < _openWindows.Count; i++)
        {
            var next = _openWindows[i].Value.ui;
            if (EngineObject.IsAlive(next) && next.Transform.Parent == t.Parent)
            {
                var at = next.Transform.GetSiblingIndex();
                t.SetSiblingIndex(t.GetSiblingIndex() < at ? at - 1 : at);
                return;
            }
        }
        t.SetAsLastSibling();
    }

    private int StackIndexOf(OpenedWindow window)
    {
        for (var i = 0; i < _openWindows.Count; i++)
        {
            if (ReferenceEquals(_openWindows[i].Value, window))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The stack index of the lowest open dialog, -1 when none is open.</summary>
    private int FirstDialog()
    {
        for (var i = 0; i < _openWindows.Count; i++)
        {
            if (EngineObject.IsAlive(_openWindows[i].Value.ui) && _openWindows[i].Value.ui.IsModal)
            {
                return i;
            }
        }
        return -1;
    }

    private IEnumerator OpenInBackground(string name, string path, ResourceRequest request, OpenInterfaceAnimation anim, Action<AbstractUI> callback)
    {
        while (!request.IsDone)
        {
            yield return null;
        }
        var template = request.Asset as Template ?? throw new InvalidOperationException($"No window template at \"{path}\"");
        // Another open of the same name may have finished meanwhile: that window answers for this open too.
        var index = GetOpenWindowIndex(name);
        var window = index != -1 ? BringToFront(index, null) : FinishOpening(name, template, anim);
        callback(window);
    }

    private AbstractUI FinishOpening(string name, Template template, OpenInterfaceAnimation anim)
    {
        var root = RequireRoot();
        var go = template.Instantiate();
        go.Name = name;
        var ui = go.GetComponent<AbstractUI>();
        if (ui is null)
        {
            EngineObject.Destroy(go);
            throw new InvalidOperationException($"The template \"{template.Path}\" carries no window");
        }
        var entry = new KeyValuePair<string, OpenedWindow>(name, new OpenedWindow(ui));
        PutOnTop(entry);
        LocalizeInterface(ui);
        try
        {
            ui.OnOpen();
        }
        catch (Exception ex)
        {
            EngineLog.Error(ex.ToString());
        }
        go.Transform.SetParent(root, false);
        DrawAtStackPlace(entry);
        PlayOpenAnimation(go, anim);
        Tracking.TrackEvent(string.Format(CultureInfo.InvariantCulture, "Open-{0}", name));
        return ui;
    }

    private void CloseAt(int index, bool force, CloseInterfaceAnimation anim)
    {
        var window = _openWindows[index].Value;
        window.RefCount--;
        if (!force && window.RefCount > 0)
        {
            EngineLog.Info("Prevent closing " + window.ui.GameObject.Name + " since ref is " + window.RefCount.ToString(CultureInfo.InvariantCulture));
            return;
        }
        _openWindows.RemoveAt(index);
        if (!EngineObject.IsAlive(window.ui))
        {
            return;
        }
        try
        {
            window.ui.OnClose();
        }
        finally
        {
            var delay = PlayCloseAnimation(window.ui.GameObject, anim);
            EngineObject.Destroy(window.ui.GameObject, delay);
        }
    }

    private static void PlayOpenAnimation(GameObject go, OpenInterfaceAnimation anim)
    {
        var t = go.Transform;
        switch (anim)
        {
            case OpenInterfaceAnimation.ZoomIn:
                t.LocalScale = Vector3.Zero;
                t.DOScale(Vector3.One, AnimationDuration).SetEase(Ease.OutQuint);
                break;
            case OpenInterfaceAnimation.LeftToRight:
                t.LocalPosition = new Vector3(-Screen.Width, 0f, 0f);
                t.DOLocalMoveX(0f, AnimationDuration).SetEase(Ease.OutQuint);
                break;
            case OpenInterfaceAnimation.RightToLeft:
                t.LocalPosition = new Vector3(Screen.Width, 0f, 0f);
                t.DOLocalMoveX(0f, AnimationDuration).SetEase(Ease.OutQuint);
                break;
            case OpenInterfaceAnimation.TopToBottom:
                t.LocalPosition = new Vector3(0f, Screen.Height, 0f);
                t.DOLocalMoveY(0f, AnimationDuration).SetEase(Ease.OutQuint);
                break;
            case OpenInterfaceAnimation.BottomToTop:
                t.LocalPosition = new Vector3(0f, -Screen.Height, 0f);
                t.DOLocalMoveY(0f, AnimationDuration).SetEase(Ease.OutQuint);
                break;
            case OpenInterfaceAnimation.FadeIn:
                var group = GameUtils.EnsureComponent<CanvasGroup>(go);
                group.Alpha = 0f;
                group.DOFade(1f, AnimationDuration).SetEase(Ease.Linear);
                break;
        }
    }

    /// <returns>How long the window must stay before it is destroyed.</returns>
    private static float PlayCloseAnimation(GameObject go, CloseInterfaceAnimation anim)
    {
        switch (anim)
        {
            case CloseInterfaceAnimation.ZoomOut:
                go.Transform.DOScale(Vector3.Zero, AnimationDuration);
                return AnimationDuration;
            case CloseInterfaceAnimation.FadeOut:
                GameUtils.EnsureComponent<CanvasGroup>(go).DOFade(0f, AnimationDuration).SetEase(Ease.Linear);
                return AnimationDuration;
            default:
                return 0f;
        }
    }

    private RectTransform RequireRoot()
    {
        var root = EngineObject.IsAlive(CanvasUI) ? CanvasUI!.RootTransform : null;
        return root ?? throw new InvalidOperationException("The window manager has no canvas: set CanvasUI and its RootTransform first");
    }
}
