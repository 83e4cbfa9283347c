namespace Hotwire.Game.Core;

/// <summary>The heist timer as the HUD drives it; the timer panel implements it and is handed to the HUD.</summary>
public interface ITimerView
{
    /// <summary>Shows the timer counting down from <paramref name="second"/>, or hides it.</summary>
    void Toggle(bool toggle, float second);
}
