namespace Hotwire.Platform.Core;

/// <summary>An object template registered under a resource path; each copy is built fresh by its factory.</summary>
public sealed class Template(string path, Func<GameObject> factory)
{
    public string Path { get; } = path;

    /// <summary>Builds a new copy in the active scene, optionally under a parent.</summary>
    public GameObject Create(Transform? parent = null)
    {
        var go = factory();
        if (parent is not null)
        {
            go.Transform.SetParent(parent, false);
        }
        return go;
    }
}
