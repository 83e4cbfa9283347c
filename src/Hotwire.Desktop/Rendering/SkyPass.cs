using System.Numerics;
using Hotwire.Platform.Rendering;
using Raylib_cs;

namespace Hotwire.Desktop.Rendering;

/// <summary>The sky gradient behind everything, drawn as one full-screen quad.</summary>
internal sealed class SkyPass : IDisposable
{
    private readonly Shader shader;
    private readonly bool ours;
    private readonly int invViewProj;
    private readonly int cameraPos;
    private readonly int viewport;
    private readonly int skyTop;
    private readonly int skyHorizon;
    private readonly int groundColor;
    private readonly int fogColor;
    private readonly int fogAmount;
    private readonly int sunDir;
    private readonly int sunColor;

    public SkyPass(Action<string> log)
    {
        shader = ShaderLoader.Load(ShaderSources.SkyVertex, ShaderSources.SkyFragment, "sky", log, out ours);
        invViewProj = Raylib.GetShaderLocation(shader, "invViewProj");
        cameraPos = Raylib.GetShaderLocation(shader, "cameraPos");
        viewport = Raylib.GetShaderLocation(shader, "viewport");
        skyTop = Raylib.GetShaderLocation(shader, "skyTop");
        skyHorizon = Raylib.GetShaderLocation(shader, "skyHorizon");
        groundColor = Raylib.GetShaderLocation(shader, "groundColor");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogAmount = Raylib.GetShaderLocation(shader, "fogAmount");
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

    /// <summary>Fills the screen; <paramref name="viewProjGl"/> is the camera's view times its OpenGL projection.</summary>
    public void Draw(in Matrix4x4 viewProjGl, Vector3 camera, RenderSettings settings, Vector3 sun, Vector3 sunRgb, int width, int height)
    {
        if (!ours)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, height, RlMath.ToRl(settings.SkyTopColor), RlMath.ToRl(settings.SkyHorizonColor));
            return;
        }
        if (!Matrix4x4.Invert(viewProjGl, out var inverse))
        {
            inverse = Matrix4x4.Identity;
        }
        Raylib.SetShaderValueMatrix(shader, invViewProj, RlMath.ToRl(inverse));
        Raylib.SetShaderValue(shader, cameraPos, camera, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, viewport, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, skyTop, RlMath.Rgb(settings.SkyTopColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, skyHorizon, RlMath.Rgb(settings.SkyHorizonColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, groundColor, RlMath.Rgb(settings.GroundColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogColor, RlMath.Rgb(settings.FogColor), ShaderUniformDataType.Vec3);
        // With fog on, the horizon melts into the fog colour so distant buildings fade into the sky.
        Raylib.SetShaderValue(shader, fogAmount, settings.Fog ? 0.75f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, sunDir, sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColor, sunRgb, ShaderUniformDataType.Vec3);
        Raylib.BeginShaderMode(shader);
        Raylib.DrawRectangle(0, 0, width, height, Color.White);
        Raylib.EndShaderMode();
    }
}
