using Hotwire.Platform.Core;

namespace Hotwire.Game.Core;

/// <summary>Keeps the first object carrying it alive across scene changes; later copies remove themselves.</summary>
public sealed class DoNotDestroy : Behaviour
{
    private static readonly Type Key = typeof(DoNotDestroy);

    protected override void Awake()
    {
        var engine = GameObject.Engine;
        var instance = engine.GetInstance(Key) as DoNotDestroy;
        if (IsAlive(instance) && !ReferenceEquals(instance, this))
        {
            Enabled = false;
            Destroy(GameObject);
            return;
        }
        engine.SetInstance(Key, this);
        DontDestroyOnLoad(GameObject);
    }
}
