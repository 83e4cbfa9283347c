using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Player;

/// <summary>
/// The run button with its stamina ring: holding it runs for <see cref="maxStaminaTime"/> seconds
/// from full, then it lets go by itself; released, it refills in <see cref="staminaRecoveryTime"/>.
/// </summary>
public sealed class FixedRunButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool isPressed;
    public Image? filler;
    public float staminaRecoveryTime = 5f;
    public float maxStaminaTime = 12f;
    public float currentStamina;
    public bool isRecovering;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (isPressed)
        {
            currentStamina -= dt / maxStaminaTime;
            if (currentStamina <= 0f)
            {
                currentStamina = 0f;
                // Running on needs a fresh press.
                isPressed = false;
                isRecovering = true;
            }
        }
        else if (currentStamina < 1f)
        {
            currentStamina += dt / staminaRecoveryTime;
            if (currentStamina >= 1f)
            {
                currentStamina = 1f;
                isRecovering = false;
            }
        }
        currentStamina = MathUtil.Clamp01(currentStamina);
        if (filler is not null)
        {
            filler.FillAmount = currentStamina;
        }
    }

    public void OnPointerDown(PointerEventData eventData) => isPressed = true;

    public void OnPointerUp(PointerEventData eventData) => isPressed = false;

    /// <summary>Held down with stamina left.</summary>
    public bool IsRun() => isPressed && currentStamina > 0f;

    public void IsPressed(bool value) => isPressed = value;
}
