using Hotwire.Platform.Core;
using Hotwire.Platform.Devices;
using Hotwire.Platform.Physics;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Player;

/// <summary>
/// A scene object tapped directly on screen (the ignition wires): a touch that begins on it, and not
/// on any widget, raises <see cref="objectClicked"/>.
/// </summary>
public sealed class Clickable : Behaviour
{
    /// <summary>How far from the camera a tap reaches.</summary>
    public const float MaxDistance = 10f;

    public int layerMask = 1 << Layers.Clickable;
    public List<Action> objectClicked = [];

    protected override void Update()
    {
        if (Input.TouchCount == 0 || EventSystem.Current is { } events && events.IsPointerOverUI())
        {
            return;
        }
        if (Input.GetTouch(0).Phase != TouchPhase.Began)
        {
            return;
        }
        var camera = GameObject.Engine.Render.MainCamera;
        if (camera is null)
        {
            return;
        }
        if (Physics.Raycast(camera.ScreenPointToRay(Input.MousePosition), out var hit, MaxDistance, layerMask)
            && hit.Collider is { } collider && ReferenceEquals(collider.GameObject, GameObject))
        {
            EventLists.Invoke(objectClicked);
        }
    }
}
