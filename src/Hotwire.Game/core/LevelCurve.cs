namespace Hotwire.Game.Core;

/// <summary>
/// The level curve, counted in cars: a job pays three respect claims of 10, so one car is 30 experience.
/// </summary>
public static class LevelCurve
{
    public const int XpPerCar = 30;
    public const int MaxCars = 28;

    /// <summary>Cars the level takes: 1, then 1 plus the first L-1 steps of 1, 1, 2, 3, 4, 4, ... capped at 28.</summary>
    public static int GetCars(int level)
    {
        if (level < 2)
        {
            return 1;
        }
        var cars = 1;
        for (var step = 1; step <= level - 1 && cars < MaxCars; step++)
        {
            cars += step switch
            {
                1 or 2 => 1,
                3 => 2,
                4 => 3,
                _ => 4,
            };
        }
        return Math.Min(cars, MaxCars);
    }

    public static int GetMissionXP(int level) => GetCars(level) * XpPerCar;

    /// <summary>The total experience at which the level is completed (saturates instead of overflowing).</summary>
    public static int GetTotalXP(int level)
    {
        long total = 0;
        var l = 1;
        for (; l <= level && GetCars(l) < MaxCars; l++)
        {
            total += GetMissionXP(l);
        }
        if (l <= level)
        {
            total += (long)(level - l + 1) * MaxCars * XpPerCar;
        }
        return (int)Math.Min(total, int.MaxValue);
    }
}
