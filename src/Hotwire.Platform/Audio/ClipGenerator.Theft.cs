/*
 * Synthesises the tool, wire, gear, key, tyre, spray and shutter sounds in code. Generate hands
 * GenerateTheft each name its own switch doesn't match, and that picks one builder. A builder
 * fills a fixed-length buffer, mixes notes and noise bursts into it at set times, and ends in
 * OneShot or Looped, which set the peak level and wrap the samples in a new clip. Builders that
 * loop pass wrap: true when mixing. Seeded builders add their own offset to the seed, so sounds
 * here built from one seed draw different random streams.
 */
namespace Hotwire.Platform.Audio;

/// <summary>The workshop noises of a theft: tools going in, ratchets, snips, sparks, the gear gate and the key.</summary>
public static partial class ClipGenerator
{
    /// <summary>
    /// The null for an unmatched name goes straight back through Generate to its caller. Hacking
    /// and TyreSqueal ignore the seed, so they come out the same for every seed.
    /// </summary>
    private static AudioClip? GenerateTheft(string name, int seed) => name switch
    {
        SoundNames.ToolInsert => ToolInsert(seed),
        SoundNames.ToolWork => ToolWork(seed),
        SoundNames.WireCut => WireCut(seed),
        SoundNames.WireSpark => WireSpark(seed),
        SoundNames.GearShift => GearShift(seed),
        SoundNames.Hacking => Hacking(),
        SoundNames.EngineFail => EngineFail(seed),
        SoundNames.KeyTurn => KeyTurn(seed),
        SoundNames.CardSlide => CardSlide(seed),
        SoundNames.TyreSqueal => TyreSqueal(),
        SoundNames.GarageShutter => GarageShutter(seed),
        SoundNames.SprayHiss => SprayHiss(seed),
        _ => null,
    };

    private static AudioClip ToolInsert(int seed)
    {
        var b = Synth.Buffer(Fx, 0.22);
        var random = new SynthRandom(seed + 20);
        Synth.NoiseBurst(b, Fx, 0, 0.08, 0.35f, 0.002f, 0.03f, 1800, 1.2f, ref random);
        // Starts 0.02 s before the burst ends, so the two run together as one movement.
        Synth.Note(b, Fx, 0.06, 0.08, 2300, 0.45f, Metal);
        return OneShot(SoundNames.ToolInsert, b, 0.5f);
    }

    // Half a second of ratchet clicks, eight to the loop, so it repeats evenly while a hold lasts.
    private static AudioClip ToolWork(int seed)
    {
        var b = Synth.Buffer(Fx, 0.5);
        var random = new SynthRandom(seed + 21);
        for (var i = 0; i < 8; i++)
        {
            // Eight steps of 0.0625 s fill the 0.5 s buffer exactly, so the gap from the last
            // click (0.4375) round to the first equals the others. Change the count, the step or
            // the length together.
            var t = i * 0.0625;
            // Odd clicks sit higher, 3800 against 3200, giving a two-stroke rattle. Eight is even,
            // so the alternation also holds across the loop point.
            Synth.NoiseBurst(b, Fx, t, 0.012, 0.4f, 0.0004f, 0.003f, 3200 + (i % 2 * 600), 2.2f, ref random, wrap: true);
            Synth.Note(b, Fx, t, 0.02, 2600 + (i % 2 * 300), 0.2f, Tick, wrap: true);
        }
        return Looped(SoundNames.ToolWork, Fx, b, 0.35f);
    }

    private static AudioClip WireCut(int seed)
    {
        var b = Synth.Buffer(Fx, 0.25);
        var random = new SynthRandom(seed + 22);
        Synth.NoiseBurst(b, Fx, 0, 0.03, 0.7f, 0.0003f, 0.006f, 5200, 2.5f, ref random);
        Synth.Note(b, Fx, 0.005, 0.12, 1700, 0.5f, Metal);
        return OneShot(SoundNames.WireCut, b, 0.6f);
    }

    private static AudioClip WireSpark(int seed)
    {
        var b = Synth.Buffer(Fx, 0.6);
        var random = new SynthRandom(seed + 23);
        for (var i = 0; i < 9; i++)
        {
            // The jitter is drawn before the burst takes its own noise from the same generator, so
            // reordering draws changes the sound for a given seed. Gain falls from 0.6 to 0.2 over
            // the nine bursts.
            Synth.NoiseBurst(b, Fx, i * 0.05 + (random.NextFloat() * 0.02), 0.03, 0.6f - (i * 0.05f), 0.0003f, 0.008f, 6500, 1.4f, ref random);
        }
        return OneShot(SoundNames.WireSpark, b, 0.6f);
    }

    private static AudioClip GearShift(int seed)
    {
        var b = Synth.Buffer(Fx, 0.3);
        var random = new SynthRandom(seed + 24);
        Synth.Note(b, Fx, 0, 0.15, 180, 0.8f, Thump, endHz: 120);
        Synth.NoiseBurst(b, Fx, 0.01, 0.05, 0.4f, 0.001f, 0.015f, 900, 1f, ref random);
        Synth.Note(b, Fx, 0.08, 0.06, 1200, 0.3f, Metal);
        return OneShot(SoundNames.GearShift, b, 0.55f);
    }

