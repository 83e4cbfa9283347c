using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Trade;

/// <summary>
/// The walking characters' templates by kind (numbered variants under one path) and where new ones
/// appear at each location. Customers, the dealer and the showroom visitors all come from here.
/// </summary>
public sealed class NpcTemplates
{
    public const string FileName = "NpcTemplates.json";

    public NpcTemplatePath[] templatePaths = [];
    public SpawnPostion[] spawnPostions = [];

    public static NpcTemplates Load() => Load(ContentFiles.Folder);

    public static NpcTemplates Load(string folder) => ContentFiles.LoadStrict(folder, FileName, BuiltIn);

    /// <summary>The first entry of that kind, or (none, 0).</summary>
    public (string? Path, int Total) GetTemplatePath(BehaviorType type)
    {
        foreach (var entry in templatePaths)
        {
            if (entry is not null && entry.BehaviorType == type)
            {
                return (entry.Path, entry.Total);
            }
        }
        return (null, 0);
    }

    /// <summary>The first spawn position of that location, or an all-zero one.</summary>
    public SpawnPostion GetSpawnPostion(GameLocationType location)
    {
        foreach (var entry in spawnPostions)
        {
            if (entry is not null && entry.GameLocationType == location)
            {
                return entry;
            }
        }
        return new SpawnPostion();
    }

    /// <summary>
    /// A random numbered variant of that kind, created under <paramref name="holder"/> at the location's spawn
    /// position; <paramref name="pick"/> draws the number (the game's seeded source unless told otherwise).
    /// </summary>
    public T? GetCustomerBehaviour<T>(Transform holder, GameLocationType location, BehaviorType type, Func<int, int, int>? pick = null) where T : class
    {
        var (path, total) = GetTemplatePath(type);
        if (path is null || total < 1)
        {
            Log.Warning($"[NpcTemplates] No templates for {type}; nobody appears");
            return null;
        }
        var n = (pick ?? GameRandom.Range)(1, total);
        var go = ResourceManager.Instantiate(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}{1}", path, n), holder);
        if (go is null)
        {
            return null;
        }
        var spawn = GetSpawnPostion(location);
        go.Transform.SetPositionAndRotation(spawn.WorldPosition, MathUtil.FromEuler(0f, spawn.Rotation, 0f));
        var behaviour = go.GetComponent<T>();
        if (behaviour is null)
        {
            Log.Warning($"[NpcTemplates] {path}{n} is not a {typeof(T).Name}");
        }
        return behaviour;
    }

    /// <summary>The game's own people, for when the content file cannot be used.</summary>
    public static NpcTemplates BuiltIn() => new()
    {
        templatePaths =
        [
            new NpcTemplatePath { Path = NpcFigures.CustomerPath, Total = NpcFigures.CustomerVariants, BehaviorType = BehaviorType.Customer },
            new NpcTemplatePath { Path = NpcFigures.DealerPath, Total = NpcFigures.DealerVariants, BehaviorType = BehaviorType.Dealership },
            new NpcTemplatePath { Path = NpcFigures.VisitorPath, Total = NpcFigures.VisitorVariants, BehaviorType = BehaviorType.DealershipNPC },
        ],
        spawnPostions = [],
    };

}
