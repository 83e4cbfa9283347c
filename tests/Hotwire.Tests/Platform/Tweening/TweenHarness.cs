using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;

namespace Hotwire.Tests.Platform.Tweening;

/// <summary>A fresh engine with its tween system, stepped by exact frame times.</summary>
internal sealed class TweenHarness
{
    public TweenHarness(int seed = 1)
    {
        Engine = new Engine(new EngineOptions { Seed = seed, LogSink = Log.Add });
        System = Tweens.System(Engine);
    }

    public Engine Engine { get; }

    public TweenSystem System { get; }

    public List<string> Log { get; } = [];

    /// <summary>Runs frames of <paramref name="seconds"/> each (at most 0.1, the engine's hitch clamp).</summary>
    public void Step(int frames, double seconds = 0.05)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Tick(seconds);
        }
    }

    public Transform NewTransform(string name = "Thing") => new GameObject(name).Transform;
}
