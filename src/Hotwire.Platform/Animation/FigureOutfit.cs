using Hotwire.Platform.Core;

namespace Hotwire.Platform.Animation;

/// <summary>
/// What a <see cref="HumanFigure"/> wears and how tall it is. Figures with equal outfits share
/// their meshes and material, so a crowd of one outfit costs little.
/// </summary>
public readonly record struct FigureOutfit
{
    public Color Skin { get; init; }

    public Color Hair { get; init; }

    public FigureHairStyle HairStyle { get; init; }

    public Color Shirt { get; init; }

    public bool ShortSleeves { get; init; }

    public Color Trousers { get; init; }

    public Color Shoes { get; init; }

    /// <summary>The shoes' soles: white for trainers, dark for boots.</summary>
    public Color Soles { get; init; }

    /// <summary>An open jacket over the shirt: body and sleeves, the shirt showing down the front.</summary>
    public Color? Jacket { get; init; }

    /// <summary>A sleeveless vest over the shirt, with <see cref="VestStripe"/> round it when given.</summary>
    public Color? Vest { get; init; }

    public Color? VestStripe { get; init; }

    /// <summary>A shirt collar of its own colour at the neck.</summary>
    public Color? Collar { get; init; }

    public Color? Belt { get; init; }

    /// <summary>Pouches and a holster on the belt, a radio on the chest.</summary>
    public bool DutyKit { get; init; }

    /// <summary>A peaked cap of this colour.</summary>
    public Color? Cap { get; init; }

    public Color CapBand { get; init; }

    /// <summary>The cap's badge; none when null.</summary>
    public Color? Badge { get; init; }

    /// <summary>Standing height in metres (without the cap), about 1.75.</summary>
    public float Height { get; init; }

    /// <summary>An officer on foot: dark navy uniform, hi-vis vest with reflective bands, light-blue collar, duty belt, peaked cap with a gold badge.</summary>
    public static FigureOutfit PoliceOfficer => new()
    {
        Skin = new Color(0.93f, 0.76f, 0.63f),
        Hair = new Color(0.2f, 0.13f, 0.08f),
        HairStyle = FigureHairStyle.Short,
        Shirt = PoliceNavy,
        Trousers = new Color(0.07f, 0.09f, 0.15f),
        Shoes = new Color(0.05f, 0.05f, 0.06f),
        Soles = new Color(0.03f, 0.03f, 0.03f),
        Vest = new Color(0.86f, 0.95f, 0.12f),
        VestStripe = new Color(0.78f, 0.8f, 0.84f),
        Collar = new Color(0.62f, 0.78f, 0.95f),
        Belt = new Color(0.04f, 0.04f, 0.05f),
        DutyKit = true,
        Cap = PoliceNavy,
        CapBand = new Color(0.95f, 0.95f, 0.95f),
        Badge = new Color(1f, 0.78f, 0.2f),
        Height = 1.8f,
    };

    /// <summary>The officer's partner: the same uniform, long hair tied back, a little shorter.</summary>
    public static FigureOutfit PoliceAssistant => PoliceOfficer with
    {
        Skin = new Color(0.78f, 0.56f, 0.41f),
        Hair = new Color(0.09f, 0.07f, 0.06f),
        HairStyle = FigureHairStyle.Long,
        Height = 1.7f,
    };

    private static Color PoliceNavy => new(0.09f, 0.12f, 0.22f);

    private static readonly Color[] Skins =
    [
        new(0.96f, 0.8f, 0.69f), new(0.92f, 0.72f, 0.58f), new(0.8f, 0.58f, 0.42f), new(0.62f, 0.42f, 0.28f), new(0.42f, 0.28f, 0.18f),
    ];

    private static readonly Color[] Hairs =
    [
        new(0.08f, 0.07f, 0.07f), new(0.22f, 0.14f, 0.08f), new(0.42f, 0.27f, 0.14f), new(0.86f, 0.7f, 0.4f), new(0.56f, 0.22f, 0.1f), new(0.62f, 0.62f, 0.62f),
    ];

    private static readonly Color[] Shirts =
    [
        new(0.8f, 0.2f, 0.18f), new(0.1f, 0.56f, 0.56f), new(0.88f, 0.66f, 0.15f), new(0.93f, 0.93f, 0.9f),
        new(0.3f, 0.56f, 0.26f), new(0.47f, 0.3f, 0.62f), new(0.92f, 0.46f, 0.15f), new(0.46f, 0.66f, 0.86f),
    ];

    private static readonly Color[] TrouserColours =
    [
        new(0.18f, 0.26f, 0.42f), new(0.62f, 0.55f, 0.4f), new(0.22f, 0.22f, 0.24f), new(0.1f, 0.1f, 0.11f), new(0.38f, 0.48f, 0.62f),
    ];

    private static readonly Color[] ShoeColours =
    [
        new(0.93f, 0.93f, 0.9f), new(0.36f, 0.22f, 0.12f), new(0.08f, 0.08f, 0.09f), new(0.75f, 0.15f, 0.14f),
    ];

    private static readonly Color[] Jackets =
    [
        new(0.4f, 0.24f, 0.13f), new(0.14f, 0.2f, 0.36f), new(0.33f, 0.37f, 0.2f), new(0.45f, 0.46f, 0.48f),
    ];

    /// <summary>A passer-by's clothes chosen by <paramref name="seed"/>: the same seed always dresses the same way.</summary>
    public static FigureOutfit Civilian(int seed)
    {
        var h = (uint)seed;
        uint Next()
        {
            // A small integer hash: neighbouring seeds still land on unrelated outfits.
            h ^= h >> 16;
            h *= 0x7feb352dU;
            h ^= h >> 15;
            h *= 0x846ca68bU;
            h ^= h >> 16;
            h += 0x9e3779b9U;
            return h;
        }
        Color Pick(Color[] from) => from[(int)(Next() % (uint)from.Length)];
        var shoes = Pick(ShoeColours);
        var trainers = shoes.r > 0.9f || shoes.g < 0.2f;
        var style = (Next() % 6) switch
        {
            0 or 1 or 2 => FigureHairStyle.Short,
            3 or 4 => FigureHairStyle.Long,
            _ => FigureHairStyle.Bald,
        };
        var jacket = Next() % 5 < 2 ? Pick(Jackets) : (Color?)null;
        return new FigureOutfit
        {
            Skin = Pick(Skins),
            Hair = Pick(Hairs),
            HairStyle = style,
            Shirt = Pick(Shirts),
            ShortSleeves = jacket is null && Next() % 2 == 0,
            Trousers = Pick(TrouserColours),
            Shoes = shoes,
            Soles = trainers ? new Color(0.96f, 0.96f, 0.94f) : new Color(0.1f, 0.08f, 0.07f),
            Jacket = jacket,
            Belt = jacket is null && Next() % 3 == 0 ? new Color(0.25f, 0.16f, 0.09f) : null,
            Height = 1.62f + (Next() % 27 * 0.01f),
        };
    }
}
