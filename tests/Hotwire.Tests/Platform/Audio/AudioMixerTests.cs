/*
 * Checks the mixer's arithmetic and its rules for names: decibels become linear gain, levels are
 * held within a range, and a group's gain is multiplied by its parent's. Parameters are reached by
 * exposed name, so the tests also cover unknown names, foreign groups and duplicates. No sound is
 * played.
 */
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;

namespace Hotwire.Tests.Platform.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Gain is 10^(dB/20), so -20 gives 0.1. From -80 down it is exactly 0, where the formula would
    /// still give 0.0001, and NaN counts as silence. The tolerance grows with the expected value,
    /// since a fixed one would hide errors in the quiet cases.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(-79.9f, 0.000101f)]
    [InlineData(-80f, 0f)]
    [InlineData(-100f, 0f)]
    [InlineData(6f, 1.995f)]
    [InlineData(float.NaN, 0f)]
    public void DecibelsToLinear_MapsLevelsToGain(float decibels, float expected)
        => Assert.Equal(expected, AudioMixer.DecibelsToLinear(decibels), expected * 0.002f + 1e-7f);

    [Theory]
    [InlineData(-40f, -40f)]
    [InlineData(-120f, -80f)]
    [InlineData(35f, 20f)]
    public void SetFloat_StoresTheLevelWithinTheMixersRange(float set, float expected)
    {
        var (mixer, _) = GameMixer();

        Assert.True(mixer.SetFloat("Music", set));

        Assert.True(mixer.GetFloat("Music", out var level));
        Assert.Equal(expected, level);
    }

    [Fact]
    public void UnknownParameter_IsRefusedWithOneLogLine()
    {
        var logs = new List<string>();
        // The mixer is not handed an engine, yet its log lines arrive in this one's sink, so the
        // engine must exist first.
        _ = new Engine(new EngineOptions { LogSink = logs.Add });
        var (mixer, music) = GameMixer();

        Assert.False(mixer.SetFloat("Musik", -10f));
        Assert.False(mixer.SetFloat("Musik", -20f));
        Assert.False(mixer.GetFloat("Musik", out var level));

        Assert.Equal(0f, level);
        Assert.Equal(0f, music.VolumeDb);
        // Three refused calls with one name leave a single line.
        var line = Assert.Single(logs);
        Assert.Equal("[Audio] Mixer 'Main' has no exposed parameter 'Musik'", line);
    }

    /// <summary>
    /// -6.0206 dB is a gain of one half, so parent and child at that level give 0.5 × 0.5 = 0.25.
    /// Silence on either side silences the child.
    /// </summary>
    [Theory]
    [InlineData(-6.0206f, -6.0206f, 0.25f)]
    [InlineData(0f, -80f, 0f)]
    [InlineData(-80f, 0f, 0f)]
    [InlineData(0f, 0f, 1f)]
    public void GroupGain_IsItsOwnLevelTimesItsParents(float parentDb, float childDb, float expectedGain)
    {
        var mixer = new AudioMixer("Main");
        var sfx = mixer.AddGroup("SFX_All");
        var solo = mixer.AddGroup("SFX_Solo", sfx);

        sfx.VolumeDb = parentDb;
        solo.VolumeDb = childDb;

        Assert.Equal(expectedGain, solo.Gain, 1e-4f);
    }

    [Fact]
    public void ExposingAnotherMixersGroup_IsRejected()
    {
        var (mixer, _) = GameMixer();
        var vehicle = new AudioMixer("Vehicle");

        Assert.Throws<ArgumentException>(() => mixer.ExposeVolume("volume", vehicle.Master));
        // Group names are unique within a mixer, and the helper has already added Music.
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Music"));
    }

    private static (AudioMixer Mixer, AudioMixerGroup Music) GameMixer()
    {
        var mixer = new AudioMixer("Main");
        var music = mixer.AddGroup("Music");
        mixer.ExposeVolume("Music", music);
        return (mixer, music);
    }
}
