/*
 * Builds simple prop meshes from boxes, cylinders, quads and panels, and keeps each one for reuse.
 * A public method forms a key and passes a builder to GetMesh, directly or through Get, and the
 * builder runs only when the key is new. Callers asking for the same key receive the same Mesh
 * object, so a change made to one shows on every prop that uses it. The cache belongs to the
 * instance, so sharing depends on using one instance for the town.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.World.Town;

/// <summary>
/// The meshes that many props share (trees, lamps, benches, parked cars), each built once per town with
/// vertex colours and placed by its own static renderer.
/// </summary>
internal sealed class TownPropMeshes
{
    /// <summary>
    /// The key alone identifies a mesh: two builders using the same key would both yield whichever
    /// was built first.
    /// </summary>
    private readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal);

    /// <summary>A broad-leaved tree; the variant picks its size and its green.</summary>
    public Mesh Tree(int variant) => Get($"Tree {variant % 4}", () =>
    {
        var m = new TownMesh();
        var v = variant % 4;
        // Size and green come from the same reduced number as the key, so variants 2 and 6 share
        // "Tree 2", with a scale of 1.24 and the light green.
        var leaf = v switch { 0 => TownPalette.Leaf, 1 => TownPalette.LeafDark, 2 => new Color(0.40f, 0.55f, 0.22f), _ => TownPalette.LeafAutumn };
        m.Tree(Vector3.Zero, 1f + (v * 0.12f), leaf);
        return m;
    });

    public Mesh Pine(int variant) => Get($"Pine {variant % 2}", () =>
    {
        var m = new TownMesh();
        var scale = variant % 2 == 0 ? 1f : 1.3f;
        var green = new Color(0.16f, 0.34f, 0.22f);
        m.Cylinder(Vector3.Zero, 0.25f * scale, 1.2f * scale, 4, TownPalette.Bark, 0f);
        // The tiers overlap to leave no gap: this one starts at 1.0, inside the 1.2 m trunk, and
        // ends at 4.6, above the next one's start at 3.4. The top is 6.6 m, or 8.58 m at the
        // larger scale.
        m.Cylinder(new Vector3(0f, 1.0f * scale, 0f), 2.2f * scale, 3.6f * scale, 6, green, 0f);
        m.Cylinder(new Vector3(0f, 3.4f * scale, 0f), 1.5f * scale, 3.2f * scale, 6, TownPalette.Shade(green, 1.25f), 0f);
        return m;
    });

    public Mesh Bush(int variant) => Get($"Bush {variant % 2}", () =>
    {
        var m = new TownMesh();
        // Both variants have one shape; only the green differs.
        var green = variant % 2 == 0 ? TownPalette.Hedge : new Color(0.32f, 0.46f, 0.20f);
        m.Crown(new Vector3(0f, 0.55f, 0f), 0.9f, 1.3f, 5, green, TownPalette.Shade(green, 0.7f));
        return m;
    });

    /// <summary>A street lamp standing at its origin with its arm reaching along +Z over the road.</summary>
    public Mesh Lamp() => Get("Lamp", () =>
    {
        var m = new TownMesh();
        var pole = new Color(0.22f, 0.24f, 0.26f);
        m.Cylinder(Vector3.Zero, 0.1f, 6.4f, 4, pole, null);
        m.Box(new Vector3(-0.05f, 6.25f, 0f), new Vector3(0.05f, 6.35f, 1.3f), pole, bottom: true);
        // The head starts at z = 1.1, inside the arm that ends at 1.3, so the two join. LampLight
        // is measured from this box, so move them together.
        m.Box(new Vector3(-0.2f, 6.15f, 1.1f), new Vector3(0.2f, 6.4f, 1.9f), pole);
        return m;
    });

    /// <summary>The lamp's glowing underside, drawn unlit so it reads as switched on.</summary>
    public Mesh LampLight() => Get("Lamp Light", () =>
    {
        var m = new TownMesh();
        // Lies 1 cm below the head's underside at 6.15, so the two surfaces do not flicker against
        // each other, and stays 2 to 3 cm inside its edges. It is a separate mesh because it is
        // drawn differently, and must be placed with the same transform as the lamp.
        m.Quad(new Vector3(-0.17f, 6.14f, 1.88f), new Vector3(-0.17f, 6.14f, 1.12f), new Vector3(0.17f, 6.14f, 1.12f), new Vector3(0.17f, 6.14f, 1.88f), TownPalette.LampLight);
        return m;
    });

    public Mesh Bench() => Get("Bench", () =>
    {
        var m = new TownMesh();
        var wood = TownPalette.TimberLight;
        var iron = TownPalette.Iron;
        foreach (var x in new[] { -0.75f, 0.75f })
        {
            m.Box(new Vector3(x - 0.04f, 0f, -0.25f), new Vector3(x + 0.04f, 0.95f, 0.2f), iron);
        }
        m.Box(new Vector3(-0.95f, 0.42f, -0.28f), new Vector3(0.95f, 0.48f, 0.2f), wood, bottom: true);
        // The backrest is on the +Z side, so someone sitting here looks along -Z.
        m.Box(new Vector3(-0.95f, 0.62f, 0.14f), new Vector3(0.95f, 0.92f, 0.2f), wood, bottom: true);
        return m;
    });

    public Mesh Bin() => Get("Bin", () =>
    {
        var m = new TownMesh();
        m.Cylinder(Vector3.Zero, 0.28f, 0.9f, 6, new Color(0.16f, 0.30f, 0.22f), null, new Color(0.1f, 0.1f, 0.1f));
        return m;
    });

    public Mesh Bollard() => Get("Bollard", () =>
    {
        var m = new TownMesh();
        m.Cylinder(Vector3.Zero, 0.11f, 0.9f, 6, TownPalette.Iron, null, TownPalette.GarageSign);
        return m;
    });

    /// <summary>A parked car prop, 4.4 x 1.8 x 1.5 m, nose along +Z; <paramref name="body"/> picks the paint.</summary>
    public Mesh Car(int body) => GetMesh($"Car {body % TownPalette.CarBody.Length}", () => BuildCar(TownPalette.CarBody[body % TownPalette.CarBody.Length], police: false));

    /// <summary>
    /// Calls GetMesh because BuildCar already returns a finished Mesh, while Get expects a TownMesh
    /// still to be built.
    /// </summary>
    public Mesh PoliceCar() => GetMesh("Police Car", () => BuildCar(new Color(0.94f, 0.94f, 0.94f), police: true));

    private static Mesh BuildCar(Color paint, bool police)
    {
        var m = new TownMesh();
        var dark = new Color(0.10f, 0.11f, 0.12f);
        var glass = new Color(0.20f, 0.26f, 0.32f);
        // Two axles of wheels first: the body hides their middle.
        m.Box(new Vector3(-0.95f, 0f, 1.05f), new Vector3(0.95f, 0.66f, 1.75f), dark);
        // The wheel boxes run the full width and stick out 5 cm beyond the body on each side; the
        // body covers them above y = 0.3.
        m.Box(new Vector3(-0.95f, 0f, -1.7f), new Vector3(0.95f, 0.66f, -1.0f), dark);
        m.Box(new Vector3(-0.9f, 0.3f, -2.2f), new Vector3(0.9f, 0.95f, 2.2f), paint, bottom: true);
        // Cabin: a box with sloping screens front and back.
        float y0 = 0.95f, y1 = 1.5f, zf = 0.9f, zb = -1.3f, zfTop = 0.2f, zbTop = -1.0f, xw = 0.82f, xt = 0.72f;
        // The corners of each cabin quad run so that the right-hand rule gives an outward normal;
        // reversing the order would turn that face inward. The cabin starts at y0 = 0.95, the top
        // of the body, and narrows from 0.82 to 0.72 on each side.
        m.Quad(new(xw, y0, zb), new(xt, y1, zbTop), new(xt, y1, zfTop), new(xw, y0, zf), glass);
        m.Quad(new(-xw, y0, zf), new(-xt, y1, zfTop), new(-xt, y1, zbTop), new(-xw, y0, zb), glass);
        m.Quad(new(xw, y0, zf), new(xt, y1, zfTop), new(-xt, y1, zfTop), new(-xw, y0, zf), glass);
        m.Quad(new(-xw, y0, zb), new(-xt, y1, zbTop), new(xt, y1, zbTop), new(xw, y0, zb), glass);
        m.Quad(new(-xt, y1, zbTop), new(-xt, y1, zfTop), new(xt, y1, zfTop), new(xt, y1, zbTop), paint);
        // Lights and stripes stand 5 mm off the body, here 2.205 against a nose at 2.2, so that
        // they do not flicker against the paint.
        m.Panel(new Vector3(0f, 0.72f, 2.205f), Vector3.UnitZ, 0.8f, 0.1f, new Color(0.95f, 0.93f, 0.80f));
        m.Panel(new Vector3(0f, 0.78f, -2.205f), -Vector3.UnitZ, 0.8f, 0.08f, new Color(0.75f, 0.08f, 0.06f));
        if (police)
        {
            var blue = new Color(0.10f, 0.22f, 0.65f);
            m.Panel(new Vector3(0.905f, 0.65f, 0f), Vector3.UnitX, 2.15f, 0.14f, blue);
            m.Panel(new Vector3(-0.905f, 0.65f, 0f), -Vector3.UnitX, 2.15f, 0.14f, blue);
            // The light boxes start at 1.5, the roof height y1, so a change to the roof must move
            // them too. Red is on the -X side and blue on the +X side.
            m.Box(new Vector3(-0.55f, 1.5f, -0.55f), new Vector3(-0.05f, 1.62f, -0.3f), new Color(0.85f, 0.1f, 0.1f));
            m.Box(new Vector3(0.05f, 1.5f, -0.55f), new Vector3(0.55f, 1.62f, -0.3f), blue);
        }
        return m.Build(police ? "Police Car" : "Parked Car");
    }

    /// <summary>
    /// The key also becomes the mesh's name. Cars bypass this, so all paints are named "Parked Car"
    /// though their keys differ.
    /// </summary>
    private Mesh Get(string key, Func<TownMesh> build) => GetMesh(key, () => build().Build(key));

    private Mesh GetMesh(string key, Func<Mesh> build)
    {
        if (!meshes.TryGetValue(key, out var mesh))
        {
            // The mesh is stored only after the build returns, so a build that throws leaves no
            // entry and the next request tries again.
            mesh = build();
            meshes.Add(key, mesh);
        }
        return mesh;
    }
}
