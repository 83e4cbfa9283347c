namespace Hotwire.Platform.Core;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null, so game code
/// can keep a reference and simply test it; use <c>is null</c> only when you mean the raw reference.
/// </summary>
public abstract class EngineObject
{
    private static int nextId;

    protected EngineObject(string name)
    {
        this.name = name;
        InstanceId = Interlocked.Increment(ref nextId);
    }

    private string name;

    public virtual string Name
    {
        get => name;
        set => name = value;
    }

    public int InstanceId { get; }

    /// <summary>True once the object was destroyed (after the end-of-frame flush).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>False for null and for destroyed objects.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public static implicit operator bool(EngineObject? obj) => IsAlive(obj);

    public static bool operator ==(EngineObject? x, EngineObject? y)
    {
        var xAlive = IsAlive(x);
        var yAlive = IsAlive(y);
        if (!xAlive || !yAlive)
        {
            return xAlive == yAlive;
        }
        return ReferenceEquals(x, y);
    }

    public static bool operator !=(EngineObject? x, EngineObject? y) => !(x == y);

    public override bool Equals(object? obj) => obj is EngineObject other && this == other;

    public override int GetHashCode() => InstanceId;

    public override string ToString() => Name;

    /// <summary>Destroys a game object (or removes a component) at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj) => Destroy(obj, 0f);

    /// <summary>Destroys after a game-time delay.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (!IsAlive(obj))
        {
            return;
        }
        var engine = obj switch
        {
            GameObject go => go.Engine,
            Component c => c.GameObject.Engine,
            _ => null,
        };
        engine?.ScheduleDestroy(obj!, delaySeconds);
    }

    /// <summary>Keeps a root object (and its children) alive across scene changes.</summary>
    public static void DontDestroyOnLoad(GameObject target) => target.Engine.Scenes.MoveToPersistent(target);

    /// <summary>Builds a fresh copy of a registered template.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null) => template.Create(parent);

    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var go = template.Create(parent);
        go.Transform.SetPositionAndRotation(position, rotation);
        return go;
    }

    /// <summary>The first live, enabled component of the type in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component
        => Engine.Current.Scenes.FindObjectOfType<T>(includeInactive);
}
