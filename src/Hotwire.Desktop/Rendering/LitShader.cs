/*
 * Wraps one compiled lit shader and the uniforms it takes. Load compiles through ShaderLoader and
 * the constructor resolves each uniform name to a location, so later calls work with plain
 * integers. SetFrame is for values shared by a whole view and SetSurface for values that vary per
 * draw. Dispose gives back only a shader compiled here.
 */
using System.Numerics;
using Raylib_cs;

namespace Hotwire.Desktop.Rendering;

/// <summary>The world shader with its uniform locations looked up once; per-draw values are sent only when they change.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly int lightDir;
    private readonly int lightColor;
    private readonly int ambient;
    private readonly int fogColor;
    private readonly int fogRange;
    private readonly int emission;
    private readonly int litAmount;
    /// <summary>
    /// NaN compares unequal to every number, so the first SetSurface call sends both values.
    /// </summary>
    private Vector3 lastEmission = new(float.NaN);
    private float lastLit = float.NaN;

    private LitShader(Shader shader, bool ours)
    {
        Shader = shader;
        IsCustom = ours;
        lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        ambient = Raylib.GetShaderLocation(shader, "ambient");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        emission = Raylib.GetShaderLocation(shader, "emission");
        litAmount = Raylib.GetShaderLocation(shader, "litAmount");
    }

    public Shader Shader { get; }

    /// <summary>False when compiling failed and raylib's plain shader stands in.</summary>
    public bool IsCustom { get; }

    public static LitShader Load(string vertex, string fragment, bool instanced, Action<string> log)
    {
        var shader = ShaderLoader.Load(vertex, fragment, instanced ? "lit instanced" : "lit", log, out var ours);
        // raylib's instanced drawing reads the per-instance matrix attribute from the MatrixModel
        // slot. The fallback is skipped because its Locs is rlgl's shared default table, and
        // writing there would change the default shader for everyone.
        if (ours && instanced)
        {
            unsafe
            {
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            }
        }
        return new LitShader(shader, ours);
    }

    public void Dispose()
    {
        if (IsCustom)
        {
            Raylib.UnloadShader(Shader);
        }
    }

    /// <summary>
    /// The vertex shader uses -lightDir without normalizing it, so light is the unit direction in
    /// which the light travels. In fog, X is the depth where it starts and Y where it is full.
    /// </summary>
    public void SetFrame(Vector3 light, Vector3 lightRgb, Vector3 ambientRgb, Vector3 fogRgb, Vector2 fog)
    {
        Set(lightDir, light);
        Set(lightColor, lightRgb);
        Set(ambient, ambientRgb);
        Set(fogColor, fogRgb);
        if (fogRange >= 0)
        {
            Raylib.SetShaderValue(Shader, fogRange, fog, ShaderUniformDataType.Vec2);
        }
    }

    public void SetSurface(Vector3 glow, float lit)
    {
        if (glow != lastEmission)
        {
            lastEmission = glow;
            Set(emission, glow);
        }
        if (lit != lastLit && litAmount >= 0)
        {
            lastLit = lit;
            Raylib.SetShaderValue(Shader, litAmount, lit, ShaderUniformDataType.Float);
        }
    }

    private void Set(int loc, Vector3 v)
    {
        // A location is -1 when the shader has no such active uniform, as with the fallback
        // shader.
        if (loc >= 0)
        {
            Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
        }
    }
}
