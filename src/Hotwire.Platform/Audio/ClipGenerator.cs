using System.Runtime.CompilerServices;

namespace Hotwire.Platform.Audio;

/// <summary>
/// Builds the game's sounds in code from a seed: soft bells and plucks for the interface, mechanical
/// taps for doors and locks, and loops for the engine, the siren, the phone and the two music beds.
/// </summary>
public static partial class ClipGenerator
{
    private const int Fx = Synth.EffectRate;
    private const int Mu = Synth.MusicRate;

    private static readonly Timbre Tick = new([new(1f, 1f), new(2.71f, 0.35f, 1.8f)], 0.0006f, 0.012f, 0.005f);
    private static readonly Timbre Pluck = new([new(1f, 1f), new(2f, 0.28f, 1.6f), new(3f, 0.1f, 2.2f)], 0.004f, 0.16f, 0.04f);
    private static readonly Timbre Bell = new([new(1f, 1f), new(2f, 0.32f, 1.7f), new(3.01f, 0.14f, 2.4f), new(4.17f, 0.07f, 3.2f)], 0.002f, 0.24f, 0.03f);
    private static readonly Timbre Sparkle = Bell with { DecayTime = 0.11f };
    private static readonly Timbre Marimba = new([new(1f, 1f), new(3.93f, 0.22f, 3f), new(9.5f, 0.04f, 6f)], 0.002f, 0.16f, 0.03f);
    private static readonly Timbre Metal = new([new(1f, 1f), new(1.47f, 0.7f, 1.2f), new(2.09f, 0.45f, 1.5f), new(2.76f, 0.3f, 1.8f)], 0.0008f, 0.07f, 0.02f);
    private static readonly Timbre Brass = new([new(1f, 1f, 0.5f), new(2f, 0.55f, 0.7f), new(3f, 0.35f, 0.9f), new(4f, 0.2f, 1.1f), new(5f, 0.1f, 1.3f)], 0.025f, 0.9f, 0.08f);
    private static readonly Timbre Thump = new([new(1f, 1f), new(2f, 0.2f, 1.5f)], 0.002f, 0.09f, 0.04f);
    // Two slightly detuned copies of each partial beat slowly against each other: the width of a pad.
    private static readonly Timbre Pad = new([new(0.9977f, 0.5f), new(1.0023f, 0.5f), new(1.9954f, 0.11f), new(2.0046f, 0.11f)], 0.7f, 0f, 0.9f);
    private static readonly Timbre Bass = new([new(1f, 1f), new(2f, 0.3f, 1.3f)], 0.01f, 0.6f, 0.1f);
    private static readonly Timbre BassPulse = Bass with { DecayTime = 0.12f, Release = 0.05f };
    private static readonly Timbre ArpPluck = Pluck with { DecayTime = 0.12f };

    /// <summary>The clip of that name, or null for a name the generator does not know.</summary>
    public static AudioClip? Generate(string name, int seed) => name switch
    {
        SoundNames.Click => Click(),
        SoundNames.ToolSelect => ToolSelect(),
        SoundNames.Alert => Alert(),
        SoundNames.ObjectRemove => ObjectRemove(seed),
        SoundNames.TaskComplete => TaskComplete(),
        SoundNames.Cash => Cash(seed),
        SoundNames.Xp => Xp(seed),
        SoundNames.LevelUp => LevelUp(),
        SoundNames.Door => Door(seed),
        SoundNames.Unlock => Unlock(seed),
        SoundNames.EngineHum => EngineHum(seed),
        SoundNames.Siren => Siren(),
        SoundNames.PhoneRing => PhoneRing(),
        SoundNames.MenuMusic => MenuMusic(),
        SoundNames.GameMusic => GameMusic(seed),
        SoundNames.TimerTick => TimerTick(),
        SoundNames.JobSummary => JobSummary(seed),
        SoundNames.PoliceRadio => PoliceRadio(seed),
        _ => GenerateTheft(name, seed),
    };

    private static AudioClip Click()
    {
        var b = Synth.Buffer(Fx, 0.06);
        var random = new SynthRandom(1);
        Synth.Note(b, Fx, 0, 0.05, 1400, 0.9f, Tick);
        Synth.NoiseBurst(b, Fx, 0, 0.008, 0.25f, 0.0005f, 0.002f, 4000, 1.5f, ref random);
        return OneShot(SoundNames.Click, b, 0.5f);
    }

    private static AudioClip ToolSelect()
    {
        var b = Synth.Buffer(Fx, 0.32);
        Synth.Note(b, Fx, 0, 0.22, Synth.Hz(81), 0.8f, Pluck);
        Synth.Note(b, Fx, 0.055, 0.25, Synth.Hz(88), 0.7f, Pluck);
        return OneShot(SoundNames.ToolSelect, b, 0.55f);
    }

