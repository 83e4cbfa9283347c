/*
 * Assembles a car from boxes and cylinders parented to one root, so moving or turning the root
 * carries the whole car. The root's origin lies on the ground under the car's middle, with +Z as
 * the front. Build passes isStatic to every part, so a car that will be driven must be built with
 * false.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Desktop.Demo;

/// <summary>A primitive car: body, glass cabin, roof, wheels and lamps under one root.</summary>
internal static class CarKit
{
    /// <summary>
    /// These four materials are shared by all cars, so changing one at run time changes every car;
    /// only the paint differs per call.
    /// </summary>
    private static readonly Material Glass = new("CarGlass", new Color(0.16f, 0.22f, 0.28f));
    private static readonly Material Tyre = new("Tyre", new Color(0.08f, 0.08f, 0.09f));
    private static readonly Material Head = new("HeadLamp", new Color(1f, 0.97f, 0.85f), ShaderKind.Glow) { GlowStrength = 0.6f, GlowColor = new Color(1f, 0.95f, 0.8f) };
    private static readonly Material Tail = new("TailLamp", new Color(0.7f, 0.05f, 0.05f), ShaderKind.Glow) { GlowStrength = 0.5f, GlowColor = new Color(1f, 0.1f, 0.1f) };

    /// <summary>Builds a car of 4.4 x 1.5 x 1.8 m; <paramref name="outline"/> above zero highlights its body.</summary>
    public static GameObject Build(string name, Material paint, Vector3 position, float yaw, bool isStatic, float outline = 0f)
    {
        var root = new GameObject(name);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = MathUtil.FromEuler(0f, yaw, 0f);
        var t = root.Transform;
        var body = WorldKit.Box("Body", paint, new Vector3(0f, 0.68f, 0f), new Vector3(1.8f, 0.66f, 4.4f), 0f, isStatic, t);
        var cabin = WorldKit.Box("Cabin", Glass, new Vector3(0f, 1.26f, -0.25f), new Vector3(1.6f, 0.52f, 2.3f), 0f, isStatic, t);
        WorldKit.Box("Roof", paint, new Vector3(0f, 1.55f, -0.3f), new Vector3(1.64f, 0.08f, 2.05f), 0f, isStatic, t);
        // The outline goes on body and cabin alone; roof, wheels and lamps stay without one.
        body.OutlineWidth = outline;
        cabin.OutlineWidth = outline;
        for (var i = 0; i < 4; i++)
        {
            // The index gives the corner: 0 and 1 are the front pair, 2 and 3 the rear, and even
            // ones sit at negative x.
            var x = i % 2 == 0 ? -0.86f : 0.86f;
            var z = i < 2 ? 1.38f : -1.38f;
            // The centre height of 0.36 is half the 0.72 diameter, so the tyre just touches y = 0.
            var wheel = WorldKit.Prop("Wheel", WorldKit.WheelMesh, Tyre, new Vector3(x, 0.36f, z), new Vector3(0.72f, 0.26f, 0.72f), 0f, isStatic, t);
            // The cylinder stands along Y; a quarter turn about Z lays its axle across the car.
            wheel.Transform.LocalRotation = MathUtil.FromEuler(0f, 0f, 90f);
        }
        WorldKit.Box("HeadL", Head, new Vector3(-0.6f, 0.78f, 2.2f), new Vector3(0.42f, 0.16f, 0.06f), 0f, isStatic, t);
        WorldKit.Box("HeadR", Head, new Vector3(0.6f, 0.78f, 2.2f), new Vector3(0.42f, 0.16f, 0.06f), 0f, isStatic, t);
        WorldKit.Box("TailL", Tail, new Vector3(-0.62f, 0.8f, -2.2f), new Vector3(0.38f, 0.14f, 0.06f), 0f, isStatic, t);
        WorldKit.Box("TailR", Tail, new Vector3(0.62f, 0.8f, -2.2f), new Vector3(0.38f, 0.14f, 0.06f), 0f, isStatic, t);
        return root;
    }
}
