namespace Hotwire.Platform.Audio;

/// <summary>The sounds that frame a job: the heist clock's tick and the flourish of the job summary.</summary>
public static partial class ClipGenerator
{
    // A dry wood-block knock, high and short, so it reads as a clock over the engine and the siren.
    private static AudioClip TimerTick()
    {
        var b = Synth.Buffer(Fx, 0.12);
        Synth.Note(b, Fx, 0, 0.09, Synth.Hz(91), 0.9f, Marimba);
        Synth.Note(b, Fx, 0, 0.03, 2900, 0.35f, Tick);
        return OneShot(SoundNames.TimerTick, b, 0.5f);
    }

    // A rising major triad on brass under a few coins: a job paid out, bigger than a task's chime.
    private static AudioClip JobSummary(int seed)
    {
        var b = Synth.Buffer(Fx, 1.6);
        var random = new SynthRandom(seed + 40);
        int[] rise = [67, 71, 74];
        for (var i = 0; i < rise.Length; i++)
        {
            Synth.Note(b, Fx, i * 0.09, 0.18, Synth.Hz(rise[i]), 0.55f, Brass);
        }
        foreach (var n in (int[])[67, 71, 74, 79])
        {
            Synth.Note(b, Fx, 0.3, 0.9, Synth.Hz(n), 0.4f, Brass);
        }
        var t = 0.32;
        for (var i = 0; i < 5; i++)
        {
            Synth.Note(b, Fx, t, 0.2, random.Range(2600f, 3600f), random.Range(0.3f, 0.5f), Metal);
            t += random.Range(0.04f, 0.08f);
        }
        Synth.Echo(b, Fx, 0.13, 0.2f, 2, wrap: false);
        return OneShot(SoundNames.JobSummary, b, 0.6f);
    }

    // A radio key-up: a hiss of squelch either side of two short talk-permit beeps.
    private static AudioClip PoliceRadio(int seed)
    {
        var b = Synth.Buffer(Fx, 0.9);
        var random = new SynthRandom(seed + 70);
        Synth.NoiseBurst(b, Fx, 0, 0.22, 0.35f, 0.005f, 0.15f, 2400, 0.8f, ref random);
        Synth.Note(b, Fx, 0.24, 0.07, 1850, 0.4f, Tick);
        Synth.Note(b, Fx, 0.34, 0.07, 1850, 0.4f, Tick);
        Synth.NoiseBurst(b, Fx, 0.5, 0.35, 0.25f, 0.01f, 0.25f, 2000, 0.9f, ref random);
        return OneShot(SoundNames.PoliceRadio, b, 0.45f);
    }
}
