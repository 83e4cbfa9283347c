namespace Hotwire.Platform.Tweening;

/// <summary>Whole numbers move through the fractions and show the nearest one (halves away from zero).</summary>
internal sealed class IntMath : TweenMath<int>
{
    public static readonly IntMath Instance = new();

    public override int Add(int value, int change) => value + change;

    public override int Change(ref int start, int end) => end - start;

    public override int Evaluate(int start, int end, int change, float t)
        => (int)Math.Round(start + ((double)change * t), MidpointRounding.AwayFromZero);

    public override int Offset(int value, int change, int cycles) => value + (change * cycles);
}
