using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Rendering;

/// <summary>A perspective camera looking along its object's forward (+Z).</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    /// <summary>The highest depth among enabled cameras is the one drawn.</summary>
    public float Depth { get; set; }

    /// <summary>Left-handed view matrix (row vectors, like System.Numerics).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var p = Transform.Position;
            return Matrix4x4.CreateLookAtLeftHanded(p, p + Transform.Forward, Transform.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix(float aspect)
        => Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathUtil.Deg2Rad, aspect, NearClip, FarClip);

    /// <summary>World point to screen pixels (bottom-left origin); Z is the distance along the view (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var screen = GameObject.Engine.Screen;
        var vp = ViewMatrix * ProjectionMatrix(screen.Aspect);
        var clip = Vector4.Transform(new Vector4(world, 1f), vp);
        var w = clip.W;
        if (MathF.Abs(w) < 1e-6f)
        {
            w = 1e-6f;
        }
        var ndc = new Vector2(clip.X / w, clip.Y / w);
        return new Vector3((ndc.X + 1f) * 0.5f * screen.Width, (ndc.Y + 1f) * 0.5f * screen.Height, clip.W);
    }

    /// <summary>Viewport point (0..1, bottom-left origin) to a world-space ray from the camera.</summary>
    public (Vector3 Origin, Vector3 Direction) ViewportPointToRay(Vector2 viewport)
    {
        var aspect = GameObject.Engine.Screen.Aspect;
        var tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var x = ((viewport.X * 2f) - 1f) * tan * aspect;
        var y = ((viewport.Y * 2f) - 1f) * tan;
        var dir = Vector3.Normalize(Transform.TransformDirection(new Vector3(x, y, 1f)));
        return (Transform.Position, dir);
    }

    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint)
    {
        var s = GameObject.Engine.Screen;
        return ViewportPointToRay(new Vector2(screenPoint.X / s.Width, screenPoint.Y / s.Height));
    }

    internal override void EngineEnable() => GameObject.Engine.Render.Add(this);

    internal override void EngineDisable() => GameObject.Engine.Render.Remove(this);
}
