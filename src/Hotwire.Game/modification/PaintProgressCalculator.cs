using Hotwire.Platform.Core;
using Hotwire.Platform.Painting;

namespace Hotwire.Game.Modification;

/// <summary>
/// How much of one paintable part shows the new colour, measured on its painted image at most once a
/// second of game time. A part that reaches its threshold is filled whole and counts as painted.
/// </summary>
public sealed class PaintProgressCalculator : Behaviour
{
    public const float MeasureInterval = 1f;
    public const float AlreadyPaintedShare = 0.9f;

    public float autoCompleteThreshold = 0.8f;

    /// <summary>
    /// The share of the part's surface that must show the colour; the threshold over the whole image
    /// follows from it once the image's layout is known, since unused texels never take paint.
    /// </summary>
    public float requiredCoverage;
    public float partWeight = 1f;
    public float colorTolerance = 0.05f;
    public float percentage;
    public bool isStart;
    public bool isCompleted;
    public PaintableTexture? paintableMeshTexture;
    public float lastTime;
    public Color targetColor = Color.White;

    /// <summary>The car whose all-parts check runs when this part completes.</summary>
    public VehiclePaint? vehiclePaint;

    // Kept between measurements: a measurement runs every second while spraying.
    private int[] matchCounts = [];

    public bool IsStart
    {
        get => isStart;
        set
        {
            isStart = value;
            if (value)
            {
                UpdateThreshold();
            }
        }
    }

    public float AutoCompleteThreshold => autoCompleteThreshold;

    public float Percentage => percentage;

    public bool IsCompleted => isCompleted;

    public float PartWeight => partWeight;

    protected override void Update()
    {
        if (!isStart || Time.GameTime - lastTime <= MeasureInterval)
        {
            return;
        }
        lastTime = Time.GameTime;
        percentage = Measure(targetColor);
        if (percentage >= autoCompleteThreshold && !isCompleted)
        {
            isCompleted = true;
            FillEntireMeshWithColor();
            isStart = false;
        }
    }

    public void SetupTargetColor(Color color) => targetColor = color;

    /// <summary>Whether the part already shows this colour on at least 90 % of its image, measured now.</summary>
    public bool IsTargetColorMatch(Color color)
    {
        percentage = Measure(color);
        return percentage >= AlreadyPaintedShare;
    }

    /// <summary>The part's share of the overall progress: its weight once it reaches the threshold, in proportion before.</summary>
    public float GetPaintProgress()
    {
        if (autoCompleteThreshold <= 0f)
        {
            return 0f;
        }
        return percentage >= autoCompleteThreshold ? partWeight : percentage / autoCompleteThreshold * partWeight;
    }

    /// <summary>The whole part takes the target colour, then the car checks whether every part is done.</summary>
    public void FillEntireMeshWithColor()
    {
        if (paintableMeshTexture is not null)
        {
            paintableMeshTexture.PaintColor = targetColor;
            paintableMeshTexture.ClearToColor(targetColor);
        }
        vehiclePaint?.CheckAllPartPainted();
    }

    public void ResetAll()
    {
        percentage = 0f;
        isStart = false;
        isCompleted = false;
        targetColor = Color.White;
    }

    public void SetupDefaultColor(Color color)
    {
        if (paintableMeshTexture is not null)
        {
            paintableMeshTexture.DefaultColor = color;
        }
    }

    public void SetupSaveName(string saveName)
    {
        if (paintableMeshTexture is not null)
        {
            paintableMeshTexture.SaveName = saveName;
        }
    }

    /// <summary>With a required coverage, the threshold becomes that share of the texels the part's layout uses.</summary>
    public void UpdateThreshold()
    {
        if (requiredCoverage > 0f && paintableMeshTexture is { } texture)
        {
            var map = texture.Map;
            var pixelCount = map.Width * map.Height;
            autoCompleteThreshold = pixelCount == 0 ? 0f : requiredCoverage * map.CoveredCount / pixelCount;
        }
    }

    /// <summary>The share of the image's pixels that match a colour; 0 without an image.</summary>
    public float Measure(Color color)
    {
        if (paintableMeshTexture is null)
        {
            return 0f;
        }
        var texture = paintableMeshTexture.Texture;
        var count = texture.Width * texture.Height;
        if (count == 0)
        {
            return 0f;
        }
        if (texture.Pixels.Length < count * 4)
        {
            Log.Warning($"[Paint] Image '{texture.Name}' holds {texture.Pixels.Length} bytes, not {count * 4}; it measures as unpainted");
            return 0f;
        }
        if (matchCounts.Length != count)
        {
            matchCounts = new int[count];
        }
        // The batches read the image's bytes themselves: no copy of it as colours first.
        var job = new PixelMatchJob(texture.Pixels, matchCounts, color, colorTolerance);
        return (float)PixelMatchJob.Run(job, count) / count;
    }
}
