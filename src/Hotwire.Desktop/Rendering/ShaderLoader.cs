using Raylib_cs;

namespace Hotwire.Desktop.Rendering;

/// <summary>Compiles a shader, or hands back raylib's default one (and says so) when the driver refuses it.</summary>
internal static class ShaderLoader
{
    public static Shader Load(string vertex, string fragment, string name, Action<string> log, out bool ours)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        ours = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!ours)
        {
            log($"[Renderer] The {name} shader did not compile; drawing with the plain shader instead");
            shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
            unsafe
            {
                shader.Locs = Rlgl.GetShaderLocsDefault();
            }
        }
        return shader;
    }
}
