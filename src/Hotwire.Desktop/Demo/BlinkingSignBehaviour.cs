/*
 * Turns its object a little on each frame, but repaints the assigned texture only when the whole
 * second of game time changes, so the pixel loop runs about once a second.
 */
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Desktop.Demo;

/// <summary>Turns a sign and repaints its texture once a second, so texture updates are seen on screen.</summary>
internal sealed class BlinkingSignBehaviour : Behaviour
{
    /// <summary>
    /// Game time at 0 gives second 0, which differs from -1, so the first second is painted too.
    /// </summary>
    private int shownSecond = -1;

    public Texture? Texture { get; set; }

    protected internal override void Update()
    {
        Transform.Rotate(new System.Numerics.Vector3(0f, 40f * Time.DeltaTime, 0f), worldSpace: true);
        var second = (int)Time.GameTime;
        // A null texture leaves shownSecond as it was, so one assigned later is painted at once.
        if (Texture is null || second == shownSecond)
        {
            return;
        }
        shownSecond = second;
        var on = second % 2 == 0;
        var px = Texture.Pixels;
        for (var y = 0; y < Texture.Height; y++)
        {
            for (var x = 0; x < Texture.Width; x++)
            {
                // 15.5 is the centre of 32 pixels (0 to 31).
                var dx = x - 15.5f;
                var dy = y - 15.5f;
                var ring = MathF.Abs(MathF.Sqrt((dx * dx) + (dy * dy)) - 11f) < 2.5f;
                var i = ((y * Texture.Width) + x) * 4;
                px[i] = ring ? (on ? (byte)255 : (byte)120) : (byte)30;
                px[i + 1] = ring ? (on ? (byte)210 : (byte)90) : (byte)60;
                px[i + 2] = ring ? (byte)40 : (byte)70;
                px[i + 3] = 255;
            }
        }
        Texture.MarkChanged();
    }
}
