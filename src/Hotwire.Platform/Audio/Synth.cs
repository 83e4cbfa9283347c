using System.Runtime.CompilerServices;

namespace Hotwire.Platform.Audio;

/// <summary>
/// The small additive synthesiser the game's sounds are made with. Every shape starts and ends at zero;
/// "wrap" renders into a loop buffer circularly, so a note that runs past the end continues at the start
/// and the loop has no seam.
/// </summary>
/// <remarks>
/// The sample loops run once, at start-up, so tiered compilation would run them unoptimised for most of
/// their work; they are marked to be compiled fully up front.
/// </remarks>
internal static class Synth
{
    /// <summary>Effects keep their sparkle at full rate.</summary>
    public const int EffectRate = 44100;

    /// <summary>The soft music loops carry nothing above about three kilohertz, so a low rate costs nothing audible and keeps start-up quick.</summary>
    public const int MusicRate = 16000;

    private const int TableBits = 12;
    private const int FracBits = 32 - TableBits;
    private const float FracScale = 1f / (1 << FracBits);
    private const double PhaseUnits = 4294967296.0;
    private static readonly float[] SineTable = BuildSineTable();

    [ThreadStatic]
    private static float[]? shapeScratch;

    /// <summary>True while this thread keeps an envelope scratch buffer.</summary>
    internal static bool HoldsScratch => shapeScratch is not null;

    /// <summary>Drops this thread's envelope scratch; pool threads outlive the clips they made, and would keep it for the whole run.</summary>
    internal static void ReleaseScratch() => shapeScratch = null;

    /// <summary>Frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static double Hz(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    public static float[] Buffer(int rate, double seconds) => new float[(int)Math.Round(seconds * rate)];

    /// <summary>
    /// The per-sample phase step of a tone. Phases are 32-bit fractions of a cycle: they wrap on their own,
    /// a harmonic's phase is the fundamental's times k, and no float-to-int conversion sits in the hot loops.
    /// </summary>
    public static uint Step(double hz, int rate) => (uint)(long)Math.Round(hz / rate * PhaseUnits);

    /// <summary>A phase (fraction of a cycle, 0..1) as a 32-bit phase.</summary>
    public static uint Phase(double cycles) => (uint)(long)Math.Round((cycles - Math.Floor(cycles)) * PhaseUnits);

    /// <summary>sin(2π·phase) for a 32-bit phase, from a table with linear interpolation.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(uint phase) => Sine(SineTable, phase);

    /// <summary>Smoothstep 0..1: a ramp with flat ends, so envelopes have no corners.</summary>
    public static float Smooth(float x) => x <= 0f ? 0f : x >= 1f ? 1f : x * x * (3f - (2f * x));

    /// <summary>Adds one note; with <paramref name="endHz"/> above zero its pitch glides exponentially there.</summary>
    public static void Note(float[] buffer, int rate, double start, double duration, double hz, float amplitude, Timbre timbre, bool wrap = false, double endHz = 0)
    {
        var n = (int)(duration * rate);
        if (n < 2)
        {
            return;
        }
        var shape = NoteShape(n, (int)(timbre.Attack * rate), (int)(timbre.Release * rate));
        var s0 = FirstIndex(start, rate, buffer.Length, wrap);
        var glideRatio = endHz > 0 ? endHz / hz : 1.0;
        var glide = Math.Pow(glideRatio, 1.0 / n);
        var nyquistGuard = rate * 0.45;
        foreach (var p in timbre.Partials)
        {
            var f = hz * p.Ratio;
            if (Math.Max(f, f * glideRatio) >= nyquistGuard)
            {
                continue;
            }
            var fade = timbre.DecayTime > 0 ? MathF.Exp(-p.DecayScale / (timbre.DecayTime * rate)) : 1f;
            AddPartial(buffer, shape, n, s0, wrap, Step(f, rate), glide, amplitude * p.Gain, fade);
        }
    }

    /// <summary>Adds a burst of band-passed noise around <paramref name="centreHz"/>: taps, clinks, thuds, hats.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void NoiseBurst(float[] buffer, int rate, double start, double duration, float amplitude, float attack, float decayTime, double centreHz, float q, ref SynthRandom random, bool wrap = false)
    {
        var n = (int)(duration * rate);
        if (n < 2)
        {
            return;
        }
        var index = FirstIndex(start, rate, buffer.Length, wrap);
        var attackN = Math.Clamp((int)(attack * rate), 1, n);
        var releaseN = Math.Clamp(n / 5, 1, n);
        // The state-variable filter is stable only well below a sixth of the rate.
        var f = 2f * MathF.Sin(MathF.PI * (float)Math.Min(centreHz, rate / 6.5) / rate);
        var damping = 1f / Math.Max(q, 0.5f);
        var fade = decayTime > 0 ? MathF.Exp(-1f / (decayTime * rate)) : 1f;
        var level = amplitude;
        float low = 0f, band = 0f;
        for (var i = 0; i < n; i++, index++)
        {
            if (index >= buffer.Length)
            {
                if (!wrap)
                {
                    break;
                }
                index -= buffer.Length;
            }
            var shape = i < attackN ? Smooth(i / (float)attackN) : 1f;
            var left = n - 1 - i;
            if (left < releaseN)
            {
                shape *= Smooth(left / (float)releaseN);
            }
            var input = random.NextSigned() * level * shape;
            low += f * band;
            var high = input - low - (damping * band);
            band += f * high;
            if (index >= 0)
            {
                buffer[index] += band * damping;
            }
            level *= fade;
        }
    }

