/*
 * Holds the colours the town is drawn with: fixed fields for single materials, and arrays for
 * surfaces that vary from one object to the next. Pick turns a seed into an index by taking
 * TownNoise.Hash modulo the array length, so a choice depends on the seed and on the array's
 * length and order. Shade derives a second tone by scaling red, green and blue, clamps each to
 * 0..1 and keeps alpha. The arrays are shared and readonly guards only the reference, so callers
 * must not write to their elements.
 */
using Hotwire.Platform.Core;

namespace Hotwire.Game.World.Town;

/// <summary>
/// The town's colours: one palette per district, so a player knows where he is at a glance (brick on
/// Oxford Street, pale render in Royal Residency, glass and concrete in Platinum Heights).
/// </summary>
public static class TownPalette
{
    public static readonly Color Grass = new(0.42f, 0.52f, 0.30f);
    public static readonly Color GrassDry = new(0.52f, 0.55f, 0.33f);
    public static readonly Color Asphalt = new(0.25f, 0.25f, 0.27f);
    /// <summary>
    /// Exactly 0.05 below Asphalt in each channel, so carry a change in one over to the other to
    /// keep the step between them.
    /// </summary>
    public static readonly Color AsphaltDark = new(0.20f, 0.20f, 0.22f);
    public static readonly Color Pavement = new(0.66f, 0.64f, 0.60f);
    public static readonly Color Kerb = new(0.78f, 0.76f, 0.72f);
    public static readonly Color LaneLine = new(0.94f, 0.92f, 0.84f);
    public static readonly Color YellowLine = new(0.95f, 0.78f, 0.20f);
    public static readonly Color Concrete = new(0.68f, 0.67f, 0.64f);
    public static readonly Color ConcreteDark = new(0.52f, 0.52f, 0.51f);
    public static readonly Color Paving = new(0.74f, 0.70f, 0.62f);
    public static readonly Color Gravel = new(0.70f, 0.66f, 0.58f);
    public static readonly Color Soil = new(0.42f, 0.33f, 0.24f);

    public static readonly Color Trim = new(0.93f, 0.91f, 0.86f);
    public static readonly Color GlassBlue = new(0.34f, 0.44f, 0.54f);
    public static readonly Color GlassDark = new(0.22f, 0.28f, 0.35f);
    public static readonly Color GlassWarm = new(0.98f, 0.82f, 0.50f);
    public static readonly Color Slate = new(0.31f, 0.32f, 0.36f);
    public static readonly Color SlateWarm = new(0.38f, 0.34f, 0.35f);
    public static readonly Color Timber = new(0.45f, 0.31f, 0.20f);
    public static readonly Color TimberLight = new(0.62f, 0.46f, 0.30f);
    public static readonly Color Iron = new(0.13f, 0.14f, 0.15f);
    public static readonly Color Steel = new(0.58f, 0.61f, 0.64f);
    public static readonly Color Hedge = new(0.22f, 0.40f, 0.19f);
    public static readonly Color Leaf = new(0.30f, 0.50f, 0.22f);
    public static readonly Color LeafAutumn = new(0.72f, 0.52f, 0.20f);
    public static readonly Color LeafDark = new(0.18f, 0.34f, 0.17f);
    public static readonly Color Bark = new(0.36f, 0.26f, 0.18f);
    public static readonly Color LampLight = new(1f, 0.90f, 0.62f);
    public static readonly Color Water = new(0.30f, 0.60f, 0.72f);

    /// <summary>
    /// Adding, removing or reordering entries can recolour what existing seeds build. Seed 0, for
    /// instance, hashes to 0 and gives the first entry whatever the length.
    /// </summary>
    public static readonly Color[] Brick =
    [
        new(0.62f, 0.30f, 0.22f), new(0.55f, 0.27f, 0.21f), new(0.70f, 0.39f, 0.27f),
        new(0.50f, 0.31f, 0.25f), new(0.66f, 0.34f, 0.25f), new(0.58f, 0.36f, 0.30f),
    ];

    /// <summary>
    /// Six entries, as in Brick and Render, so one seed gives the same index in all three; use
    /// different seeds where door and wall should vary independently.
    /// </summary>
    public static readonly Color[] FrontDoor =
    [
        new(0.14f, 0.21f, 0.40f), new(0.12f, 0.33f, 0.22f), new(0.62f, 0.13f, 0.12f),
        new(0.10f, 0.10f, 0.12f), new(0.82f, 0.62f, 0.16f), new(0.24f, 0.44f, 0.52f),
    ];