    // A one-second data warble: sixteen short beeps on a pentatonic walk, whole cycles so it loops.
    private static AudioClip Hacking()
    {
        var b = Synth.Buffer(Fx, 1.0);
        int[] steps = [84, 88, 91, 86, 93, 89, 84, 96, 91, 88, 86, 93, 84, 89, 91, 96];
        for (var i = 0; i < steps.Length; i++)
        {
            // The divisor matches the sixteen entries in steps; a seventeenth would start at 1.0
            // s, the loop's end, and fall on the first beep.
            Synth.Note(b, Fx, i / 16.0, 0.045, Synth.Hz(steps[i]), 0.35f, Tick, wrap: true);
        }
        return Looped(SoundNames.Hacking, Fx, b, 0.3f);
    }

    // The starter turns over and dies: three weak cranks falling in pitch.
    private static AudioClip EngineFail(int seed)
    {
        var b = Synth.Buffer(Fx, 1.1);
        var random = new SynthRandom(seed + 25);
        for (var i = 0; i < 3; i++)
        {
            var t = i * 0.28;
            // The cranks start at 70, 62 and 54 Hz with gains 0.9, 0.75 and 0.6, and each sags to
            // 45 Hz.
            Synth.Note(b, Fx, t, 0.22, 70 - (i * 8), 0.9f - (i * 0.15f), Thump, endHz: 45);
            Synth.NoiseBurst(b, Fx, t, 0.18, 0.3f, 0.01f, 0.08f, 350, 0.8f, ref random);
        }
        return OneShot(SoundNames.EngineFail, b, 0.6f);
    }

    private static AudioClip KeyTurn(int seed)
    {
        var b = Synth.Buffer(Fx, 0.3);
        var random = new SynthRandom(seed + 26);
        Synth.NoiseBurst(b, Fx, 0, 0.02, 0.45f, 0.0004f, 0.004f, 2800, 2f, ref random);
        Synth.Note(b, Fx, 0.09, 0.05, 2100, 0.35f, Tick);
        Synth.NoiseBurst(b, Fx, 0.09, 0.02, 0.4f, 0.0004f, 0.004f, 3400, 2f, ref random);
        return OneShot(SoundNames.KeyTurn, b, 0.5f);
    }

    private static AudioClip CardSlide(int seed)
    {
        var b = Synth.Buffer(Fx, 0.3);
        var random = new SynthRandom(seed + 27);
        Synth.NoiseBurst(b, Fx, 0, 0.22, 0.35f, 0.03f, 0.1f, 2400, 0.6f, ref random);
        return OneShot(SoundNames.CardSlide, b, 0.4f);
    }

    // Half a second of a rubbery screech: two close partials wobbling, whole cycles so it loops under a slide.
    private static AudioClip TyreSqueal()
    {
        var b = Synth.Buffer(Fx, 0.5);
        // The fundamentals make 590 and 621 whole cycles in 0.5 s. The long decay, on a copy that
        // leaves Bell unchanged, keeps the level nearly steady across the loop.
        Synth.Note(b, Fx, 0, 0.5, 1180, 0.5f, Bell with { DecayTime = 10f }, wrap: true);
        Synth.Note(b, Fx, 0, 0.5, 1242, 0.35f, Bell with { DecayTime = 10f }, wrap: true);
        return Looped(SoundNames.TyreSqueal, Fx, b, 0.3f);
    }

    // Soft bursts that overlap with no gap, wrapped round the end, so the hiss loops without a seam.
    private static AudioClip SprayHiss(int seed)
    {
        const double seconds = 0.6;
        var b = Synth.Buffer(Fx, seconds);
        var random = new SynthRandom(seed + 41);
        for (var t = 0.0; t < seconds; t += 0.04)
        {
            // Each burst lasts 0.14 s but a new one starts every 0.04 s, so several overlap; one
            // starting at 0.52 s carries its last 0.06 s round to the start.
            Synth.NoiseBurst(b, Fx, t, 0.14, 0.16f, 0.04f, 0.09f, 4300 + (random.NextFloat() * 1400), 0.6f, ref random, wrap: true);
        }
        return Looped(SoundNames.SprayHiss, Fx, b, 0.35f);
    }

    // A roll-up door: slats rattling over the drum, a motor under them, and a clank at the end.
    private static AudioClip GarageShutter(int seed)
    {
        const double seconds = 1.9;
        var b = Synth.Buffer(Fx, seconds);
        var random = new SynthRandom(seed + 40);
        Synth.Note(b, Fx, 0, seconds - 0.2, 62, 0.22f, Bass, endHz: 58);
        // Random spacing suits a one-shot, which has no seam to keep even. Rattles stop starting
        // at 1.55 s, so the last is over before the clank at 1.6 s.
        for (var t = 0.02; t < seconds - 0.35; t += 0.055 + (random.NextFloat() * 0.02))
        {
            Synth.NoiseBurst(b, Fx, t, 0.02, 0.22f + (random.NextFloat() * 0.12f), 0.0005f, 0.012f, 1400 + (random.NextFloat() * 900), 1.6f, ref random);
        }
        Synth.NoiseBurst(b, Fx, seconds - 0.3, 0.08, 0.6f, 0.001f, 0.05f, 700, 1.1f, ref random);
        Synth.Note(b, Fx, seconds - 0.3, 0.2, 180, 0.35f, Metal);
        return OneShot(SoundNames.GarageShutter, b, 0.55f);
    }
}
