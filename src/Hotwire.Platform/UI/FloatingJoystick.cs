using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.UI;

/// <summary>
/// A joystick whose background jumps under the finger wherever its area (this object's rect, which
/// needs a raycast-target graphic) is pressed.
/// </summary>
public class FloatingJoystick : Joystick
{
    /// <summary>Hide the background while nothing presses the area; false leaves it where it was last used.</summary>
    public bool HideWhenReleased { get; set; } = true;

    /// <summary>Hides the background until the first press (subclasses overriding Start call this).</summary>
    protected internal override void Start()
    {
        if (HideWhenReleased && Background is not null && !IsPressed)
        {
            Background.GameObject.SetActive(false);
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        var background = Background;
        if (background is not null && !ReferenceEquals(background, GameObject.RectTransform))
        {
            background.GameObject.SetActive(true);
            CentreOn(background, eventData.Position);
        }
        base.OnPointerDown(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (HideWhenReleased && Background is not null && !ReferenceEquals(Background, GameObject.RectTransform))
        {
            Background.GameObject.SetActive(false);
        }
    }

    private static void CentreOn(RectTransform background, Vector2 screenPoint)
    {
        if (!background.ScreenPointToLocalPoint(screenPoint, out var local))
        {
            return;
        }
        var offset = (local - background.Rect.Center) * new Vector2(background.LocalScale.X, background.LocalScale.Y);
        var turn = Quaternion.Normalize(background.LocalRotation);
        var inParent = Vector3.Transform(new Vector3(offset, 0f), turn);
        background.AnchoredPosition += new Vector2(inParent.X, inParent.Y);
    }
}
