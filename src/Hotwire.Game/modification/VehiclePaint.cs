using Hotwire.Game.Core;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.Modification;

/// <summary>
/// The paintable parts of one car: the paint job's progress over all of them, the save names their
/// images are kept under, and the look the car takes while the police inspect it.
/// </summary>
public sealed class VehiclePaint : Behaviour
{
    public const string DoorPart = "Door";
    public const string BodyPart = "Body";

    // A factory finish catches the light under the scanner; a fresh respray is flat.
    public const float FactorySheen = 0.35f;

    public VehicleBehaviour? vehicleBehaviour;
    public readonly List<VehiclePaintReference> vehiclePaints = [];
    public bool isStartPaint;
    public float totalProgress;
    public Color targetColor = Color.White;
    public readonly List<MeshRenderer> vehicleInspectionRenderer = [];
    public string[] shaderName = ["Trim"];
    public string exteriorShaderName = "Paint";

    /// <summary>How often a paint job in progress is written, so a quit mid-spray keeps what was sprayed.</summary>
    public float saveInterval = 10f;

    private readonly List<VehicleRendererMaterial> savedMaterials = [];
    private float shownProgress;
    private float nextSave;

    /// <summary>Whether the inspection look is on.</summary>
    public bool IsInspectionLookOn => savedMaterials.Count > 0;

    protected override void Update()
    {
        if (!isStartPaint)
        {
            return;
        }
        UpdatePaintProgress();
        if (Time.GameTime >= nextSave)
        {
            nextSave = Time.GameTime + saveInterval;
            ReferenceManager.Instance?.VehicleManager?.SaveVehicleData();
        }
    }

    /// <summary>Spraying starts or stops: every part measures, and the parts become ray targets on the "Paint" layer.</summary>
    public void SetupPaint(bool isActive)
    {
        isStartPaint = isActive;
        // The panel opens on "00" with an empty bar; it moves once a part has been measured.
        shownProgress = 0f;
        nextSave = Time.GameTime + saveInterval;
        var hud = ReferenceManager.Instance?.GamePlayView;
        hud?.ToggleModificationViewText(false);
        hud?.ToggleModificationVehicle(isActive, false);
        for (var k = 0; k < vehiclePaints.Count; k++)
        {
            var part = vehiclePaints[k];
            part.PaintProgressCalculator.IsStart = isActive;
            // Each still measures once a second, but never in the same frame as another part.
            part.PaintProgressCalculator.lastTime = Time.GameTime - (k * PaintProgressCalculator.MeasureInterval / vehiclePaints.Count);
            part.MeshRenderer.GameObject.Layer = isActive ? Layers.Paint : Layers.Vehicle;
            // The parts' own shapes matter only to the spray: the car's body box does everything else.
            part.MeshCollider.Enabled = isActive;
            part.MeshCollider.Convex = !isActive;
        }
    }

    public void SetupTargetColor(Color color)
    {
        targetColor = color;
        foreach (var part in vehiclePaints)
        {
            part.PaintProgressCalculator.SetupTargetColor(color);
        }
    }

