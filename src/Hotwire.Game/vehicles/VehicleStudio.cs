using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.Vehicles;

/// <summary>Photographs a model for the phone and the market: a three-quarter front view on a clear background.</summary>
public static class VehicleStudio
{
    public const int PictureWidth = 512;
    public const int PictureHeight = 320;
    public const float FieldOfView = 26f;

    // Seen from the front and the driver's side, a little from above.
    private static readonly Vector3 ViewFrom = Vector3.Normalize(new Vector3(0.72f, 0.36f, 0.95f));

    // Key light from above, in front and over the camera's shoulder, so the face and the near side are lit.
    private static readonly Vector3 KeyLight = Vector3.Normalize(new Vector3(-0.35f, -0.85f, -0.55f));

    /// <summary>Sprite name of a model's picture.</summary>
    public static string PictureName(VehicleDetail detail) => $"Vehicle {detail.VehicleId} {detail.Name}";

    /// <summary>
    /// Builds the model under <paramref name="studio"/> (an inactive root, so the world never shows it),
    /// asks for its picture and removes it again once the pixels are in.
    /// </summary>
    public static Sprite TakePicture(VehicleDetail detail, ISceneSnapshots snapshots, Transform studio)
    {
        ArgumentNullException.ThrowIfNull(detail);
        ArgumentNullException.ThrowIfNull(snapshots);
        var model = VehicleModelBuilder.Build(detail, studio);
        var (position, rotation) = Pose(model, (float)PictureWidth / PictureHeight);
        var request = new SnapshotRequest
        {
            Name = PictureName(detail),
            Width = PictureWidth,
            Height = PictureHeight,
            CameraPosition = position,
            CameraRotation = rotation,
            FieldOfView = FieldOfView,
            NearClip = 0.1f,
            FarClip = 200f,
            Subject = model.Root,
            Background = Color.Clear,
            LightDirection = KeyLight,
            Ambient = new Color(0.5f, 0.52f, 0.56f),
        };
        return snapshots.Capture(request, _ => EngineObject.Destroy(model.Root));
    }

    /// <summary>The camera pose that frames the whole model with a small margin at this aspect.</summary>
    public static (Vector3 Position, Quaternion Rotation) Pose(VehicleModel model, float aspect)
    {
        ArgumentNullException.ThrowIfNull(model);
        var world = model.Root.Transform.LocalToWorldMatrix;
        var min = model.BoundsMin;
        var max = model.BoundsMax;
        var corners = new Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            corners[i] = Vector3.Transform(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z), world);
        }
        var centre = Vector3.Transform((min + max) * 0.5f, world);
        var from = Vector3.Normalize(Vector3.TransformNormal(ViewFrom, world));
        var rotation = MathUtil.LookRotation(-from, Vector3.UnitY);
        var inverse = Quaternion.Inverse(rotation);
        var tanY = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad) * 0.9f;
        var tanX = tanY * aspect;
        // The nearest distance at which every corner is in the picture.
        float low = 0.5f, high = 80f;
        for (var step = 0; step < 30; step++)
        {
            var d = (low + high) * 0.5f;
            var eye = centre + (from * d);
            var fits = true;
            foreach (var c in corners)
            {
                var v = Vector3.Transform(c - eye, inverse);
                if (v.Z <= 0.05f || MathF.Abs(v.X / v.Z) > tanX || MathF.Abs(v.Y / v.Z) > tanY)
                {
                    fits = false;
                    break;
                }
            }
            if (fits)
            {
                high = d;
            }
            else
            {
                low = d;
            }
        }
        return (centre + (from * high), rotation);
    }
}
