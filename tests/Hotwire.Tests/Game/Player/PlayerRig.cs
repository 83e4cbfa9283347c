using System.Numerics;
using Hotwire.Game;
using Hotwire.Game.Core;
using Hotwire.Game.Player;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.Physics;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Game.Player;

/// <summary>
/// The on-foot player as the world has it: a save record, the registry, the HUD on a canvas and the
/// player standing at the origin facing +Z, handed the HUD as at game start.
/// </summary>
internal sealed class PlayerRig : IDisposable
{
    public PlayerRig(bool withPlayer = true)
    {
        Host = new GameHost(GameBoot.Configure);
        Data = new GameObject("DataManager").AddComponent(new DataManager());
        Registry = new GameObject("ReferenceManager").AddComponent(new ReferenceManager());
        var canvas = UiKit.CreateCanvas("Canvas");
        View = FPSView.Create(canvas.RectTransform);
        Registry.FPSView = View;
        if (withPlayer)
        {
            Player = PlayerFactory.Create(Vector3.Zero, 0f);
            Registry.GameManager = new GameObject("GameManager").AddComponent(new GameManager { fpsBehaviour = Player });
        }
        Host.StepFrames(1);
    }

    public GameHost Host { get; }

    public DataManager Data { get; }

    public ReferenceManager Registry { get; }

    public FPSView View { get; }

    public FpsBehaviour? Player { get; }

    public FpsBehaviour Fps => Player ?? throw new InvalidOperationException("This rig has no player.");

    public FirstPersonController Controller => Fps.firstPersonController!;

    public InteractPlayerUI Ui => View.InteractPlayerUI;

    /// <summary>A box collider on a layer, its object named.</summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = Layers.Default, float yaw = 0f)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.Transform.Rotation = MathUtil.FromEuler(0f, yaw, 0f);
        return go.AddComponent(new BoxCollider { Size = size });
    }

    /// <summary>A 200 x 1 x 200 floor on the ground layer whose top is at height 0.</summary>
    public static BoxCollider Floor() => Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f), Layers.Ground);

    /// <summary>The centre of a widget in screen pixels.</summary>
    public static Vector2 ScreenCentreOf(Component widget)
    {
        var rt = widget.GameObject.RectTransform!;
        return rt.LocalToScreenPoint(rt.Rect.Center);
    }

    /// <summary>Moves the mouse (touch 0) and holds or releases it, then runs one frame.</summary>
    public void Pointer(Vector2 screenPoint, bool held)
    {
        Host.Engine.Input.SetMouse(screenPoint, held);
        Host.StepFrames(1);
    }

    public void Dispose() => Host.Dispose();
}
