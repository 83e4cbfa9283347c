/*
 * Holds ready-made pauses for coroutines to yield, created once and shared by every sequence that
 * uses them. They come in two groups, one that follows the game's time scale and one that runs on
 * real time, so choosing a field also chooses the clock.
 */
using Hotwire.Platform.Core;

namespace Hotwire.Game.Core;

/// <summary>Shared waits so timed sequences do not allocate one per pause.</summary>
public static class Wait
{
    /// <summary>
    /// Scaled group: at half time scale pointFive lasts one real second, and at zero scale it does
    /// not finish until time runs again.
    /// </summary>
    public static readonly WaitForSeconds pointOne = new(0.1f);
    public static readonly WaitForSeconds pointTwo = new(0.2f);
    public static readonly WaitForSeconds pointThree = new(0.3f);
    public static readonly WaitForSeconds pointFive = new(0.5f);
    public static readonly WaitForSeconds oneSecond = new(1f);
    public static readonly WaitForSeconds onePointFive = new(1.5f);
    public static readonly WaitForSeconds twoSeconds = new(2f);
    public static readonly WaitForSeconds twoPointFive = new(2.5f);
    public static readonly WaitForSeconds fourSeconds = new(4f);
    public static readonly WaitForSeconds fiveSeconds = new(5f);
    public static readonly WaitForSeconds sixSeconds = new(6f);

    // Not slowed by the time scale: for panels that animate while the game is frozen.
    public static readonly WaitForSecondsRealtime oneRealSeconds = new(1f);
    public static readonly WaitForSecondsRealtime onePointFiveRealSeconds = new(1.5f);
    public static readonly WaitForSecondsRealtime twoRealSeconds = new(2f);
    public static readonly WaitForSecondsRealtime threeRealSeconds = new(3f);
    public static readonly WaitForSecondsRealtime fourRealSeconds = new(4f);
    public static readonly WaitForSecondsRealtime fiveRealSeconds = new(5f);
}
