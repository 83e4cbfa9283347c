using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Devices;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Player;

/// <summary>
/// The look area: while a finger (or the mouse) holds it, <see cref="TouchDist"/> is how many pixels
/// it moved this frame. A new player's first long hold on it finishes the look-around tutorial step.
/// </summary>
public sealed class FixedTouchField : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public float tutorialTimer = 1.5f;
    public Vector2 touchDist;
    public Vector2 pointerOld;
    public int pointerId;
    public bool pressed;
    public float currentTimer;

    /// <summary>This frame's drag in screen pixels.</summary>
    public Vector2 TouchDist => touchDist;

    public Vector2 PointerOld => pointerOld;

    protected override void OnDisable()
    {
        pressed = false;
        touchDist = Vector2.Zero;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var counting = !IsLookTutorialDone();
        if (pressed)
        {
            var position = PointerPosition();
            touchDist = position - pointerOld;
            pointerOld = position;
            if (counting)
            {
                currentTimer = MathF.Min(currentTimer + dt, tutorialTimer);
            }
        }
        else
        {
            touchDist = Vector2.Zero;
        }
        if (counting)
        {
            CheckLookTutorial(dt);
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        pressed = true;
        pointerId = eventData.PointerId;
        pointerOld = eventData.Position;
    }

    public void OnDrag(PointerEventData eventData) => pressed = true;

    public void OnPointerUp(PointerEventData eventData) => pressed = false;

    /// <summary>Lets go of the field; views that take over the screen call it, whatever the argument.</summary>
    public void StopPlayerControls(bool value) => pressed = false;

    // The hold counts twice per frame (here and in the drag), so 1.5 on the counter is 0.75 s of holding.
    private void CheckLookTutorial(float dt)
    {
        if (!pressed)
        {
            currentTimer = 0f;
            return;
        }
        currentTimer += dt;
        if (currentTimer < tutorialTimer)
        {
            return;
        }
        var data = DataManager.Instance;
        if (data is null)
        {
            return;
        }
        var tutorial = data.GameData.Tutorial;
        tutorial.IsTutorialLookAround = true;
        data.SaveTutorial(tutorial);
        ReferenceManager.Instance?.GameManager?.FpsBehaviour?.ResetPlayerRotation();
        // The tutorial's next step joins here once the tutorial manager has its steps.
    }

    private static bool IsLookTutorialDone()
    {
        var data = DataManager.Instance;
        return data is null || data.GameData.Tutorial.IsTutorialLookAround;
    }

    // The finger that pressed, or the mouse once that finger is gone.
    private Vector2 PointerPosition()
        => pointerId >= 0 && pointerId < Input.TouchCount ? Input.GetTouch(pointerId).Position : Input.MousePosition;
}
