using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Missions;

/// <summary>
/// The bus stops and the map's frame of reference. The map picture is a flat rectangle laid over the
/// world; a world point is placed on the on-screen map through its position on that rectangle.
/// </summary>
public sealed class MapManager : Behaviour
{
    /// <summary>The picture's plane over the world: its local x runs east and its local y north.</summary>
    public Transform? mapImage;

    /// <summary>The picture's own size in its local units, before its scale.</summary>
    public Vector2 mapImageSize = Vector2.One;

    /// <summary>A probe moved onto a target to read where it lies on the picture.</summary>
    public Transform? forBigMapLiveLocation;

    public List<BusStopInfo> busStopInfo = [];

    /// <summary>The mapped ground, for the picture and the drawn fallback.</summary>
    public MapRect bounds;

    /// <summary>Carriageways, drawn when no picture of the world can be taken.</summary>
    public List<MapRect> roads = [];

    /// <summary>Yards, car parks and forecourts, drawn with the roads.</summary>
    public List<MapRect> lots = [];

    /// <summary>Building footprints, drawn over the roads.</summary>
    public List<MapRect> buildings = [];

    /// <summary>Lays a picture plane flat over <paramref name="ground"/>: local x east, local y north, one local unit per side.</summary>
    public static void LayPicture(Transform plane, MapRect ground)
    {
        ArgumentNullException.ThrowIfNull(plane);
        plane.Position = new Vector3((ground.MinX + ground.MaxX) * 0.5f, 0f, (ground.MinZ + ground.MaxZ) * 0.5f);
        plane.Rotation = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            1f, 0f, 0f, 0f,
            0f, 0f, 1f, 0f,
            0f, -1f, 0f, 0f,
            0f, 0f, 0f, 1f));
        plane.LocalScale = new Vector3(ground.Width, ground.Depth, 1f);
    }

    public List<BusStopInfo> GetBusStopInfo() => busStopInfo;

    /// <summary>The stop with that id; an empty record for an unknown id.</summary>
    public BusStopInfo GetBusStopInfo(int id)
    {
        foreach (var info in busStopInfo)
        {
            if (IsAlive(info.BusStop) && info.BusStop!.Id == id)
            {
                return info;
            }
        }
        Log.Warning($"[MapManager] No bus stop with id {id}");
        return new BusStopInfo();
    }

    public Transform? GetFpsBusStandTransform(int index) =>
        index >= 0 && index < busStopInfo.Count && IsAlive(busStopInfo[index].BusStop) ? busStopInfo[index].BusStop!.SpawnPoistion() : null;

    /// <summary>Where a traveller to the first stop of that kind stands; null when there is none.</summary>
    public Transform? GetFpsBusStandTransform(BusStopType type)
    {
        foreach (var info in busStopInfo)
        {
            if (info.BusStopType == type && IsAlive(info.BusStop))
            {
                return info.BusStop!.SpawnPoistion();
            }
        }
        return null;
    }

    public void ActivateBusStop(bool isActive)
    {
        foreach (var info in busStopInfo)
        {
            if (IsAlive(info.BusStop))
            {
                info.BusStop!.ActivateBusStop(isActive);
            }
        }
    }

    /// <summary>Shows the markers of every stop of that kind and hides all others; false hides them all.</summary>
    public void ActivateBusStopNavigationElement(bool isActive, BusStopType type)
    {
        foreach (var info in busStopInfo)
        {
            if (IsAlive(info.BusStop))
            {
                info.BusStop!.ToggleNavigationMarker(isActive && info.BusStopType == type);
            }
        }
    }

    /// <summary>Places an icon on the on-screen map over a world object; the player's icon also turns with the camera.</summary>
    public void PutIconOnThisPosition(RectTransform icon, RectTransform contentMapImage, bool isPlayer, Transform target)
    {
        ArgumentNullException.ThrowIfNull(icon);
        ArgumentNullException.ThrowIfNull(contentMapImage);
        ArgumentNullException.ThrowIfNull(target);
        var (u, v) = MapPoint(target.Position);
        var size = contentMapImage.Rect;
        icon.AnchoredPosition = new Vector2((-size.Width / 2f) + (u * size.Width), (-size.Height / 2f) + (v * size.Height));
        if (isPlayer)
        {
            icon.LocalRotationZ = PlayerIconRotation(CameraHeading());
        }
    }

    /// <summary>Where a world point lies on the picture, 0..1 from its west and south edges; outside the picture it sticks to the edge.</summary>
    public (float U, float V) MapPoint(Vector3 worldPosition)
    {
        if (mapImage is null)
        {
            return (0.5f, 0.5f);
        }
        var probe = forBigMapLiveLocation;
        if (probe is not null)
        {
            probe.Position = worldPosition;
            worldPosition = probe.Position;
        }
        var local = mapImage.InverseTransformPoint(worldPosition);
        return (Fraction(local.X, mapImageSize.X * 0.5f), Fraction(local.Y, mapImageSize.Y * 0.5f));
    }

    /// <summary>The icon's screen turn for a camera heading (0 north, 90 east): an icon drawn pointing east turns to face the way the camera looks.</summary>
    public static float PlayerIconRotation(float cameraHeading) => 90f - cameraHeading;

    private static float Fraction(float along, float half) => half <= 0f ? 0f : Math.Clamp((half + along) / (2f * half), 0f, 1f);

    private static float CameraHeading()
    {
        var camera = ReferenceManager.Instance?.GameManager?.GetMainCamera();
        return IsAlive(camera) ? camera!.Transform.EulerAngles.Y : 0f;
    }
}
