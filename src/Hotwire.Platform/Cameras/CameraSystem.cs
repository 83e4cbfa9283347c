using Hotwire.Platform.Core;

namespace Hotwire.Platform.Cameras;

/// <summary>
/// Steps the live virtual cameras and the camera brains once per frame, after every behaviour's
/// LateUpdate, so the targets they follow have finished moving. Created with the first camera or brain.
/// </summary>
public sealed class CameraSystem : EngineSystem
{
    private readonly Engine engine;
    private readonly List<VirtualCamera> cameras = [];
    private readonly List<CameraBrain> brains = [];
    private long nextActivation;

    private CameraSystem(Engine engine)
    {
        this.engine = engine;
    }

    /// <summary>Ahead of the other late systems (screen markers) that read the final camera pose.</summary>
    public override int Order => -500;

    /// <summary>The enabled virtual cameras on active objects, in activation order.</summary>
    public IReadOnlyList<VirtualCamera> LiveCameras => cameras;

    /// <summary>The engine's camera system, created on first use.</summary>
    public static CameraSystem For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetSystem<CameraSystem>() ?? engine.AddSystem(new CameraSystem(engine));
    }

    public override void LateUpdate()
    {
        var clock = engine.Clock;
        for (var i = 0; i < cameras.Count; i++)
        {
            cameras[i].UpdateState(clock.FrameDelta);
        }
        for (var i = 0; i < brains.Count; i++)
        {
            brains[i].Step(this, clock.FrameDelta, clock.UnscaledDeltaTime);
        }
    }

    /// <summary>The live camera with the highest priority; among equals the one activated last.</summary>
    public VirtualCamera? Pick()
    {
        VirtualCamera? best = null;
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ActivationSequence > best.ActivationSequence))
            {
                best = c;
            }
        }
        return best;
    }

    internal void Register(VirtualCamera camera)
    {
        camera.ActivationSequence = nextActivation++;
        if (!cameras.Contains(camera))
        {
            cameras.Add(camera);
        }
    }

    internal void Unregister(VirtualCamera camera) => cameras.Remove(camera);

    internal void Register(CameraBrain brain)
    {
        if (!brains.Contains(brain))
        {
            brains.Add(brain);
        }
    }

    internal void Unregister(CameraBrain brain) => brains.Remove(brain);
}
