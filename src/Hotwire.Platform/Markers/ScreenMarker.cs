using System.Globalization;
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;

namespace Hotwire.Platform.Markers;

/// <summary>
/// A navigation marker on a world object: an icon drawn over the target on screen, or at the screen
/// edge with an arrow when the target is out of view, with an optional label and distance.
/// Placed and drawn by <see cref="MarkerSystem"/>.
/// </summary>
public sealed class ScreenMarker : Behaviour
{
    private MarkerSystem? system;
    private int shownMetres = -1;
    private string distanceText = string.Empty;
    private string? resolvedName;
    private Sprite? resolvedSprite;

    /// <summary>The icon; takes precedence over <see cref="IconName"/>.</summary>
    public Sprite? Icon { get; set; }

    /// <summary>The icon by atlas name, looked up through the engine's sprite resolver.</summary>
    public string? IconName { get; set; }

    /// <summary>The icon's tint (a dot in this colour when there is no icon).</summary>
    public Color Color { get; set; } = Color.White;

    public Color TextColor { get; set; } = Color.White;

    /// <summary>A line above the icon; null or empty for none.</summary>
    public string? Label { get; set; }

    /// <summary>Shows the distance to the player ("12 m") under the icon.</summary>
    public bool ShowDistance { get; set; } = true;

    /// <summary>False hides the marker without switching its object off.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Keeps the marker on the screen edge while its target is out of view.</summary>
    public bool ShowOffScreen { get; set; } = true;

    /// <summary>Icon size in reference-resolution units.</summary>
    public float Size { get; set; } = 56f;

    /// <summary>Added to the object's position to get the point the marker sits on (above a door, say).</summary>
    public Vector3 Offset { get; set; }

    /// <summary>True when the marker was placed on screen this frame.</summary>
    public bool IsShown { get; private set; }

    /// <summary>True when the target itself is in view (no arrow).</summary>
    public bool IsOnScreen { get; private set; }

    /// <summary>Where the icon's centre goes, in screen pixels with the origin bottom-left.</summary>
    public Vector2 ScreenPosition { get; private set; }

    /// <summary>The arrow's direction for an off-screen target, in degrees anticlockwise from screen right.</summary>
    public float ArrowAngle { get; private set; }

    /// <summary>Metres from the player anchor to the target, as of this frame.</summary>
    public float Distance { get; private set; }

    /// <summary>The distance in whole metres, such as "12 m"; rebuilt only when that number changes.</summary>
    public string DistanceText => distanceText;

    /// <summary>The point the marker points at.</summary>
    public Vector3 TargetPoint => Transform.Position + Offset;

    internal override void EngineEnable()
    {
        system = MarkerSystem.For(GameObject.Engine);
        system.Register(this);
    }

    internal override void EngineDisable()
    {
        system?.Unregister(this);
        system = null;
        Hide();
    }

    internal void Hide()
    {
        IsShown = false;
        IsOnScreen = false;
    }

    internal void Place(Vector2 screen, bool onScreen, float arrowAngle, float distance)
    {
        IsShown = true;
        IsOnScreen = onScreen;
        ScreenPosition = screen;
        ArrowAngle = arrowAngle;
        SetDistance(distance);
    }

    internal void SetDistance(float distance)
    {
        Distance = distance;
        var metres = (int)MathF.Min(MathF.Round(distance), 999_999f);
        if (metres != shownMetres)
        {
            shownMetres = metres;
            distanceText = string.Create(CultureInfo.InvariantCulture, $"{metres} m");
        }
    }

    /// <summary>The icon to draw: <see cref="Icon"/>, else the named sprite (looked up once per name), else null.</summary>
    internal Sprite? ResolveIcon(Engine engine, MarkerSystem markers)
    {
        if (Icon is not null)
        {
            return Icon;
        }
        var name = IconName;
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        if (!string.Equals(name, resolvedName, StringComparison.Ordinal))
        {
            var resolver = engine.GetService<UI.ISpriteResolver>();
            if (resolver is null)
            {
                // The host registers the icon atlas at start-up; until then draw the dot and ask again.
                return null;
            }
            resolvedName = name;
            resolvedSprite = resolver.FindSprite(name);
            if (resolvedSprite is null)
            {
                markers.WarnOnce(name, $"[Markers] No sprite named '{name}' for the marker on '{Name}'; drawing a dot.");
            }
        }
        return resolvedSprite;
    }
}
