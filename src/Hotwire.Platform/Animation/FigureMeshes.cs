/*
 * Builds the coloured body-part meshes of an outfit and hands them out by joint. Get is the way
 * in: under a lock it looks the outfit up and, on a miss, runs the private constructor, which
 * passes one MeshBuilder through the parts in turn, with Take cutting off a finished mesh after
 * each. Shapes are boxes and lofted tubes written in metres at Scale 1, which the helpers multiply
 * by the scale. Colour travels through the builder's CurrentColor, so it has to be set before the
 * shape it is meant for. For then reads an array that nothing changes after construction.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Platform.Animation;

/// <summary>
/// The body parts of one outfit, one flat-shaded mesh per joint in the joint's own frame, with the
/// colours in the vertices. Built once per outfit and shared by every figure wearing it.
/// </summary>
internal sealed class FigureMeshes
{
    /// <summary>
    /// Loft's half-corner offset puts a face square on each axis only while this is divisible by 4.
    /// </summary>
    private const int Sides = 8;
    /// <summary>
    /// The key is a record struct compared by value, so equal outfits made separately find one
    /// entry. Touch it only while holding CacheLock.
    /// </summary>
    private static readonly Dictionary<FigureOutfit, FigureMeshes> Cache = [];
    private static readonly Lock CacheLock = new();
    private static readonly Color EyeColor = new(0.07f, 0.07f, 0.09f);
    private static readonly Color Silver = new(0.8f, 0.82f, 0.86f);
    private static readonly Color KitBlack = new(0.05f, 0.05f, 0.06f);

    /// <summary>
    /// Indexed by the joint's numeric value, so FigureJoint has to count up from 0 without gaps.
    /// </summary>
    private readonly Mesh?[] parts = new Mesh?[Enum.GetValues<FigureJoint>().Length];

    /// <summary>
    /// Fills all sixteen joints with ten meshes: left and right limbs share one, so a limb's shape
    /// must be symmetric across X = 0.
    /// </summary>
    private FigureMeshes(FigureOutfit outfit, FigureProportions p)
    {
        Material = new Material("Figure", Color.White);
        var s = p.Scale;
        var b = new MeshBuilder();
        // A vest is left out because it has no sleeves; a jacket hides the shirt's.
        var sleeve = outfit.Jacket ?? outfit.Shirt;

        Pelvis(b, outfit, s);
        parts[(int)FigureJoint.Hips] = Take(b, "Figure Pelvis");
        Torso(b, outfit, s);
        parts[(int)FigureJoint.Spine] = Take(b, "Figure Torso");
        Loft(b, s, outfit.Skin, (0f, 0.05f, 0.05f, 0f), (0.1f, 0.047f, 0.047f, 0f));
        parts[(int)FigureJoint.Neck] = Take(b, "Figure Neck");
        // The head is drawn 8 % larger than the body's scale, and hair and cap grow with it
        // because they use the same s.
        Head(b, outfit, s * 1.08f);
        parts[(int)FigureJoint.Head] = Take(b, "Figure Head");

        var upper = outfit.ShortSleeves ? outfit.Skin : sleeve;
        b.CurrentColor = upper;
        // Five rings make four bands, listed from the elbow up: with short sleeves the lower two,
        // up to −0.06, are skin and the upper two sleeve. With long sleeves the null lets
        // CurrentColor, set just above, cover the whole arm.
        Loft(b, s, [(-0.29f, 0.042f, 0.044f, 0f), (-0.25f, 0.047f, 0.05f, 0f), (-0.06f, 0.058f, 0.06f, 0f), (0f, 0.058f, 0.058f, 0f), (0.045f, 0.036f, 0.036f, 0f)],
            outfit.ShortSleeves ? [outfit.Skin, outfit.Skin, sleeve, sleeve] : null);
        parts[(int)FigureJoint.UpperArmLeft] = parts[(int)FigureJoint.UpperArmRight] = Take(b, "Figure Upper Arm");
        Loft(b, s, [(-0.27f, 0.032f, 0.036f, 0f), (-0.23f, 0.036f, 0.04f, 0f), (-0.04f, 0.044f, 0.046f, 0f), (0.02f, 0.042f, 0.044f, 0f)],
            [outfit.ShortSleeves ? outfit.Skin : sleeve, outfit.ShortSleeves ? outfit.Skin : sleeve, outfit.ShortSleeves ? outfit.Skin : sleeve]);
        parts[(int)FigureJoint.ForearmLeft] = parts[(int)FigureJoint.ForearmRight] = Take(b, "Figure Forearm");
        Hand(b, outfit, s);
        parts[(int)FigureJoint.HandLeft] = parts[(int)FigureJoint.HandRight] = Take(b, "Figure Hand");

        // Thigh and shin both pass no bands and take this colour; the shin sets none itself, so it
        // relies on Loft restoring CurrentColor.
        b.CurrentColor = outfit.Trousers;
        Loft(b, s, [(-0.45f, 0.055f, 0.06f, 0f), (-0.38f, 0.062f, 0.068f, 0f), (-0.05f, 0.088f, 0.092f, 0f), (0.03f, 0.08f, 0.085f, 0f)], null);
        parts[(int)FigureJoint.ThighLeft] = parts[(int)FigureJoint.ThighRight] = Take(b, "Figure Thigh");
        Loft(b, s, [(-0.43f, 0.047f, 0.05f, 0f), (-0.37f, 0.048f, 0.052f, 0f), (-0.15f, 0.058f, 0.064f, 0.005f), (-0.02f, 0.056f, 0.058f, 0f), (0.03f, 0.05f, 0.05f, 0f)], null);
        parts[(int)FigureJoint.ShinLeft] = parts[(int)FigureJoint.ShinRight] = Take(b, "Figure Shin");
        Shoe(b, outfit, p);
        parts[(int)FigureJoint.FootLeft] = parts[(int)FigureJoint.FootRight] = Take(b, "Figure Shoe");
    }

    public Material Material { get; }

    /// <summary>
    /// The constructor fills each defined joint; a value outside the enum throws from the array
    /// access.
    /// </summary>
    public Mesh? For(FigureJoint joint) => parts[(int)joint];

    /// <summary>
    /// The proportions count only in the call that builds the outfit's meshes; later calls get
    /// those meshes whatever they pass, so the outfit alone must determine the proportions.
    /// </summary>
    public static FigureMeshes Get(FigureOutfit outfit, FigureProportions proportions)
    {
        // Held through the build as well, so two threads asking for a new outfit at once cannot
        // both build it. If the constructor throws, nothing is added and the next call tries
        // again.
        lock (CacheLock)
        {
            if (!Cache.TryGetValue(outfit, out var meshes))
            {
                meshes = new FigureMeshes(outfit, proportions);
                Cache.Add(outfit, meshes);
            }
            return meshes;
        }
    }

    /// <summary>
    /// Without the Clear, the next part's mesh would also contain this one's shapes.
    /// </summary>
    private static Mesh Take(MeshBuilder b, string name)
    {
        var mesh = b.Build(name, withColors: true);
        b.Clear();
        return mesh;
    }

    private static void Pelvis(MeshBuilder b, FigureOutfit o, float s)
    {
        // The belt is the pelvis's top band, from 0.045 to 0.095; without one that band takes the
        // trousers' colour and disappears into them.
        var belt = o.Belt ?? o.Trousers;
        b.CurrentColor = o.Trousers;
        Loft(b, s, [(-0.12f, 0.13f, 0.085f, 0f), (-0.06f, 0.155f, 0.097f, 0f), (0.02f, 0.158f, 0.1f, 0f), (0.045f, 0.156f, 0.099f, 0f), (0.095f, 0.15f, 0.097f, 0f)],
            [o.Trousers, o.Trousers, o.Trousers, belt]);
        if (o.Belt is not null)
        {
            b.CurrentColor = Silver;
            // The buckle is centred on the belt band at 0.07 and stands about 0.008 out from its
            // front.
            Box(b, s, new Vector3(0f, 0.07f, 0.1f), new Vector3(0.045f, 0.035f, 0.012f));
        }
        if (o.DutyKit)
        {
            // Holster on the right hip, pouches round the back: the silhouette of a duty belt.
            b.CurrentColor = KitBlack;
            Box(b, s, new Vector3(0.17f, 0.02f, 0.01f), new Vector3(0.045f, 0.15f, 0.07f));
            Box(b, s, new Vector3(-0.165f, 0.055f, 0.02f), new Vector3(0.04f, 0.07f, 0.06f));
            Box(b, s, new Vector3(-0.08f, 0.055f, -0.1f), new Vector3(0.06f, 0.06f, 0.04f));
            Box(b, s, new Vector3(0.08f, 0.055f, -0.1f), new Vector3(0.06f, 0.06f, 0.04f));
        }
    }

    private static void Torso(MeshBuilder b, FigureOutfit o, float s)
    {
        // A vest wins over a jacket, and a jacket over the shirt. With a vest, the bands from 0.33
        // up go back to the shirt, which makes the vest sleeveless.
        var body = o.Vest ?? o.Jacket ?? o.Shirt;
        var stripe = o.VestStripe ?? body;
        var shoulders = o.Vest is not null ? o.Shirt : body;
        b.CurrentColor = body;
        // Nine rings make eight bands; the thin ones at 0.1 to 0.13 and 0.17 to 0.2 are the
        // stripes, and they blend into the body when no stripe colour is given.
        Loft(b, s,
            [(-0.02f, 0.145f, 0.095f, 0f), (0.1f, 0.152f, 0.1f, 0f), (0.13f, 0.156f, 0.104f, 0f), (0.17f, 0.163f, 0.109f, 0.002f),
             (0.2f, 0.168f, 0.112f, 0.004f), (0.26f, 0.176f, 0.114f, 0.006f), (0.33f, 0.188f, 0.106f, 0f), (0.37f, 0.185f, 0.1f, 0f), (0.42f, 0.11f, 0.075f, 0f)],
            [body, stripe, body, stripe, body, body, shoulders, shoulders]);
        var collar = o.Collar ?? o.Shirt;
        b.CurrentColor = collar;
        Loft(b, s, [(0.385f, 0.078f, 0.07f, 0.005f), (0.45f, 0.062f, 0.058f, 0.004f)], null);
        if (o.Jacket is not null)
        {
            // The shirt down the open front, and lapels.
            b.CurrentColor = o.Shirt;
            Box(b, s, new Vector3(0f, 0.22f, 0.108f), new Vector3(0.09f, 0.4f, 0.02f));
        }
        // The chest pieces belong to the spine's mesh and the belt pieces to the pelvis's, so each
        // follows its own joint when the figure bends.
        if (o.DutyKit)
        {
            b.CurrentColor = KitBlack;
            Box(b, s, new Vector3(0.085f, 0.28f, 0.122f), new Vector3(0.045f, 0.075f, 0.025f));
            b.CurrentColor = Silver;
            Box(b, s, new Vector3(-0.085f, 0.275f, 0.118f), new Vector3(0.05f, 0.03f, 0.01f));
        }
    }

    private static void Head(MeshBuilder b, FigureOutfit o, float s)
    {
        b.CurrentColor = o.Skin;
        // The last number of each ring shifts it along Z: the chin sits 0.03 forward and the crown
        // 0.01 back, which shapes the profile.
        Loft(b, s,
            [(-0.035f, 0.045f, 0.05f, 0.03f), (0f, 0.072f, 0.082f, 0.022f), (0.05f, 0.09f, 0.1f, 0.01f), (0.12f, 0.1f, 0.106f, 0f), (0.18f, 0.094f, 0.103f, -0.006f),
             (0.215f, 0.072f, 0.082f, -0.01f), (0.238f, 0.035f, 0.045f, -0.01f)], null);
        Box(b, s, new Vector3(0f, 0.072f, 0.112f), new Vector3(0.024f, 0.038f, 0.026f));
        Box(b, s, new Vector3(-0.098f, 0.09f, 0f), new Vector3(0.02f, 0.045f, 0.03f));
        Box(b, s, new Vector3(0.098f, 0.09f, 0f), new Vector3(0.02f, 0.045f, 0.03f));
        // Derived from the skin colour, so the mouth follows each skin tone.
        b.CurrentColor = o.Skin * new Color(0.72f, 0.5f, 0.48f);
        Box(b, s, new Vector3(0f, 0.032f, 0.1f), new Vector3(0.038f, 0.009f, 0.012f));
        b.CurrentColor = EyeColor;
        Box(b, s, new Vector3(-0.036f, 0.1f, 0.106f), new Vector3(0.018f, 0.02f, 0.012f));
        Box(b, s, new Vector3(0.036f, 0.1f, 0.106f), new Vector3(0.018f, 0.02f, 0.012f));
        // The first two boxes are the eyebrows, so a bald head has none.
        if (o.HairStyle != FigureHairStyle.Bald)
        {
            b.CurrentColor = o.Hair;
            Box(b, s, new Vector3(-0.038f, 0.13f, 0.104f), new Vector3(0.03f, 0.007f, 0.012f));
            Box(b, s, new Vector3(0.038f, 0.13f, 0.104f), new Vector3(0.03f, 0.007f, 0.012f));
            // The rings are slightly larger than the skull's, 0.106 against 0.1 in half width near
            // the bottom, so the hair covers the skin instead of sharing its surface.
            Loft(b, s, [(0.13f, 0.106f, 0.113f, -0.003f), (0.19f, 0.1f, 0.11f, -0.008f), (0.225f, 0.078f, 0.088f, -0.012f), (0.25f, 0.035f, 0.045f, -0.012f)], null);
            Box(b, s, new Vector3(0f, 0.1f, -0.075f), new Vector3(0.18f, 0.12f, 0.07f));
            if (o.HairStyle == FigureHairStyle.Long)
            {
                // Reaches from 0.14 down to −0.1, below the chin ring at −0.035, so long hair
                // hangs past the head.
                Box(b, s, new Vector3(0f, 0.02f, -0.09f), new Vector3(0.17f, 0.24f, 0.05f));
                Box(b, s, new Vector3(-0.095f, 0.08f, -0.02f), new Vector3(0.03f, 0.14f, 0.1f));
                Box(b, s, new Vector3(0.095f, 0.08f, -0.02f), new Vector3(0.03f, 0.14f, 0.1f));
            }
        }
        if (o.Cap is { } cap)
        {
            b.CurrentColor = o.CapBand;
            // Wider than the hair at the same height, so the band encloses it. Its upper ring
            // equals the crown's lowest, which joins the two without a gap.
            Loft(b, s, [(0.165f, 0.108f, 0.118f, -0.004f), (0.205f, 0.112f, 0.122f, -0.004f)], null);
            b.CurrentColor = cap;
            Loft(b, s, [(0.205f, 0.112f, 0.122f, -0.004f), (0.24f, 0.128f, 0.136f, -0.006f), (0.262f, 0.13f, 0.138f, -0.006f), (0.27f, 0.11f, 0.118f, -0.006f)], null);
            b.CurrentColor = KitBlack;
            // With row vectors the left matrix applies first: the peak tilts about its own centre,
            // front edge down, and then moves into place. Swapped, it would swing about the head's
            // origin. The scale is applied by hand because this bypasses Box.
            var peak = Matrix4x4.CreateRotationX(0.16f) * Matrix4x4.CreateTranslation(new Vector3(0f, 0.178f, 0.14f) * s);
            b.AddBox(Vector3.Zero, new Vector3(0.19f, 0.012f, 0.07f) * s, peak);
            // Nested in the cap's branch, so a badge without a cap draws nothing.
            if (o.Badge is { } badge)
            {
                b.CurrentColor = badge;
                Box(b, s, new Vector3(0f, 0.222f, 0.128f), new Vector3(0.045f, 0.045f, 0.014f));
            }
        }
    }

    private static void Hand(MeshBuilder b, FigureOutfit o, float s)
    {
        b.CurrentColor = o.Skin;
        Loft(b, s, [(-0.175f, 0.02f, 0.032f, 0.004f), (-0.15f, 0.026f, 0.045f, 0.004f), (-0.06f, 0.03f, 0.05f, 0f), (-0.015f, 0.026f, 0.04f, 0f), (0.01f, 0.024f, 0.034f, 0f)], null);
        // Centred on X = 0, in front of the palm, so the one mesh fits both hands.
        Box(b, s, new Vector3(0f, -0.07f, 0.05f), new Vector3(0.024f, 0.06f, 0.028f));
    }

    private static void Shoe(MeshBuilder b, FigureOutfit o, FigureProportions p)
    {
        var s = p.Scale;
        // The proportions are already at the figure's size, so they are divided by the scale that
        // Box multiplies in again.
        var sole = p.AnkleHeight / s;
        var heel = p.HeelBack / s;
        var toe = p.ToeFront / s;
        // The sole's bottom corners are the foot's lowest points: the poses plant exactly these on the ground.
        b.CurrentColor = o.Soles;
        // The bottom comes to −sole and the box runs from −heel to toe: a heel of 0.06 and a toe
        // of 0.2 give centre 0.07 and depth 0.26, so −0.06 to 0.2.
        Box(b, s, new Vector3(0f, -sole + 0.0125f, (toe - heel) * 0.5f), new Vector3(0.1f, 0.025f, toe + heel));
        b.CurrentColor = o.Shoes;
        // Rests on the sole's top at −sole + 0.025 and starts 0.004 in from its back edge, so the
        // sole shows as a rim.
        Box(b, s, new Vector3(0f, -sole + 0.05f, (0.125f - heel) * 0.5f), new Vector3(0.094f, 0.05f, 0.125f + heel - 0.008f));
        Box(b, s, new Vector3(0f, -sole + 0.04f, 0.142f), new Vector3(0.09f, 0.03f, 0.06f));
        Box(b, s, new Vector3(0f, -0.005f, -0.005f), new Vector3(0.088f, 0.05f, 0.1f));
    }

    /// <summary>
    /// Sizes are full extents, not halves.
    /// </summary>
    private static void Box(MeshBuilder b, float s, Vector3 centre, Vector3 size) => b.AddBox(centre * s, size * s);

    /// <summary>
    /// Unlike the other overload, this leaves its colour as the current one for whatever is added
    /// next.
    /// </summary>
    private static void Loft(MeshBuilder b, float s, Color color, params (float Y, float X, float Z, float Forward)[] rings)
    {
        b.CurrentColor = color;
        Loft(b, s, rings, null);
    }

    /// <summary>
    /// An eight-sided tube through rings listed bottom to top (height, half width, half depth, forward
    /// shift), capped at both ends; band i takes <paramref name="bands"/>[i] when given.
    /// </summary>
    private static void Loft(MeshBuilder b, float s, (float Y, float X, float Z, float Forward)[] rings, Color[]? bands)
    {
        // Saved because bands overwrite CurrentColor; it is put back at the end so callers can
        // keep adding shapes in their own colour.
        var baseColor = b.CurrentColor;
        // Corners half a side off the axes, so the faces look straight ahead, aside and back; scaled so those faces sit at the half sizes.
        var k = 1f / MathF.Cos(MathF.PI / Sides);
        Vector3 At(int ring, int corner)
        {
            // With eight sides the corners lie at 22.5°, 67.5° and so on, and k is about 1.082.
            // Corner 0 then has Z × 1.082 × cos 22.5° = Z, so the front face lies at the half
            // depth. Corner 8 lands on corner 0 again, which is why c + 1 needs no wrapping.
            var a = (corner + 0.5f) * MathF.Tau / Sides;
            var r = rings[ring];
            return new Vector3(r.X * k * MathF.Sin(a), r.Y, (r.Z * k * MathF.Cos(a)) + r.Forward) * s;
        }
        for (var i = 0; i + 1 < rings.Length; i++)
        {
            // N rings have N − 1 bands; one beyond the end of the array takes the base colour.
            b.CurrentColor = bands is not null && i < bands.Length ? bands[i] : baseColor;
            for (var c = 0; c < Sides; c++)
            {
                b.AddQuad(At(i, c + 1), At(i + 1, c + 1), At(i + 1, c), At(i, c));
            }
        }
        // Each cap takes the colour of the band beside it, here the last and below the first. At
        // least one ring is needed, or the index becomes −1 and throws.
        b.CurrentColor = bands is { Length: > 0 } ? bands[^1] : baseColor;
        var top = rings.Length - 1;
        var topCentre = new Vector3(0f, rings[top].Y, rings[top].Forward) * s;
        for (var c = 0; c < Sides; c++)
        {
            // Corners run from +Z toward +X, so this order turns the face upward; the bottom cap
            // swaps its corners to face down.
            b.AddTriangle(topCentre, At(top, c), At(top, c + 1));
        }
        b.CurrentColor = bands is { Length: > 0 } ? bands[0] : baseColor;
        var bottomCentre = new Vector3(0f, rings[0].Y, rings[0].Forward) * s;
        for (var c = 0; c < Sides; c++)
        {
            b.AddTriangle(bottomCentre, At(0, c + 1), At(0, c));
        }
        b.CurrentColor = baseColor;
    }
}
