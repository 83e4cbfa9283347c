using System.Globalization;
using System.Numerics;
using Hotwire.Game.Player;
using Hotwire.Platform.Core;
using Hotwire.Platform.Navigation;

namespace Hotwire.Desktop.Bench;

/// <summary>
/// Walks the player along fixed legs through the town, steering along navigation paths the way a thumb
/// on the stick would: each leg starts with a teleport and lasts an equal share of the measured time.
/// </summary>
internal sealed class RouteWalker : Behaviour
{
    private readonly NavMeshPath path = new();
    private readonly Transform start = new GameObject("Route Start").Transform;
    private int leg = -1;
    private int corner;
    private float legEnds;

    public required FpsBehaviour Player { get; init; }

    public required IReadOnlyList<(Vector3 From, Vector3 To)> Legs { get; init; }

    /// <summary>Seconds each leg lasts; the benchmark sets it from its phase length.</summary>
    public float LegSeconds { get; set; } = 4f;

    protected internal override void LateUpdate()
    {
        var controller = Player.firstPersonController;
        if (controller is null || Legs.Count == 0)
        {
            return;
        }
        if (leg < 0 || Time.UnscaledTime >= legEnds)
        {
            StartLeg((leg + 1) % Legs.Count);
        }
        var at = Player.Transform.Position;
        while (corner < path.Corners.Count - 1 && Flat(path.Corners[corner] - at).Length() < 1.2f)
        {
            corner++;
        }
        var to = Flat(path.Corners.Count > 0 ? path.Corners[corner] - at : Vector3.Zero);
        if (to.LengthSquared() < 0.25f)
        {
            controller.runAxis = Vector2.Zero;
            return;
        }
        // Run along the path: the look turns the body toward the next corner, the stick pushes forward.
        var yaw = MathF.Atan2(to.X, to.Z) * (180f / MathF.PI);
        controller.mouseLook.m_CharacterTargetRot = MathUtil.FromEuler(0f, yaw, 0f);
        controller.runAxis = new Vector2(0f, 1f);
    }

    private void StartLeg(int next)
    {
        if (leg >= 0)
        {
            // The figures only count if the walk really went somewhere.
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"[Bench] leg {leg}: walked {Flat(Player.Transform.Position - Legs[leg].From).Length():0.0} m of a {path.Length:0.0} m path"));
        }
        leg = next;
        legEnds = Time.UnscaledTime + LegSeconds;
        var (from, to) = Legs[leg];
        start.Position = from;
        Player.ChangeTransform(start, isRotation: false);
        corner = 0;
        var world = NavigationWorld.For(Engine.Current);
        if (!world.SamplePosition(from, 4f, out var a) || !world.SamplePosition(to, 12f, out var b) || !world.CalculatePath(a, b, path))
        {
            path.Clear();
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
