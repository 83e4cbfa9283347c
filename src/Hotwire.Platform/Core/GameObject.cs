/*
 * Ties a transform, a list of components and a scene together and keeps the stored active state in
 * step with the hierarchy. An object's own flag is separate from its effective state, which also
 * depends on its parent or, for a root, on whether the scene is loaded. Changes of flag or parent
 * note the old effective state, apply the change and hand over to the engine, which runs the
 * callbacks if the state differs. Component searches skip destroyed components and go through the
 * tree depth first.
 */
namespace Hotwire.Platform.Core;

/// <summary>A named object in a scene: a transform, components, a tag, a layer and an active flag.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> Components = [];
    private bool activeSelf = true;

    /// <summary>Creates an object in the scene being built, or else the active scene.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent, ui: false)
    {
    }

    private GameObject(string name, Transform? parent, bool ui)
        : base(name)
    {
        // The object stays bound to the engine current on this thread at construction; without
        // one, this throws.
        Engine = Engine.Current;
        Transform = ui ? new UI.RectTransform() : new Transform();
        Transform.Attach(this);
        // The transform is the first entry in the list, so component searches find it like any
        // other component.
        Components.Add(Transform);
        Scene = parent?.GameObject.Scene ?? Engine.Scenes.SceneForNewObjects;
        if (parent is not null)
        {
            Layer = parent.GameObject.Layer;
            Transform.SetParent(parent, false);
        }
        else
        {
            Scene.AddRoot(this);
            // Setting the flag is enough here, as nothing but the transform is attached yet;
            // AddComponent activates what comes later.
            ActiveInHierarchy = ComputeActiveInHierarchy();
        }
    }

    public Engine Engine { get; }

    public Scene Scene { get; internal set; }

    public Transform Transform { get; }

    /// <summary>The rect transform of a UI object (null for world objects).</summary>
    public UI.RectTransform? RectTransform => Transform as UI.RectTransform;

    public string Tag { get; set; } = Tags.Untagged;

    /// <summary>The layer index (see <see cref="Layers"/>).</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Creates a UI object with a rect transform.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null) => new(name, parent, ui: true);

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Sets the layer on this object and all its descendants.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var child in Transform.Children)
        {
            child.GameObject.SetLayerRecursively(layer);
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }
        // Must be read before the flag changes, because the engine compares the two states. Under
        // an inactive parent only the own flag changes, and it takes effect once the parent
        // becomes active.
        var was = ActiveInHierarchy;
        activeSelf = value;
        Engine.RefreshActivation(this, was);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component built by the caller (object initializers welcome).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.IsAttached)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already on an object.");
        }
        // Attached and listed before activation, so its Awake can already reach the object and
        // find itself there. On an inactive object Awake waits until the object becomes active.
        component.Attach(this);
        Components.Add(component);
        if (ActiveInHierarchy)
        {
            Engine.ActivateComponent(component);
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // The earliest added match wins, and the type may be an interface. Disabled components
        // count too.
        foreach (var c in Components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        // Null when the method returns false, although the signature does not say so.
        component = c!;
        return c is not null;
    }

    /// <summary>Appends every component of the type to <paramref name="results"/> (no allocation).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in Components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, since nothing below it can be
        // active.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return [.. list];
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Begins with this object itself and takes inactive ancestors into account as well.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    internal bool ComputeActiveInHierarchy()
    {
        if (!activeSelf || IsDestroyed)
        {
            return false;
        }
        var parent = Transform.Parent;
        // Reads the parent's stored state instead of walking up to the root, so a parent's flag
        // must be up to date before its children are computed.
        return parent is null ? Scene.IsLoaded : parent.GameObject.ActiveInHierarchy;
    }

    /// <summary>
    /// Changes the flag only; the engine runs the matching callbacks itself.
    /// </summary>
    internal void SetActiveInHierarchyFlag(bool value) => ActiveInHierarchy = value;

    internal void OnParentChanged(Transform? oldParent, bool wasActive)
    {
        var newParent = Transform.Parent;
        if (oldParent is null && newParent is not null)
        {
            // Has to happen while Scene still names the old scene, whose root list holds this
            // object.
            Scene.RemoveRoot(this);
        }
        if (newParent is not null && !ReferenceEquals(newParent.GameObject.Scene, Scene))
        {
            SetSceneRecursively(newParent.GameObject.Scene);
        }
        if (newParent is null && oldParent is not null)
        {
            // An object taken off its parent becomes a root of the scene it shared with that
            // parent.
            Scene.AddRoot(this);
        }
        // Comes last, when parent and scene are settled. A move from one active parent to another
        // leaves the state unchanged and causes no callbacks.
        Engine.RefreshActivation(this, wasActive);
    }

    /// <summary>
    /// Updates the reference through the whole subtree but leaves root lists to the caller.
    /// </summary>
    internal void SetSceneRecursively(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.GameObject.SetSceneRecursively(scene);
        }
    }
}