    /// <summary>Adds fading repeats of the whole buffer, <paramref name="delay"/> seconds apart.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Echo(float[] buffer, int rate, double delay, float feedback, int taps, bool wrap)
    {
        var dry = (float[])buffer.Clone();
        var d = (int)(delay * rate);
        var gain = 1f;
        for (var tap = 1; tap <= taps; tap++)
        {
            gain *= feedback;
            var offset = d * tap;
            for (var i = 0; i < buffer.Length; i++)
            {
                var from = i - offset;
                if (from < 0)
                {
                    if (!wrap)
                    {
                        continue;
                    }
                    from = ((from % buffer.Length) + buffer.Length) % buffer.Length;
                }
                buffer[i] += dry[from] * gain;
            }
        }
    }

    /// <summary>Smooth fades at both ends: the first and last samples are exactly zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FadeEdges(float[] buffer, int rate, double fadeIn, double fadeOut)
    {
        var inN = Math.Clamp((int)(fadeIn * rate), 1, buffer.Length);
        var outN = Math.Clamp((int)(fadeOut * rate), 1, buffer.Length);
        for (var i = 0; i < inN; i++)
        {
            buffer[i] *= Smooth(i / (float)inN);
        }
        for (var i = 0; i < outN; i++)
        {
            buffer[buffer.Length - 1 - i] *= Smooth(i / (float)outN);
        }
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Normalize(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var s in buffer)
        {
            max = Math.Max(max, Math.Abs(s));
        }
        if (max <= 0f)
        {
            return;
        }
        var scale = peak / max;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= scale;
        }
    }

    /// <summary>Gentle saturation (a rational stand-in for tanh): rounds peaks off and warms low tones.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Saturate(float[] buffer, float drive)
    {
        var norm = 1f / SoftClip(drive);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = SoftClip(buffer[i] * drive) * norm;
        }
    }

    /// <summary>
    /// Turns a loop so it begins at a quiet upward zero crossing near its start. A loop is periodic, so
    /// turning it keeps it seamless, and starting it from silence avoids a click on the first sample.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RotateToQuietStart(float[] buffer, int searchSamples)
    {
        if (buffer.Length < 2 || Math.Abs(buffer[0]) < 1e-4f)
        {
            return;
        }
        var best = -1;
        var bestScore = float.MaxValue;
        var end = Math.Min(searchSamples, buffer.Length);
        for (var i = 1; i < end; i++)
        {
            if (buffer[i - 1] < 0f && buffer[i] >= 0f)
            {
                var score = buffer[i] - buffer[i - 1];
                if (score < bestScore)
                {
                    bestScore = score;
                    best = i;
                }
            }
        }
        if (best <= 0)
        {
            return;
        }
        var head = buffer[..best];
        Array.Copy(buffer, best, buffer, 0, buffer.Length - best);
        Array.Copy(head, 0, buffer, buffer.Length - best, best);
    }

    /// <summary>The buffer index of a shape's first sample: wrapped into a loop buffer, left negative (skipped) for a one-shot.</summary>
    private static int FirstIndex(double start, int rate, int length, bool wrap)
    {
        var index = (int)Math.Round(start * rate);
        return wrap ? ((index % length) + length) % length : index;
    }

    /// <summary>One sine of a note: the hot loop of every generated sound, kept small so the JIT keeps it all in registers.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddPartial(float[] buffer, float[] shape, int n, int index, bool wrap, uint step, double glide, float level, float fade)
    {
        var table = SineTable;
        var gliding = glide != 1.0;
        var stepExact = (double)step;
        var phase = 0u;
        for (var i = 0; i < n; i++, index++)
        {
            if (index >= buffer.Length)
            {
                if (!wrap)
                {
                    break;
                }
                index -= buffer.Length;
            }
            if (index >= 0)
            {
                buffer[index] += level * shape[i] * Sine(table, phase);
            }
            phase += step;
            level *= fade;
            if (gliding)
            {
                stepExact *= glide;
                step = (uint)stepExact;
            }
        }
    }

    /// <summary>A note's envelope shape: a smooth rise over the attack and a smooth fall to zero at the end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] NoteShape(int n, int attackN, int releaseN)
    {
        var shape = shapeScratch is { } s && s.Length >= n ? s : shapeScratch = new float[Math.Max(n, 1 << 16)];
        attackN = Math.Clamp(attackN, 1, n);
        releaseN = Math.Clamp(releaseN, 1, n);
        Array.Fill(shape, 1f, 0, n);
        for (var i = 0; i < attackN; i++)
        {
            shape[i] = Smooth(i / (float)attackN);
        }
        for (var i = 0; i < releaseN; i++)
        {
            shape[n - 1 - i] *= Smooth(i / (float)releaseN);
        }
        return shape;
    }

    /// <summary>x(27 + x²) / (27 + 9x²): within about two percent of tanh up to |x| = 3, and flat beyond.</summary>
    private static float SoftClip(float x)
    {
        x = Math.Clamp(x, -3f, 3f);
        var x2 = x * x;
        return x * (27f + x2) / (27f + (9f * x2));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Sine(float[] table, uint phase)
    {
        var i = (int)(phase >> FracBits);
        var frac = (phase & ((1u << FracBits) - 1)) * FracScale;
        var a = table[i];
        return a + ((table[i + 1] - a) * frac);
    }

    private static float[] BuildSineTable()
    {
        const int size = 1 << TableBits;
        var table = new float[size + 1];
        for (var i = 0; i <= size; i++)
        {
            table[i] = (float)Math.Sin(2.0 * Math.PI * i / size);
        }
        return table;
    }
}
