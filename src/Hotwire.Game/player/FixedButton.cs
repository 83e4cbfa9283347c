using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Player;

/// <summary>An on-screen button that only says whether it is held down.</summary>
public sealed class FixedButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool Pressed;

    public void OnPointerDown(PointerEventData eventData) => Pressed = true;

    public void OnPointerUp(PointerEventData eventData) => Pressed = false;
}
