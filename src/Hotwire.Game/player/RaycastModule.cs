using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.Player;

/// <summary>
/// A forward ray from its own object that lights up the outline of "Usable" things it meets. It only
/// switches outlines on; whoever uses the thing switches it off.
/// </summary>
public sealed class RaycastModule : Behaviour
{
    public const string UsableTag = "Usable";

    public float Ray_length = 3f;
    public Transform? Main_Camera;
    public int _layerMask = Layers.AllLayers;
    public RaycastHit _raycastHit;
    public bool clicked;

    protected override void Start() => Main_Camera = Transform;

    protected override void Update()
    {
        var eye = Main_Camera ?? Transform;
        if (Physics.Raycast(eye.Position, eye.Forward, out _raycastHit, Ray_length, _layerMask, QueryTriggerInteraction.Collide)
            && _raycastHit.Collider is { } collider && collider.CompareTag(UsableTag))
        {
            if (collider.GetComponent<Outline>() is { } outline)
            {
                outline.Enabled = true;
            }
            return;
        }
        clicked = false;
    }

    public void ActionBool() => clicked = true;
}
