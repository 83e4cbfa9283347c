using Hotwire.Platform.Core;

namespace Hotwire.Game.Core;

/// <summary>
/// One object of this type for the whole run: the first one registers itself and survives scene
/// changes; any later one destroys its object and does nothing else.
/// </summary>
public abstract class GlobalInstance<T> : Behaviour where T : GlobalInstance<T>
{
    /// <summary>The living instance of this run, or null.</summary>
    public static T? Instance
    {
        get
        {
            var o = Engine.CurrentOrNull?.GetInstance(typeof(T)) as T;
            return EngineObject.IsAlive(o) ? o : null;
        }
    }

    protected sealed override void Awake()
    {
        var existing = Instance;
        if (existing is not null && !ReferenceEquals(existing, this))
        {
            // Disabled first so the duplicate never gets OnEnable or Start before it goes.
            Enabled = false;
            Destroy(GameObject);
            return;
        }
        GameObject.Engine.SetInstance(typeof(T), this);
        if (GameObject.Transform.Parent is not null)
        {
            GameObject.Transform.SetParent(null);
        }
        DontDestroyOnLoad(GameObject);
        OnInstanceAwake();
    }

    /// <summary>Awake of the one living instance.</summary>
    protected virtual void OnInstanceAwake()
    {
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(GameObject.Engine.GetInstance(typeof(T)), this))
        {
            GameObject.Engine.SetInstance(typeof(T), null);
        }
    }
}
