using System;
using System.Collections.Generic;
using Engine.Hosting;

namespace Engine.Content;

/// <summary>
/// Resource paths ("Prefabs/Menus/ShopMenu", "UI/Coin") mapped to what the content registered: templates and any
/// other asset made by a factory (made once, then cached). Paths compare exactly; folders are the text before a '/'.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly EngineHost _host;
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> _assetFactories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);
    private readonly List<string> _templateOrder = new();

    internal ResourceRegistry(EngineHost host)
    {
        _host = host;
    }

    public void RegisterTemplate(string path, Func<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(build);
        if (!_templates.ContainsKey(path))
        {
            _templateOrder.Add(path);
        }
        _templates[path] = new Template(path, build, _host);
    }

    public void RegisterAsset<T>(string path, Func<T> make) where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(make);
        _assetFactories[path] = make;
        _assets.Remove(path);
    }

    public bool HasTemplate(string path) => _templates.ContainsKey(path);

    public Template? LoadTemplate(string path) => _templates.TryGetValue(path, out var t) ? t : null;

    /// <summary>A registered asset of the type, or null when nothing of that type is registered at the path.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (typeof(T) == typeof(Template))
        {
            return LoadTemplate(path) as T;
        }
        if (_assets.TryGetValue(path, out var cached))
        {
            return cached as T;
        }
        if (!_assetFactories.TryGetValue(path, out var make))
        {
            return null;
        }
        var made = make();
        _assets[path] = made;
        return made as T;
    }

    /// <summary>Every template under the folder (or its subfolders), in the order they were registered.</summary>
    public List<Template> LoadAllTemplates(string folder)
    {
        var prefix = folder.EndsWith('/') ? folder : folder + "/";
        var result = new List<Template>();
        foreach (var p in _templateOrder)
        {
            if (p.StartsWith(prefix, StringComparison.Ordinal))
            {
                result.Add(_templates[p]);
            }
        }
        return result;
    }

    /// <summary>Starts a background load whose completion runs on the main thread at the start of the next frame.</summary>
    public ResourceRequest LoadAsync<T>(string path) where T : class
    {
        var req = new ResourceRequest(path);
        _host.Dispatcher.Post(() => req.Complete(Load<T>(path)));
        return req;
    }
}
