/*
 * Keeps one template per case-sensitive path, a later Register replacing the earlier; factories
 * run only when Template.Create is called.
 */
namespace Hotwire.Platform.Core;

/// <summary>Templates ("prefabs") by resource path.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    public void Register(string path, Func<GameObject> factory) => templates[path] = new Template(path, factory);

    /// <summary>
    /// On false, template is null despite its type.
    /// </summary>
    public bool TryGet(string path, out Template template) => templates.TryGetValue(path, out template!);

    public bool Contains(string path) => templates.ContainsKey(path);

    public IEnumerable<string> Paths => templates.Keys;
}
