using Hotwire.Platform.Core;

namespace Hotwire.Game.Core;

/// <summary>One object of this type per scene, found in the loaded scenes on first use and cached until it is gone.</summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static readonly Type CacheKey = typeof(SingletonCache<T>);

    public static T? Instance
    {
        get
        {
            var engine = Engine.CurrentOrNull;
            if (engine is null)
            {
                return null;
            }
            var cached = engine.GetInstance(CacheKey) as T;
            if (EngineObject.IsAlive(cached))
            {
                return cached;
            }
            var found = FindObjectOfType<T>(includeInactive: true);
            engine.SetInstance(CacheKey, found);
            return found;
        }
    }

    // A distinct key per type so the cache never collides with application-wide instances.
    private static class SingletonCache<TKey>
    {
    }
}
