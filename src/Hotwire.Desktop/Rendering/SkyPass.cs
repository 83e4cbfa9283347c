using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;
using Raylib_cs;

namespace Hotwire.Desktop.Rendering;

/// <summary>
/// The sky gradient with a sun, drawn as one quad on the far plane after the opaque world, so the depth
/// test skips every pixel already covered by geometry.
/// </summary>
internal sealed class SkyPass : IDisposable
{
    private readonly Shader shader;
    private readonly bool ours;
    private readonly int rayForward;
    private readonly int rayRight;
    private readonly int rayUp;
    private readonly int viewport;
    private readonly int skyTop;
    private readonly int skyHorizon;
    private readonly int groundColor;
    private readonly int sunDir;
    private readonly int sunColor;

    public SkyPass(Action<string> log)
    {
        shader = ShaderLoader.Load(ShaderSources.SkyVertex, ShaderSources.SkyFragment, "sky", log, out ours);
        rayForward = Raylib.GetShaderLocation(shader, "rayForward");
        rayRight = Raylib.GetShaderLocation(shader, "rayRight");
        rayUp = Raylib.GetShaderLocation(shader, "rayUp");
        viewport = Raylib.GetShaderLocation(shader, "viewport");
        skyTop = Raylib.GetShaderLocation(shader, "skyTop");
        skyHorizon = Raylib.GetShaderLocation(shader, "skyHorizon");
        groundColor = Raylib.GetShaderLocation(shader, "groundColor");
        sunDir = Raylib.GetShaderLocation(shader, "sunDir");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
    }

    public void Dispose()
    {
        if (ours)
        {
            Raylib.UnloadShader(shader);
        }
    }

    /// <summary>Without our shader the sky is a plain gradient behind everything, drawn before the world.</summary>
    public void DrawFallback(RenderSettings settings, int width, int height)
    {
        if (!ours)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, height, RlMath.ToRl(settings.SkyTopColor), RlMath.ToRl(settings.SkyHorizonColor));
        }
    }

    /// <summary>Fills the pixels still at the far plane; call inside the 3D pass with depth testing on.</summary>
    public void Draw(Camera camera, RenderSettings settings, Vector3 sun, Vector3 sunRgb, int width, int height, in Matrix4x4 view, in Matrix4x4 projection)
    {
        if (!ours)
        {
            return;
        }
        var t = camera.Transform;
        var tanY = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var tanX = tanY * width / height;
        Raylib.SetShaderValue(shader, rayForward, t.Forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, rayRight, t.Right * tanX, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, rayUp, t.Up * tanY, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, viewport, new Vector2(width, height), ShaderUniformDataType.Vec2);
        // With fog on, the horizon melts into the fog colour so distant buildings fade into the sky.
        var horizon = settings.Fog ? Hotwire.Platform.Core.Color.Lerp(settings.SkyHorizonColor, settings.FogColor, 0.75f) : settings.SkyHorizonColor;
        Raylib.SetShaderValue(shader, skyTop, RlMath.Rgb(settings.SkyTopColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, skyHorizon, RlMath.Rgb(horizon), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, groundColor, RlMath.Rgb(settings.GroundColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunDir, sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColor, sunRgb, ShaderUniformDataType.Vec3);

        Rlgl.DrawRenderBatchActive();
        // The quad is given straight in clip space at depth 1, which passes LEQUAL only where nothing was drawn.
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(shader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, 1f);
        Rlgl.Vertex3f(1f, -1f, 1f);
        Rlgl.Vertex3f(1f, 1f, 1f);
        Rlgl.Vertex3f(-1f, 1f, 1f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(RlMath.ToRl(projection));
        Rlgl.SetMatrixModelView(RlMath.ToRl(view));
    }
}