    // A friendly "ding-dong" rather than a buzzer: alerts open panels, they do not scold.
    private static AudioClip Alert()
    {
        var b = Synth.Buffer(Fx, 1.0);
        Synth.Note(b, Fx, 0, 0.5, Synth.Hz(88), 0.7f, Bell);
        Synth.Note(b, Fx, 0.14, 0.6, Synth.Hz(83), 0.85f, Bell);
        Synth.Echo(b, Fx, 0.11, 0.25f, 2, wrap: false);
        return OneShot(SoundNames.Alert, b, 0.6f);
    }

    private static AudioClip ObjectRemove(int seed)
    {
        var b = Synth.Buffer(Fx, 0.28);
        var random = new SynthRandom(seed + 4);
        Synth.Note(b, Fx, 0, 0.2, 620, 0.9f, Thump, endHz: 180);
        Synth.NoiseBurst(b, Fx, 0, 0.15, 0.25f, 0.01f, 0.05f, 1200, 0.8f, ref random);
        return OneShot(SoundNames.ObjectRemove, b, 0.55f);
    }

    // C major arpeggio up to the octave: the "done" of every task.
    private static AudioClip TaskComplete()
    {
        var b = Synth.Buffer(Fx, 1.25);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            Synth.Note(b, Fx, i * 0.085, last ? 0.9 : 0.7, Synth.Hz(notes[i]), last ? 0.8f : 0.65f, Bell);
        }
        Synth.Echo(b, Fx, 0.12, 0.2f, 2, wrap: false);
        return OneShot(SoundNames.TaskComplete, b, 0.65f);
    }

    private static AudioClip Cash(int seed)
    {
        var b = Synth.Buffer(Fx, 0.6);
        var random = new SynthRandom(seed + 6);
        Synth.NoiseBurst(b, Fx, 0, 0.06, 0.35f, 0.001f, 0.02f, 900, 0.8f, ref random);
        var t = 0.0;
        for (var i = 0; i < 6; i++)
        {
            Synth.Note(b, Fx, t, 0.2, random.Range(2400f, 3600f), random.Range(0.5f, 0.9f), Metal);
            t += random.Range(0.03f, 0.07f);
        }
        return OneShot(SoundNames.Cash, b, 0.6f);
    }

    // A quick run up a pentatonic scale: bright, never dissonant, whatever the jitter.
    private static AudioClip Xp(int seed)
    {
        var b = Synth.Buffer(Fx, 0.9);
        var random = new SynthRandom(seed + 7);
        int[] notes = [84, 86, 88, 91, 93, 96, 98, 100];
        for (var i = 0; i < notes.Length; i++)
        {
            var start = (i * 0.045) + random.Range(0f, 0.008f);
            Synth.Note(b, Fx, start, 0.3, Synth.Hz(notes[i]), 0.8f - (i * 0.035f), Sparkle);
        }
        Synth.Echo(b, Fx, 0.09, 0.3f, 3, wrap: false);
        return OneShot(SoundNames.Xp, b, 0.55f);
    }

    private static AudioClip LevelUp()
    {
        var b = Synth.Buffer(Fx, 1.9);
        int[] run = [67, 72, 76, 79];
        for (var i = 0; i < run.Length; i++)
        {
            Synth.Note(b, Fx, i * 0.11, 0.2, Synth.Hz(run[i]), 0.6f, Brass);
        }
        foreach (var n in (int[])[72, 76, 79, 84])
        {
            Synth.Note(b, Fx, 0.44, 1.1, Synth.Hz(n), 0.45f, Brass);
        }
        Synth.Note(b, Fx, 0.44, 0.6, Synth.Hz(96), 0.3f, Bell);
        Synth.Note(b, Fx, 0.55, 0.6, Synth.Hz(100), 0.25f, Bell);
        Synth.Echo(b, Fx, 0.15, 0.2f, 2, wrap: false);
        return OneShot(SoundNames.LevelUp, b, 0.7f);
    }

    private static AudioClip Door(int seed)
    {
        var b = Synth.Buffer(Fx, 0.5);
        var random = new SynthRandom(seed + 9);
        Synth.Note(b, Fx, 0, 0.3, 95, 1f, Thump, endHz: 55);
        Synth.NoiseBurst(b, Fx, 0, 0.12, 0.5f, 0.002f, 0.035f, 500, 0.7f, ref random);
        Synth.NoiseBurst(b, Fx, 0.2, 0.02, 0.35f, 0.0005f, 0.004f, 3000, 2f, ref random);
        Synth.Note(b, Fx, 0.2, 0.04, 1900, 0.3f, Tick);
        return OneShot(SoundNames.Door, b, 0.65f);
    }

    private static AudioClip Unlock(int seed)
    {
        var b = Synth.Buffer(Fx, 0.65);
        var random = new SynthRandom(seed + 10);
        foreach (var t in (double[])[0, 0.07])
        {
            Synth.NoiseBurst(b, Fx, t, 0.02, 0.5f, 0.0005f, 0.004f, 2600, 2f, ref random);
            Synth.Note(b, Fx, t, 0.04, 1500 + (t * 3000), 0.35f, Tick);
        }
        Synth.Note(b, Fx, 0.14, 0.45, Synth.Hz(88), 0.55f, Bell);
        Synth.Note(b, Fx, 0.2, 0.45, Synth.Hz(95), 0.45f, Bell);
        return OneShot(SoundNames.Unlock, b, 0.6f);
    }

    // One second of idle. Every component completes whole cycles in the loop (40 Hz firing and its harmonics,
    // a 20 Hz half-order, 8 Hz and 3 Hz wobble), so it repeats without a seam; the game bends its pitch with rpm.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static AudioClip EngineHum(int seed)
    {
        const uint firing = 40;
        var b = Synth.Buffer(Fx, 1.0);
        var random = new SynthRandom(seed + 11);
        Span<uint> offsets = stackalloc uint[13];
        Span<float> gains = stackalloc float[13];
        for (var k = 0; k < offsets.Length; k++)
        {
            offsets[k] = Synth.Phase(random.NextFloat());
            // Harmonics fall off gently, with a bump around the third to fifth for growl.
            gains[k] = k == 0 ? 0.35f : MathF.Pow(k, -0.9f) * (k is >= 3 and <= 5 ? 1.4f : 1f);
        }
        var wobble = Synth.Phase(random.NextFloat());
        for (var i = 0; i < b.Length; i++)
        {
            var loop = LoopPhase(i, b.Length);
            var s = gains[0] * Synth.Sine((loop * (firing / 2)) + offsets[0]);
            for (var k = 1; k < gains.Length; k++)
            {
                s += gains[k] * Synth.Sine((loop * (firing * (uint)k)) + offsets[k]);
            }
            var am = 1f + (0.12f * Synth.Sine(loop * 8)) + (0.06f * Synth.Sine((loop * 3) + wobble));
            b[i] = s * am;
        }
        AddPeriodicRumble(b, ref random, firing);
        Synth.Saturate(b, 1.5f);
        return Looped(SoundNames.EngineHum, Fx, b, 0.4f);
    }

    // Two slow wails per loop. The phase is the integral of the sweep, and the centre frequency completes
    // a whole number of cycles in the loop, so the tone carries on through the seam.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static AudioClip Siren()
    {
        const double loopSeconds = 3.0, sweepSeconds = 1.5, depth = 300;
        const uint centreCycles = 2850; // 950 Hz over the 3 s loop
        const uint sweepsPerLoop = (uint)(loopSeconds / sweepSeconds);
        const double swing = depth * sweepSeconds / (2 * Math.PI) * 4294967296.0;
        const uint quarter = 1u << 30;
        var b = Synth.Buffer(Fx, loopSeconds);
        (uint Ratio, float Gain)[] partials = [(1, 1f), (2, 0.3f), (3, 0.15f), (4, 0.05f)];
        for (var i = 0; i < b.Length; i++)
        {
            var loop = LoopPhase(i, b.Length);
            var cosine = Synth.Sine((loop * sweepsPerLoop) + quarter);
            var phase = (loop * centreCycles) - (uint)(long)(swing * (cosine - 1f));
            var s = 0f;
            foreach (var (ratio, gain) in partials)
            {
                s += gain * Synth.Sine(phase * ratio);
            }
            b[i] = s;
        }
        return Looped(SoundNames.Siren, Fx, b, 0.45f);
    }

    // A marimba ringtone: two rising runs, then quiet until the loop comes round.
    private static AudioClip PhoneRing()
    {
        var b = Synth.Buffer(Fx, 3.0);
        int[] run = [76, 80, 83, 88];
        foreach (var at in (double[])[0, 0.6])
        {
            for (var i = 0; i < run.Length; i++)
            {
                Synth.Note(b, Fx, at + (i * 0.12), 0.45, Synth.Hz(run[i]), 0.7f, Marimba, wrap: true);
            }
        }
        return Looped(SoundNames.PhoneRing, Fx, b, 0.6f);
    }

    // Am - F - C - G, two seconds each: a slow pad, a soft bass and an arpeggio under a light echo.
    private static AudioClip MenuMusic()
    {
        var b = Synth.Buffer(Mu, 8.0);
        int[][] chords = [[57, 60, 64], [53, 57, 60], [55, 60, 64], [55, 59, 62]];
        int[] roots = [45, 41, 48, 43];
        int[] pattern = [0, 1, 2, 3, 2, 1, 0, 1];
        for (var c = 0; c < chords.Length; c++)
        {
            var at = c * 2.0;
            foreach (var note in chords[c])
            {
                Synth.Note(b, Mu, at - 0.3, 2.6, Synth.Hz(note), 0.32f, Pad, wrap: true);
            }
            Synth.Note(b, Mu, at, 1.9, Synth.Hz(roots[c]), 0.35f, Bass, wrap: true);
            for (var step = 0; step < pattern.Length; step++)
            {
                var tone = pattern[step] < 3 ? chords[c][pattern[step]] + 12 : chords[c][0] + 24;
                Synth.Note(b, Mu, at + (step * 0.25), 0.5, Synth.Hz(tone), 0.14f, Pluck, wrap: true);
            }
        }
        Synth.Echo(b, Mu, 0.375, 0.3f, 2, wrap: true);
        return Looped(SoundNames.MenuMusic, Mu, b, 0.5f);
    }

    // Dm - Bb - F - C at 120 bpm: pulsing bass, a soft kick on the beat, hats off it, a sixteenth arpeggio.
    private static AudioClip GameMusic(int seed)
    {
        var b = Synth.Buffer(Mu, 8.0);
        var random = new SynthRandom(seed + 15);
        int[][] chords = [[50, 53, 57], [46, 50, 53], [48, 53, 57], [48, 52, 55]];
        int[] roots = [38, 34, 41, 36];
        int[] pattern = [0, 1, 2, 3, 2, 1, 3, 2];
        for (var c = 0; c < chords.Length; c++)
        {
            var at = c * 2.0;
            foreach (var note in chords[c])
            {
                Synth.Note(b, Mu, at - 0.2, 2.4, Synth.Hz(note), 0.16f, Pad, wrap: true);
            }
            for (var step = 0; step < 8; step++)
            {
                var root = roots[c] + (step % 2 == 1 ? 12 : 0);
                Synth.Note(b, Mu, at + (step * 0.25), 0.22, Synth.Hz(root), 0.3f, BassPulse, wrap: true);
            }
            for (var step = 0; step < 16; step++)
            {
                var p = pattern[step % pattern.Length];
                var tone = p < 3 ? chords[c][p] + 12 : chords[c][0] + 24;
                Synth.Note(b, Mu, at + (step * 0.125), 0.25, Synth.Hz(tone), 0.1f, ArpPluck, wrap: true);
            }
            for (var beat = 0; beat < 4; beat++)
            {
                var t = at + (beat * 0.5);
                if (beat % 2 == 0)
                {
                    Synth.Note(b, Mu, t, 0.25, 110, 0.5f, Thump, wrap: true, endHz: 45);
                }
                Synth.NoiseBurst(b, Mu, t + 0.25, 0.04, 0.06f, 0.001f, 0.012f, 3500, 1f, ref random, wrap: true);
            }
        }
        Synth.Echo(b, Mu, 0.375, 0.22f, 2, wrap: true);
        return Looped(SoundNames.GameMusic, Mu, b, 0.5f);
    }

    // Low-passed noise pulsed with the firing, filtered circularly (the second pass starts from the state the
    // first ended in), so the grit also repeats without a seam.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddPeriodicRumble(float[] b, ref SynthRandom random, uint firing)
    {
        var noise = new float[b.Length];
        for (var i = 0; i < noise.Length; i++)
        {
            noise[i] = random.NextSigned();
        }
        const float smoothing = 0.06f;
        var state = 0f;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < noise.Length; i++)
            {
                state += smoothing * (noise[i] - state);
                if (pass == 1)
                {
                    var pulse = 0.5f + (0.5f * Synth.Sine(LoopPhase(i, b.Length) * firing));
                    pulse *= pulse;
                    b[i] += 1.2f * state * pulse * pulse;
                }
            }
        }
    }

    /// <summary>How far sample <paramref name="i"/> is through a loop of <paramref name="n"/> samples, as a 32-bit phase; times k it is exactly k cycles per loop.</summary>
    private static uint LoopPhase(int i, int n) => (uint)(long)(i * (4294967296.0 / n));

    private static AudioClip OneShot(string name, float[] buffer, float peak)
    {
        Synth.Normalize(buffer, peak);
        Synth.FadeEdges(buffer, Fx, 0.001, 0.015);
        return new AudioClip(name, Fx, 1, buffer);
    }

    private static AudioClip Looped(string name, int rate, float[] buffer, float peak)
    {
        Synth.Normalize(buffer, peak);
        Synth.RotateToQuietStart(buffer, rate / 20);
        return new AudioClip(name, rate, 1, buffer);
    }
}