    public static readonly Color[] Render =
    [
        new(0.94f, 0.90f, 0.79f), new(0.96f, 0.94f, 0.88f), new(0.93f, 0.83f, 0.78f),
        new(0.81f, 0.86f, 0.89f), new(0.85f, 0.89f, 0.79f), new(0.95f, 0.87f, 0.70f),
    ];

    /// <summary>
    /// The last entry is a cool grey, so a pick from this array is not certain to be a red or
    /// orange tone.
    /// </summary>
    public static readonly Color[] Terracotta = [new(0.72f, 0.38f, 0.26f), new(0.63f, 0.33f, 0.25f), new(0.44f, 0.45f, 0.49f)];

    public static readonly Color[] Shutter = [new(0.30f, 0.48f, 0.56f), new(0.34f, 0.50f, 0.35f), new(0.55f, 0.55f, 0.52f), new(0.20f, 0.30f, 0.42f)];

    public static readonly Color[] Stone = [new(0.97f, 0.96f, 0.93f), new(0.89f, 0.83f, 0.71f), new(0.93f, 0.91f, 0.86f)];

    public static readonly Color[] TowerConcrete = [new(0.72f, 0.72f, 0.70f), new(0.61f, 0.62f, 0.63f), new(0.80f, 0.78f, 0.74f), new(0.48f, 0.50f, 0.53f)];

    /// <summary>
    /// Four entries, as in TowerConcrete, so picking both with the same seed ties each glass to one
    /// concrete: index 2 pairs (0.24, 0.32, 0.40) with (0.80, 0.78, 0.74).
    /// </summary>
    public static readonly Color[] TowerGlass = [new(0.30f, 0.50f, 0.58f), new(0.36f, 0.48f, 0.66f), new(0.24f, 0.32f, 0.40f), new(0.42f, 0.58f, 0.62f)];

    public static readonly Color[] ShopFront =
    [
        new(0.78f, 0.20f, 0.18f), new(0.16f, 0.42f, 0.38f), new(0.20f, 0.30f, 0.52f),
        new(0.90f, 0.62f, 0.16f), new(0.46f, 0.22f, 0.42f), new(0.24f, 0.50f, 0.24f),
    ];

    public static readonly Color[] Cladding = [new(0.36f, 0.44f, 0.52f), new(0.55f, 0.52f, 0.46f), new(0.44f, 0.48f, 0.42f), new(0.62f, 0.60f, 0.56f)];

    /// <summary>
    /// The black market's shelves pick from this array for their round goods, so a new entry here
    /// changes those as well.
    /// </summary>
    public static readonly Color[] CarBody =
    [
        new(0.75f, 0.12f, 0.10f), new(0.14f, 0.26f, 0.52f), new(0.88f, 0.88f, 0.86f), new(0.12f, 0.12f, 0.13f),
        new(0.55f, 0.57f, 0.60f), new(0.20f, 0.42f, 0.30f), new(0.90f, 0.70f, 0.18f), new(0.36f, 0.22f, 0.14f),
    ];

    public static readonly Color GarageCladding = new(0.30f, 0.40f, 0.50f);
    public static readonly Color GarageFloor = new(0.70f, 0.70f, 0.67f);
    public static readonly Color GarageWall = new(0.88f, 0.87f, 0.82f);
    public static readonly Color GarageDado = new(0.17f, 0.40f, 0.44f);
    public static readonly Color GarageSign = new(1f, 0.80f, 0.16f);
    public static readonly Color GarageDoor = new(0.66f, 0.68f, 0.70f);

    /// <summary>A colour a little lighter or darker, for the second tone of a facade.</summary>
    public static Color Shade(Color color, float factor) => new(
        Math.Clamp(color.r * factor, 0f, 1f), Math.Clamp(color.g * factor, 0f, 1f), Math.Clamp(color.b * factor, 0f, 1f), color.a);

    /// <summary>A deterministic pick, so the same plan always builds the same street.</summary>
    public static Color Pick(Color[] colors, int seed) => colors[(int)(TownNoise.Hash(seed) % (uint)colors.Length)];
}
