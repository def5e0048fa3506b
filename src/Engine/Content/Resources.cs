/*
 * Forwards each call to the registry of the current host, holding no state of its own.
 */
using System.Collections.Generic;
using Engine.Hosting;

namespace Engine.Content;

/// <summary>The current host's resources by path.</summary>
public static class Resources
{
    /// <summary>
    /// Looked up again on each use, so a change of current host takes effect at the next call.
    /// </summary>
    private static ResourceRegistry R => EngineHost.RequireCurrent().Resources;

    public static Template? LoadTemplate(string path) => R.LoadTemplate(path);

    public static T? Load<T>(string path) where T : class => R.Load<T>(path);

    public static List<Template> LoadAllTemplates(string folder) => R.LoadAllTemplates(folder);

    public static ResourceRequest LoadAsync<T>(string path) where T : class => R.LoadAsync<T>(path);
}
