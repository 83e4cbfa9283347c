using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Rendering;

/// <summary>What to photograph: a camera placed in the world, a picture size and, optionally, one object alone.</summary>
public sealed class SnapshotRequest
{
    /// <summary>Name of the picture's sprite and texture.</summary>
    public required string Name { get; init; }

    public int Width { get; init; } = 512;

    public int Height { get; init; } = 512;

    public Vector3 CameraPosition { get; init; }

    public Quaternion CameraRotation { get; init; } = Quaternion.Identity;

    /// <summary>A straight-down map or a flat product shot instead of a perspective view.</summary>
    public bool Orthographic { get; init; }

    /// <summary>Half the picture's height in metres when orthographic.</summary>
    public float OrthographicSize { get; init; } = 10f;

    public float FieldOfView { get; init; } = 40f;

    public float NearClip { get; init; } = 0.1f;

    public float FarClip { get; init; } = 1000f;

    /// <summary>Fill behind the subject; a zero alpha leaves the picture transparent there.</summary>
    public Color Background { get; init; } = new(0f, 0f, 0f, 0f);

    /// <summary>When set, only this object and its children are drawn; otherwise the whole active scene.</summary>
    public GameObject? Subject { get; init; }

    /// <summary>No fog in the picture (maps and product shots want it clear).</summary>
    public bool NoFog { get; init; } = true;

    /// <summary>Direction the light travels in for this picture (a studio light); null uses the scene's sun.</summary>
    public Vector3? LightDirection { get; init; }

    /// <summary>Ambient light for this picture; null uses the scene's.</summary>
    public Color? Ambient { get; init; }
}
