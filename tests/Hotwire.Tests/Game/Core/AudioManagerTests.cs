/*
 * Checks how AudioManager turns slider values into mixer levels, applies the saved volumes when it
 * starts, and plays a one-shot effect. Levels are read back from the mixers by parameter name
 * through the Level helper.
 */
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Game.Core;

public class AudioManagerTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The scale is -80 + 80 × value, with the value held between 0 and 1: 0.5 gives -40, while 1.5
    /// gives 0 and -0.1 gives -80.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -40f)]
    [InlineData(0f, -80f)]
    [InlineData(-0.1f, -80f)]
    public void VolumeSlider_MapsLinearlyToDecibels(float value, float decibels)
        => Assert.Equal(decibels, AudioManager.VolumeToDecibels(value), 4);

    [Fact]
    public void SceneStart_AppliesSavedVolumes_AndPauseMuteKeepsClicksWhenAsked()
    {
        // The saved settings must be in place before the audio manager's first frame, which is
        // when it reads them.
        var data = new GameObject("Data").AddComponent(new DataManager()).GameData;
        data.Setting = new Setting { MusicVolume = 0.25f, SfxVolume = 0.5f };
        var audio = new GameObject("Audio").AddComponent(new AudioManager());
        host.StepFrames(1);

        // Music at 0.25 gives -80 + 20 = -60. The effects at 0.5 give -40 on both effect channels
        // and on the separate vehicle mixer.
        Assert.Equal(-60f, Level(audio.audioMixer!, "Music"), 3);
        Assert.Equal(-40f, Level(audio.audioMixer!, "SFX_All"), 3);
        Assert.Equal(-40f, Level(audio.audioMixer!, "SFX_Solo"), 3);
        Assert.Equal(-40f, Level(audio.vehicleAudioMixer!, "volume"), 3);
        Assert.True(audio.musicAudioSource!.IsPlaying);

        // Passing false leaves the solo channel out of the mute, so it keeps its -40.
        audio.SetAudioVolume(0f, isSFX_Solo: false);
        Assert.Equal(-80f, Level(audio.audioMixer!, "Music"), 3);
        Assert.Equal(-40f, Level(audio.audioMixer!, "SFX_Solo"), 3);
    }

    [Fact]
    public void EffectClip_PlaysOnceThenFreesTheSource()
    {
        var audio = new GameObject("Audio").AddComponent(new AudioManager());
        host.StepFrames(1);
        audio.PlayTaskCompleteClip();
        Assert.True(audio.sfxAllAudioSource!.IsPlaying);
        host.Step(5);
        Assert.False(audio.sfxAllAudioSource.IsPlaying);
    }

    /// <summary>
    /// Fails the test when the mixer has no such parameter, so a mistyped name cannot pass as a
    /// level.
    /// </summary>
    private static float Level(Hotwire.Platform.Audio.AudioMixer mixer, string parameter)
    {
        Assert.True(mixer.GetFloat(parameter, out var db));
        return db;
    }
}
