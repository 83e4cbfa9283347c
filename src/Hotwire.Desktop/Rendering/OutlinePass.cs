/*
 * Draws a mesh's outline with a shader that moves vertices away from the mesh centre on screen.
 * SetViewport must run before Draw and again whenever the target size changes, since the shader
 * turns pixels into clip units with it. Draw sets no culling itself; the rim appears only if the
 * caller has back faces drawn.
 */
using System.Numerics;
using Raylib_cs;

namespace Hotwire.Desktop.Rendering;

/// <summary>Highlights: each outlined mesh is drawn again as an inverted hull pushed out by a fixed number of pixels.</summary>
internal sealed class OutlinePass : IDisposable
{
    private readonly Shader shader;
    private readonly bool ours;
    private readonly int center;
    private readonly int width;
    private readonly int viewport;
    private Material material;

    public OutlinePass(Action<string> log)
    {
        shader = ShaderLoader.Load(ShaderSources.OutlineVertex, ShaderSources.OutlineFragment, "outline", log, out ours);
        center = Raylib.GetShaderLocation(shader, "center");
        width = Raylib.GetShaderLocation(shader, "outlineWidth");
        viewport = Raylib.GetShaderLocation(shader, "viewport");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>
    /// When false, the plain shader is in use; it has no outline width and would paint the whole
    /// mesh over.
    /// </summary>
    public bool Available => ours;

    public void Dispose()
    {
        unsafe
        {
            // The default material's maps are ours to free; its shader is unloaded separately.
            Raylib.MemFree(material.Maps);
        }
        if (ours)
        {
            Raylib.UnloadShader(shader);
        }
    }

    /// <summary>
    /// Clip space spans 2 units across the viewport, so 3 pixels at a width of 1200 become 0.005.
    /// </summary>
    public void SetViewport(int w, int h) => Raylib.SetShaderValue(shader, viewport, new Vector2(w, h), ShaderUniformDataType.Vec2);

    public unsafe void Draw(GpuMesh mesh, in Matrix4x4 model, Hotwire.Platform.Core.Color color, float pixels)
    {
        // The centre stays in model space, because the shader applies mvp to it as it does to the
        // vertices.
        Raylib.SetShaderValue(shader, center, mesh.Center, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, width, pixels, ShaderUniformDataType.Float);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RlMath.ToRl(color);
        Raylib.DrawMesh(mesh.Mesh, material, RlMath.ToRl(model));
    }
}
