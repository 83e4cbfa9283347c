/*
 * Adds two textured boxes to the scene being built: a static awning whose stripes are painted once
 * here, and a sign whose texture is left for BlinkingSignBehaviour to fill while the scene runs.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Desktop.Demo;

/// <summary>Textured props for the test street: a striped shop awning and a turning café sign that blinks.</summary>
internal static class DemoDecor
{
    public static void Build()
    {
        var stripes = new Texture("Awning", 64, 8);
        for (var y = 0; y < stripes.Height; y++)
        {
            for (var x = 0; x < stripes.Width; x++)
            {
                // Stripes are 8 pixels wide: x 0 to 7 is red, 8 to 15 pale, which gives four of
                // each across 64 pixels.
                var red = (x / 8) % 2 == 0;
                var i = ((y * stripes.Width) + x) * 4;
                stripes.Pixels[i] = red ? (byte)200 : (byte)240;
                stripes.Pixels[i + 1] = red ? (byte)40 : (byte)236;
                stripes.Pixels[i + 2] = red ? (byte)36 : (byte)224;
                stripes.Pixels[i + 3] = 255;
            }
        }
        stripes.MarkChanged();
        var awning = new Material("Awning", Color.White) { Texture = stripes };
        WorldKit.Box("Awning", awning, new Vector3(8.2f, 3.1f, 30f), new Vector3(1.4f, 0.12f, 6f));

        var signTexture = new Texture("CafeSign", 32, 32);
        // Not static, because the behaviour turns it. Material and behaviour must hold the same
        // texture instance, or the repainting would not show.
        var sign = WorldKit.Box("CafeSign", new Material("CafeSign", Color.White, ShaderKind.Unlit) { Texture = signTexture }, new Vector3(6.4f, 3.8f, 26f), new Vector3(0.9f, 0.9f, 0.9f), isStatic: false);
        sign.GameObject.AddComponent(new BlinkingSignBehaviour { Texture = signTexture });
    }
}
