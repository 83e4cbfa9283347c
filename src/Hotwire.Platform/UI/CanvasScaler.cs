using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.UI;

/// <summary>
/// Scales a canvas so a layout made for the reference resolution fits the screen: match 0 scales by
/// width, 1 by height, values between blend the two in log space.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    private float match;
    private int widthSeen = -1;
    private int heightSeen = -1;
    private Vector2 referenceSeen;
    private float matchSeen = -1f;
    private float scaleFactor = 1f;

    /// <summary>The resolution the layout is authored for (landscape 1920x1080).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>0 = scale by width, 1 = scale by height.</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set => match = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Screen pixels per canvas unit for the engine's current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = GameObject.Engine.Screen;
            if (screen.Width != widthSeen || screen.Height != heightSeen || ReferenceResolution != referenceSeen || match != matchSeen)
            {
                widthSeen = screen.Width;
                heightSeen = screen.Height;
                referenceSeen = ReferenceResolution;
                matchSeen = match;
                scaleFactor = Compute(screen.Width, screen.Height, ReferenceResolution, match);
            }
            return scaleFactor;
        }
    }

    /// <summary>The scale factor for a screen size; 1 when either size is not positive.</summary>
    public static float Compute(float screenWidth, float screenHeight, Vector2 reference, float match)
    {
        if (screenWidth <= 0f || screenHeight <= 0f || reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }
        // Blending logarithms keeps the result symmetric: twice as wide and half as tall at 0.5 is scale 1.
        var logWidth = MathF.Log2(screenWidth / reference.X);
        var logHeight = MathF.Log2(screenHeight / reference.Y);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * Math.Clamp(match, 0f, 1f)));
    }

    internal override void EngineEnable()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is not null)
        {
            canvas.Scaler = this;
        }
    }
}
