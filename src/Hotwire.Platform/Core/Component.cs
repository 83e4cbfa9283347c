using System.Reflection;

namespace Hotwire.Platform.Core;

/// <summary>
/// A piece of behaviour or data on a game object. Lifecycle: Awake (when the object first becomes
/// active), OnEnable, Start (before its first Update), Update / FixedUpdate / LateUpdate while enabled
/// and active, OnDisable, OnDestroy. Only overridden per-frame methods are scheduled.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    private GameObject? gameObject;

    protected Component()
        : base(string.Empty)
    {
    }

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object.");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Enabled components get OnEnable/Update; disabling calls OnDisable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (gameObject is null || !gameObject.ActiveInHierarchy || IsDestroyed)
            {
                return;
            }
            if (value)
            {
                gameObject.Engine.EnableComponent(this);
            }
            else
            {
                gameObject.Engine.DisableComponent(this);
            }
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && gameObject is not null && gameObject.ActiveInHierarchy && !IsDestroyed;

    internal bool IsAttached => gameObject is not null;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool StartPending { get; set; }

    /// <summary>True between OnEnable and OnDisable as the engine saw it.</summary>
    internal bool LiveEnabled { get; set; }

    internal LifecycleFlags Flags { get; private set; }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Another collider started overlapping a trigger of this object (or this object's trigger).</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other)
    {
    }

    /// <summary>Once per physics step while the trigger overlap lasts.</summary>
    protected internal virtual void OnTriggerStay(Physics.Collider other)
    {
    }

    /// <summary>The trigger overlap ended, or one of its colliders was disabled or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Physics.Collider other)
    {
    }

    /// <summary>A solid contact involving a loose rigidbody began.</summary>
    protected internal virtual void OnCollisionEnter(Physics.Collision collision)
    {
    }

    /// <summary>Once per physics step while the contact lasts.</summary>
    protected internal virtual void OnCollisionStay(Physics.Collision collision)
    {
    }

    /// <summary>The contact ended, or one of its colliders was disabled or destroyed.</summary>
    protected internal virtual void OnCollisionExit(Physics.Collision collision)
    {
    }

    /// <summary>This object's character mover touched a collider during a move.</summary>
    protected internal virtual void OnControllerColliderHit(Physics.ControllerColliderHit hit)
    {
    }

    /// <summary>Engine-side registration (renderers, colliders, widgets); runs before OnEnable.</summary>
    internal virtual void EngineEnable()
    {
    }

    /// <summary>Engine-side deregistration; runs after OnDisable.</summary>
    internal virtual void EngineDisable()
    {
    }

    internal void Attach(GameObject owner)
    {
        gameObject = owner;
        Flags = LifecycleFlagCache.For(GetType());
    }
}

[Flags]
internal enum LifecycleFlags
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

internal static class LifecycleFlagCache
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, LifecycleFlags> Cache = new();

    public static LifecycleFlags For(Type type) => Cache.GetOrAdd(type, Compute);

    private static LifecycleFlags Compute(Type type)
    {
        var flags = LifecycleFlags.None;
        if (Overrides(type, nameof(Component.Update)))
        {
            flags |= LifecycleFlags.Update;
        }
        if (Overrides(type, nameof(Component.FixedUpdate)))
        {
            flags |= LifecycleFlags.FixedUpdate;
        }
        if (Overrides(type, nameof(Component.LateUpdate)))
        {
            flags |= LifecycleFlags.LateUpdate;
        }
        return flags;
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
