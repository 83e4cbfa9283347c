using System.Collections;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;

namespace Hotwire.Desktop.Bench;

/// <summary>
/// Sets a bench phase up on the game's world scene a few frames in, once the scene's own start-up
/// (the mission restore among it) is done, and hands over to the phase with the scene registry.
/// </summary>
internal abstract class BenchWorldStart : Behaviour
{
    public required float LegSeconds { get; init; }

    /// <summary>Registers the phase's scene: the game's world built in one go, then this set-up on it.</summary>
    public static void Register(Engine engine, string name, Func<float, BenchWorldStart> create, float legSeconds)
    {
        // The cars and the police come from the game's templates.
        Hotwire.Game.World.Templates.Register(engine);
        engine.Scenes.Register(name, scene =>
        {
            BenchKit.BuildWorld(scene);
            new GameObject(name + " Start").AddComponent(create(legSeconds));
        });
    }

    protected internal override void Start() => StartCoroutine(SetUp());

    protected abstract IEnumerator Begin(ReferenceManager registry);

    private IEnumerator SetUp()
    {
        for (var i = 0; i < 3; i++)
        {
            yield return null;
        }
        if (ReferenceManager.Instance is not { } registry || !BenchKit.StartOxfordJob(registry))
        {
            Log.Warning($"[Bench] {GetType().Name}: the world scene has no registry or no job to start");
            yield break;
        }
        yield return Begin(registry);
    }
}
