/*
 * Occupies the renderer's single Light slot while enabled, so the light enabled last replaces the
 * one before it.
 */
using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Rendering;

/// <summary>The sun: shines along its object's forward direction.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.95f, 0.85f);

    public float Intensity { get; set; } = 1f;

    public Vector3 Direction => Transform.Forward;

    internal override void EngineEnable() => GameObject.Engine.Render.Light = this;

    internal override void EngineDisable()
    {
        // A later light may hold the slot by now, and disabling this one must not clear it.
        if (ReferenceEquals(GameObject.Engine.Render.Light, this))
        {
            GameObject.Engine.Render.Light = null;
        }
    }
}
