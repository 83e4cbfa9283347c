/*
 * Builds a simple street scene out of coloured boxes, with its light, sky colours and camera.
 * BuildLightAndSky writes to the scene's render settings and adds a sun, BuildYard lays out the
 * street through AddBox, and AddCamera places the view. They share no state and none calls another
 * except BuildYard, which relies on AddBox for the mesh, layer and collider of its boxes.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.World;

/// <summary>
/// The garage yard as it stands so far: warm light, fog, a street with the garage and a row of
/// houses. The full town replaces it; the menu and the world both stand on it until then.
/// </summary>
public static class YardBuilder
{
    public static void BuildLightAndSky(Scene scene)
    {
        var settings = scene.RenderSettings;
        settings.SkyTopColor = new Color(0.25f, 0.45f, 0.75f);
        settings.SkyHorizonColor = new Color(0.98f, 0.80f, 0.58f);
        settings.FogColor = new Color(0.92f, 0.78f, 0.62f);
        settings.AmbientColor = new Color(0.45f, 0.45f, 0.52f);
        settings.FogStart = 40f;
        settings.FogEnd = 220f;

        var sun = new GameObject("Sun");
        // The pitch of 40 degrees tilts the light down, and the yaw slants it 35 degrees off the
        // street's Z axis.
        sun.Transform.EulerAngles = new Vector3(40f, -35f, 0f);
        sun.AddComponent(new DirectionalLight { Color = new Color(1f, 0.93f, 0.80f), Intensity = 1.1f });
    }

    /// <summary>
    /// The street runs along Z and is centred on X 0, with the garage on the positive X side and
    /// the houses on the negative side, their fronts facing the road.
    /// </summary>
    public static void BuildYard()
    {
        // Positions are box centres, so a top is the centre plus half the height: ground -0.05 +
        // 0.05 = 0, road 0.02, pavements 0.16. The different heights keep these surfaces from
        // flickering through each other.
        AddBox("Ground", new Vector3(0f, -0.05f, 40f), new Vector3(400f, 0.1f, 400f), new Color(0.36f, 0.40f, 0.30f));
        AddBox("Road", new Vector3(0f, 0.01f, 40f), new Vector3(9f, 0.02f, 400f), new Color(0.22f, 0.22f, 0.24f));
        AddBox("Pavement Left", new Vector3(-6f, 0.08f, 40f), new Vector3(3f, 0.16f, 400f), new Color(0.62f, 0.60f, 0.56f));
        AddBox("Pavement Right", new Vector3(6f, 0.08f, 40f), new Vector3(3f, 0.16f, 400f), new Color(0.62f, 0.60f, 0.56f));
        for (var i = 0; i < 20; i++)
        {
            // Marks are 4 long and 12 apart, leaving gaps of 8, from Z -10 to 218. Their tops at
            // 0.035 sit just above the road.
            AddBox("Lane Mark " + i, new Vector3(0f, 0.025f, -10f + (i * 12f)), new Vector3(0.25f, 0.02f, 4f), new Color(0.92f, 0.86f, 0.62f));
        }
        AddBox("Garage", new Vector3(14f, 2.5f, 10f), new Vector3(10f, 5f, 12f), new Color(0.72f, 0.42f, 0.30f));
        AddBox("Garage Roof", new Vector3(14f, 5.15f, 10f), new Vector3(10.6f, 0.3f, 12.6f), new Color(0.25f, 0.27f, 0.30f));
        // The garage's front wall is at X 14 - 5 = 9; this panel fills 8.9 to 9, so it shows in
        // front of the wall.
        AddBox("Garage Door", new Vector3(8.95f, 1.8f, 10f), new Vector3(0.1f, 3.4f, 6f), new Color(0.55f, 0.58f, 0.60f));
        AddBox("Garage Sign", new Vector3(8.9f, 4.2f, 10f), new Vector3(0.1f, 0.8f, 4f), new Color(1f, 0.80f, 0.15f));
        AddBox("Crate A", new Vector3(-3f + 12f, 0.5f, 2f), Vector3.One, new Color(0.80f, 0.62f, 0.30f));
        // Rests on Crate A: 1.45 less half of 0.9 gives a bottom at 1, the lower crate's top.
        AddBox("Crate B", new Vector3(-3.4f + 12f, 1.45f, 2.3f), Vector3.One * 0.9f, new Color(0.70f, 0.52f, 0.25f));
        for (var i = 0; i < 10; i++)
        {
            // Heights repeat as 6, 7.5 and 9, in step with the three colours.
            var height = 6f + (i % 3 * 1.5f);
            var colour = (i % 3) switch
            {
                0 => new Color(0.66f, 0.33f, 0.25f),
                1 => new Color(0.86f, 0.78f, 0.64f),
                _ => new Color(0.55f, 0.42f, 0.36f),
            };
            // Houses are 11 deep and 13 apart, which leaves a gap of 2 between neighbours.
            var z = -5f + (i * 13f);
            // Centring at half the height stands each house on the ground whatever its height.
            AddBox("House " + i, new Vector3(-13f, height * 0.5f, z), new Vector3(8f, height, 11f), colour);
            AddBox("House Roof " + i, new Vector3(-13f, height + 0.2f, z), new Vector3(8.6f, 0.4f, 11.6f), new Color(0.28f, 0.26f, 0.27f));
            AddBox("House Door " + i, new Vector3(-8.95f, 1.1f, z), new Vector3(0.1f, 2.2f, 1.2f), new Color(0.25f, 0.30f, 0.35f));
            // Measured down from the top, so windows rise with taller houses: centred at 4 on a
            // house of 6, and at 7 on one of 9.
            AddBox("House Window A " + i, new Vector3(-8.95f, height - 2f, z - 2.5f), new Vector3(0.1f, 1.2f, 1.6f), new Color(0.95f, 0.85f, 0.55f));
            AddBox("House Window B " + i, new Vector3(-8.95f, height - 2f, z + 2.5f), new Vector3(0.1f, 1.2f, 1.6f), new Color(0.35f, 0.45f, 0.55f));
        }
    }

    /// <summary>A camera at a fixed pose, tagged as the main camera.</summary>
    public static Camera AddCamera(Vector3 position, Vector3 euler)
    {
        var camera = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        return camera.AddComponent(new Camera { FieldOfView = 60f });
    }

    /// <summary>
    /// The size becomes the object's scale, and its Y also picks the layer: below 0.5 is ground,
    /// which takes in the thin roofs as well as the road.
    /// </summary>
    private static void AddBox(string name, Vector3 position, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = size;
        go.AddComponent(new MeshRenderer { Mesh = MeshFactory.CubeMesh, Material = new Material(name, color), IsStatic = true });
        // Everything in the yard is solid; flat things underfoot are ground.
        go.Layer = size.Y < 0.5f ? Layers.Ground : Layers.Default;
        // A unit size is enough because the object's scale stretches the collider along with the
        // cube mesh; passing the real size here would apply it twice.
        go.AddComponent(new BoxCollider { Size = Vector3.One });
    }
}
