namespace Hotwire.Platform.Core;

/// <summary>A set of root objects that is loaded, activated and unloaded together.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];

    internal Scene(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>True once activated; objects in a scene that is still being built stay asleep.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>Light, fog and sky for the renderer while this scene is active.</summary>
    public Rendering.RenderSettings RenderSettings { get; } = new();

    public IReadOnlyList<GameObject> RootObjects => roots;

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go))
        {
            roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    public override string ToString() => Name;
}