    /// <summary>True when every part already shows this colour on at least 90 % of its image.</summary>
    public bool IsTargetColorMatch(Color color)
    {
        if (vehiclePaints.Count == 0)
        {
            return false;
        }
        foreach (var part in vehiclePaints)
        {
            if (!part.PaintProgressCalculator.IsTargetColorMatch(color))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The bar follows the parts' last measurements; it only moves when one of them changed.</summary>
    public void UpdatePaintProgress()
    {
        var total = 0f;
        foreach (var part in vehiclePaints)
        {
            total += part.PaintProgressCalculator.GetPaintProgress();
        }
        totalProgress = total;
        if (total != shownProgress)
        {
            shownProgress = total;
            ReferenceManager.Instance?.GamePlayView?.FillProgressForModification(total, 0.01f);
        }
    }

    /// <summary>When every part is painted: the job ends, the parts go back to plain colliders and the calculators reset.</summary>
    public void CheckAllPartPainted()
    {
        foreach (var part in vehiclePaints)
        {
            if (!part.PaintProgressCalculator.IsCompleted)
            {
                return;
            }
        }
        ReferenceManager.Instance?.GamePlayView?.ToggleModificationProgressBar(false);
        isStartPaint = false;
        vehicleBehaviour?.PaintComplete();
        SetupMeshCollider(true);
        foreach (var part in vehiclePaints)
        {
            part.PaintProgressCalculator.ResetAll();
            part.MeshCollider.Enabled = false;
            part.MeshRenderer.GameObject.Layer = Layers.Vehicle;
        }
    }

    public void SetupMeshCollider(bool convex)
    {
        foreach (var part in vehiclePaints)
        {
            part.MeshCollider.Convex = convex;
        }
    }

    public void SetupDefaultColor(Color color)
    {
        foreach (var part in vehiclePaints)
        {
            part.PaintProgressCalculator.SetupDefaultColor(color);
        }
    }

    /// <summary>A new car's save names, one per part: "{name}_Door_{id}" or "{name}_Body_{id}", kept on its record.</summary>
    public void SetupSaveStringColor(string vehicleName, int id)
    {
        var keys = new List<string>(vehiclePaints.Count);
        foreach (var part in vehiclePaints)
        {
            keys.Add(SaveKey(vehicleName, part.IsDoor, id));
        }
        if (vehicleBehaviour is not null)
        {
            vehicleBehaviour.vehicleData.ColorPref = keys;
        }
        ApplySaveNames(keys);
    }

    /// <summary>
    /// A restored car's save names from its record. A list too short for the parts, or a key that is not
    /// this car's, gets that key made afresh (logged), so no part reads past the list or another car's image.
    /// </summary>
    public void SetupSaveStringColor()
    {
        if (vehicleBehaviour is null)
        {
            return;
        }
        var record = vehicleBehaviour.vehicleData;
        var keys = record.ColorPref ?? [];
        var name = vehicleBehaviour.vehicleDetail?.Name ?? string.Empty;
        for (var k = 0; k < vehiclePaints.Count; k++)
        {
            var expected = SaveKey(name, vehiclePaints[k].IsDoor, record.Id);
            if (k >= keys.Count)
            {
                Log.Warning($"[VehiclePaint] Car {record.Id} has no paint key for part {k}; it gets '{expected}'");
                keys.Add(expected);
            }
            else if (!string.Equals(keys[k], expected, StringComparison.Ordinal))
            {
                Log.Warning($"[VehiclePaint] Car {record.Id} paint key '{keys[k]}' for part {k} is not its own; it gets '{expected}'");
                keys[k] = expected;
            }
        }
        vehicleBehaviour.vehicleData.ColorPref = keys;
        ApplySaveNames(keys);
    }

    /// <summary>The key a part's image is saved under, as the record keeps it.</summary>
    public static string SaveKey(string vehicleName, bool isDoor, int id) => $"{vehicleName}_{(isDoor ? DoorPart : BodyPart)}_{id}";

    /// <summary>
    /// The name the painter keeps part k's image under. Both doors share one record key, so the second
    /// door's image gets its own name; otherwise the doors would overwrite each other's paint.
    /// </summary>
    public static string ImageName(IReadOnlyList<string> keys, int k)
    {
        var seen = 0;
        for (var j = 0; j < k; j++)
        {
            if (string.Equals(keys[j], keys[k], StringComparison.Ordinal))
            {
                seen++;
            }
        }
        return seen == 0 ? keys[k] : $"{keys[k]}#{seen + 1}";
    }

    /// <summary>Every image name of a record's keys, as <see cref="ImageName"/> gives them.</summary>
    public static IEnumerable<string> ImageNames(IReadOnlyList<string>? keys)
    {
        if (keys is null)
        {
            yield break;
        }
        for (var k = 0; k < keys.Count; k++)
        {
            yield return ImageName(keys, k);
        }
    }

    /// <summary>
    /// Adds the scanner to every part (once), or takes off every material named like it.
    /// </summary>
    public void SetupScannerMaterail(bool isAdded, Material? material)
    {
        if (material is null)
        {
            return;
        }
        foreach (var part in vehiclePaints)
        {
            var overlays = part.MeshRenderer.Overlays;
            if (isAdded)
            {
                if (!overlays.Contains(material))
                {
                    overlays.Add(material);
                }
            }
            else
            {
                overlays.RemoveAll(m => m.Name.Contains(material.Name, StringComparison.Ordinal));
            }
        }
    }

    /// <summary>
    /// The inspection look on: each inspected renderer wears a copy of its material, trim made plain, and
    /// the factory paint of a car never resprayed given a sheen. Off gives back exactly what each wore.
    /// </summary>
    public void ApplyDiffuseShader(bool useLegacy)
    {
        // A second "on" must not keep the copies as the originals: the look is taken off first.
        RestoreMaterials();
        if (!useLegacy)
        {
            return;
        }
        var repainted = vehicleBehaviour?.vehicleData.IsChangePaint ?? false;
        foreach (var renderer in vehicleInspectionRenderer)
        {
            if (!IsAlive(renderer) || renderer.Material is not { } original)
            {
                continue;
            }
            savedMaterials.Add(new VehicleRendererMaterial(renderer, original, [.. renderer.Overlays]));
            var copy = original.Clone();
            copy.Texture = original.Texture;
            if (MatchesAny(copy.Name, shaderName))
            {
                copy.Shader = ShaderKind.Lit;
                copy.GlowStrength = 0f;
            }
            if (!repainted && copy.Name.Contains(exteriorShaderName, StringComparison.Ordinal))
            {
                copy.Shader = ShaderKind.Glow;
                copy.GlowStrength = FactorySheen;
                copy.GlowColor = Color.White;
            }
            renderer.Material = copy;
        }
    }

    private void RestoreMaterials()
    {
        foreach (var saved in savedMaterials)
        {
            if (!IsAlive(saved.Renderer))
            {
                continue;
            }
            saved.Renderer.Material = saved.Material;
            saved.Renderer.Overlays.Clear();
            saved.Renderer.Overlays.AddRange(saved.Overlays);
        }
        savedMaterials.Clear();
    }

    private void ApplySaveNames(List<string> keys)
    {
        for (var k = 0; k < vehiclePaints.Count && k < keys.Count; k++)
        {
            vehiclePaints[k].PaintProgressCalculator.SetupSaveName(ImageName(keys, k));
        }
    }

    private static bool MatchesAny(string name, string[] fragments)
    {
        foreach (var fragment in fragments)
        {
            if (fragment.Length > 0 && name.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }
}
