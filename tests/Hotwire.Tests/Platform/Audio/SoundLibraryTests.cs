/*
 * Checks the generated clips by decoding their samples and measuring them, so a change to a
 * generator shows up here as a wrong length, peak, edge or seam. The name lists feed the theories,
 * giving one test case per clip, and the cases read one library shared through the class fixture.
 * Loops go through a seam check that is itself tested on waves built to fail it. The remaining
 * tests cover seeding, lookups of unknown names, and the per-thread scratch memory used while
 * building.
 */
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;

namespace Hotwire.Tests.Platform.Audio;

public sealed class SoundLibraryTests(SoundLibraryFixture fixture) : IClassFixture<SoundLibraryFixture>
{
    public static TheoryData<string> AllNames => [.. SoundNames.All];

    public static TheoryData<string> OneShotNames => [.. SoundNames.All.Where(n => !SoundNames.IsLoop(n))];

    public static TheoryData<string> LoopNames => [.. SoundNames.Loops];

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EveryClip_IsNonEmptyFiniteAndWithinFullScale(string name)
    {
        // TryGet is used here because Get answers an unknown name with a silent clip instead of
        // failing.
        Assert.True(fixture.Library.TryGet(name, out var clip));

        Assert.Equal(name, clip.Name);
        Assert.True(clip.Length > 0.03f, $"{name} is {clip.Length} s long");
        Assert.All(clip.DecodeSamples(), s => Assert.True(float.IsFinite(s) && s is >= -1f and <= 1f, $"{name} has sample {s}"));
        var peak = clip.DecodeSamples().Max(Math.Abs);
        Assert.True(peak > 0.1f, $"{name} is nearly silent (peak {peak})");
    }

    [Theory]
    [MemberData(nameof(OneShotNames))]
    public void OneShots_AreShortAndStartAndEndAtSilence(string name)
    {
        var clip = fixture.Library.Get(name);
        var s = clip.DecodeSamples();

        Assert.True(clip.Length <= 2f, $"{name} is {clip.Length} s long");
        Assert.True(Math.Abs(s[0]) < 1e-3f, $"{name} starts at {s[0]}");
        Assert.True(Math.Abs(s[^1]) < 1e-3f, $"{name} ends at {s[^1]}");
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loops_StartQuietlyAndRunOnSeamlessly(string name)
    {
        var s = fixture.Library.Get(name).DecodeSamples();

        Assert.True(Math.Abs(s[0]) < 0.03f, $"{name} starts at {s[0]}");
        AssertSeamless(name, s);
    }

    [Theory]
    [InlineData(440.25)]
    [InlineData(440.5)]
    public void SeamCheck_CatchesALoopThatDoesNotCloseUp(double hz)
    {
        // A quarter cycle short jumps at the seam; half a cycle short meets at zero but turns back on itself.
        var s = new float[44100];
        // The array spans one period of the index, so hz is the number of cycles in the clip and
        // only a whole number closes up. At 440.25 the last sample is near 1 and the first is 0,
        // against a normal step of about 0.063. At 440.5 the step across the seam is ordinary, but
        // the bend centred on the first sample is about 0.125 against a normal 0.004.
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = (float)Math.Sin(2 * Math.PI * hz * i / s.Length);
        }

        Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => AssertSeamless("broken", s));
    }

    [Fact]
    public void SameSeed_GivesTheSameSoundsAndAnotherSeedOtherCoins()
    {
        var again = SoundLibrary.Generate();
        var other = SoundLibrary.Generate(SoundLibrary.DefaultSeed + 1);

        foreach (var name in SoundNames.All)
        {
            Assert.Equal(fixture.Library.Get(name).DecodeSamples(), again.Get(name).DecodeSamples());
        }
        Assert.NotEqual(fixture.Library.Get(SoundNames.Cash).DecodeSamples(), other.Get(SoundNames.Cash).DecodeSamples());
    }

    [Fact]
    public void UnknownName_LogsOnceAndGivesSilence()
    {
        var logs = new List<string>();
        // The engine must exist before the first lookup so that the library's message reaches this
        // sink. The fixture's library is shared, so another test asking it for "horn" first could
        // use up the single message expected below.
        _ = new Engine(new EngineOptions { LogSink = logs.Add });

        var first = fixture.Library.Get("horn");
        var second = fixture.Library.Get("horn");

        Assert.Same(first, second);
        Assert.NotEmpty(first.DecodeSamples());
        Assert.All(first.DecodeSamples(), s => Assert.Equal(0f, s));
        Assert.Equal(["[Audio] Unknown clip 'horn'; playing silence instead"], logs);
        // The generator itself returns null for a name it does not know; the silence comes from
        // the library's lookup.
        Assert.Null(ClipGenerator.Generate("horn", 1));
    }

    /// <summary>
    /// The step from the last sample back to the first must look like any other step in the clip: no
    /// bigger a jump (a click) and no sharper a bend (a kink you hear as a tick on every loop).
    /// </summary>
    private static void AssertSeamless(string name, float[] s)
    {
        float maxStep = 0f, maxBend = 0f;
        // Starts at 2 because a bend needs two earlier samples. The limits come from the clip
        // itself, so a noisy loop is allowed a rougher seam than a smooth one.
        for (var i = 2; i < s.Length; i++)
        {
            maxStep = Math.Max(maxStep, Math.Abs(s[i] - s[i - 1]));
            maxBend = Math.Max(maxBend, Math.Abs(s[i] - (2 * s[i - 1]) + s[i - 2]));
        }
        var seamStep = Math.Abs(s[0] - s[^1]);
        // Two bends straddle the seam, one centred on the last sample and one on the first; a kink
        // may show in only one of them.
        var seamBend = Math.Max(Math.Abs(s[0] - (2 * s[^1]) + s[^2]), Math.Abs(s[1] - (2 * s[0]) + s[^1]));
        Assert.True(seamStep <= maxStep, $"{name}: seam jumps {seamStep}, the clip's largest step is {maxStep}");
        Assert.True(seamBend <= maxBend, $"{name}: seam bends {seamBend}, the clip's sharpest bend is {maxBend}");
    }

    [Fact]
    public void BuildingAClip_LeavesNoScratchOnTheThread()
    {
        // Pool threads live on after start-up, so a scratch left on one is held for the whole run.
        var noted = SoundNames.All.FirstOrDefault(n =>
        {
            // Cleared before each clip so that the flag read below tells only what this clip's
            // generation left behind.
            Synth.ReleaseScratch();
            _ = ClipGenerator.Generate(n, SoundLibrary.DefaultSeed);
            return Synth.HoldsScratch;
        });
        // Without a clip that is known to leave scratch behind, the last check would pass without
        // proving anything.
        Assert.NotNull(noted);

        // The search stopped with scratch still held, so it is dropped here; whatever is held
        // after the build was left by the build.
        Synth.ReleaseScratch();
        var clip = SoundLibrary.Build(noted, SoundLibrary.DefaultSeed);

        Assert.NotNull(clip);
        Assert.False(Synth.HoldsScratch, $"building '{noted}' kept its envelope scratch");
    }
}
