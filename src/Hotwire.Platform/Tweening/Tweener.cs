namespace Hotwire.Platform.Tweening;

/// <summary>
/// A tween of one value through a getter and a setter. The start value is read when the tween
/// starts (after its delay); the last setter call of a finished tween passes the end value exactly.
/// </summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly TweenMath<T> math;
    private readonly T endSetting;
    private T startValue = default!;
    private T endValue = default!;
    private T change = default!;
    private T loopStart = default!;
    private T loopEnd = default!;
    private bool fromApplied;

    internal Tweener(TweenSystem system, Func<T> getter, Action<T> setter, T endValue, float duration, TweenMath<T> math)
        : base(system, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.math = math;
        endSetting = endValue;
    }

    /// <summary>The value the tween started from (valid once it started).</summary>
    public T StartValue => startValue;

    /// <summary>The value the tween ends on (valid once it started).</summary>
    public T EndValue => endValue;

    /// <summary>
    /// Plays from the given end value back to the current one, and shows the given value at once;
    /// relative means "from current plus the given value". Call it before the first frame.
    /// </summary>
    public Tweener<T> From(bool isRelative = false)
    {
        if (HasStarted || killed)
        {
            return this;
        }
        var current = getter();
        startValue = isRelative ? math.Add(current, endSetting) : endSetting;
        endValue = current;
        change = math.Change(ref startValue, endValue);
        fromApplied = true;
        setter(startValue);
        return this;
    }

    private protected override void ReadStartValues()
    {
        if (!fromApplied)
        {
            startValue = getter();
            if (relative)
            {
                // The given value is the change itself; for angles "add 360" must stay a full turn.
                endValue = math.Add(startValue, endSetting);
                change = endSetting;
            }
            else
            {
                endValue = endSetting;
                change = math.Change(ref startValue, endValue);
            }
        }
        loopStart = startValue;
        loopEnd = endValue;
    }

    private protected override void Render(float passTime, float eased, bool silent)
    {
        T value;
        if (eased == 1f)
        {
            value = loopEnd;
        }
        else if (eased == 0f)
        {
            value = loopStart;
        }
        else
        {
            value = math.Evaluate(loopStart, loopEnd, change, eased);
        }
        setter(value);
    }

    private protected override void OnLoopEntered(int loopIndex)
    {
        if (loopType == LoopType.Incremental && loopIndex > 0)
        {
            // Computed from the first loop rather than accumulated, so loop n is exact however long it runs.
            loopStart = math.Offset(startValue, change, loopIndex);
            loopEnd = math.Offset(endValue, change, loopIndex);
        }
        else
        {
            loopStart = startValue;
            loopEnd = endValue;
        }
    }
}
