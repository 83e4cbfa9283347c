using System.Numerics;
using Hotwire.Game;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Player;
using Hotwire.Platform.Core;
using Hotwire.Platform.Devices;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.Physics;

namespace Hotwire.Tests.Game.Player;

/// <summary>Walking into the town's solids in the real scene: the eye never gets near enough for the near plane to cut in.</summary>
public class CameraClearOfWallsTests : IDisposable
{
    // The near plane's corners sit about 0.12 m from the eye at the widest view; a little more is kept clear.
    private const float EyeClearance = 0.18f;

    private readonly string folder = Directory.CreateTempSubdirectory("hotwire-walls-").FullName;
    private readonly GameHost host;

    public CameraClearOfWallsTests()
    {
        host = new GameHost(GameBoot.Configure, new GameHostOptions { DataPath = folder });
        new GameObject("DataManager").AddComponent(new DataManager());
        host.Engine.Scenes.LoadScene(nameof(SceneName.GamePlay));
        Assert.True(host.StepUntil(() => host.HasLog("[Scene] GamePlay active"), 2));
        host.StepFrames(2);
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, true);
        GC.SuppressFinalize(this);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(60f)]
    [InlineData(30f)]
    [InlineData(120f)]
    [InlineData(150f)]
    [InlineData(-90f)]
    public void WalkingIntoTheShelterAdvert_KeepsTheEyeOutOfIt(float approach)
    {
        var registry = ReferenceManager.Instance!;
        var player = registry.GameManager!.FpsBehaviour!;
        var shelter = registry.MapManager!.GetFpsBusStandTransform(BusStopType.Garage)!.Parent!.Parent!;
        // The board stands across the shelter's open end; approaches are in the shelter's own frame.
        var local = new Vector3(1.91f, 0f, -0.8f);
        var board = shelter.TransformPoint(local);
        var rad = approach * MathF.PI / 180f;
        var from = shelter.TransformPoint(local + (new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * 1.4f));
        var start = new GameObject("Start").Transform;
        start.Position = new Vector3(from.X, shelter.Position.Y + PlayerFactory.PivotHeight + 0.05f, from.Z);
        var look = board - from;
        start.Rotation = MathUtil.LookRotation(new Vector3(look.X, 0f, look.Z), Vector3.UnitY);
        player.ChangeTransform(start, false);
        host.StepFrames(2);
        Assert.True(Clearance(player.firstPersonController!.m_Camera!.Position) > 0.3f, "the walk starts against a solid");

        var eye = player.firstPersonController!.m_Camera!;
        var closest = float.MaxValue;
        var walked = 0f;
        var last = player.Transform.Position;
        host.Engine.Input.SetKey(Key.W, true);
        for (var i = 0; i < 150; i++)
        {
            host.StepFrames(1);
            closest = MathF.Min(closest, Clearance(eye.Position));
            walked += Vector3.Distance(last, player.Transform.Position);
            last = player.Transform.Position;
        }
        host.Engine.Input.SetKey(Key.W, false);
        Assert.True(walked > 0.5f, "the player did not walk");
        Assert.True(closest >= EyeClearance, $"the eye came within {closest:F3} m of a solid");
    }

    /// <summary>How far the eye is from the nearest solid, to the nearest centimetre.</summary>
    private static float Clearance(Vector3 eye)
    {
        for (var r = 0.01f; r < 0.5f; r += 0.01f)
        {
            if (Physics.CheckSphere(eye, r, Layers.AllLayers & ~(1 << Layers.Player), QueryTriggerInteraction.Ignore))
            {
                return r - 0.01f;
            }
        }
        return 0.5f;
    }
}
