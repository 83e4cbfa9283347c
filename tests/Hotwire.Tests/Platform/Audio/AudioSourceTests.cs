/*
 * Plays audio sources against a recording backend and advances the engine by explicit ticks, so
 * that start, end, volume and cleanup of voices can be checked without a sound device. Playing
 * starts a voice at once, while volume and pitch changes and the end of a clip reach the backend
 * on a tick. The source keeps its own time from real frame lengths and stops the voice itself. Two
 * tests build a second engine to see what happens with no backend or a failing one.
 */
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;

namespace Hotwire.Tests.Platform.Audio;

public sealed class AudioSourceTests
{
    private readonly List<string> logs = [];
    private readonly RecordingAudioBackend backend;
    private readonly Engine engine;

    public AudioSourceTests()
    {
        // The engine comes first because the backend is registered on it as a service, and that
        // has to happen before a source plays, or the engine falls back to the silent backend.
        engine = new Engine(new EngineOptions { LogSink = logs.Add });
        backend = new RecordingAudioBackend();
        engine.SetService<IAudioBackend>(backend);
    }

    /// <summary>
    /// The ways a source can go away: through its own switch or destruction, its object's, or its
    /// parent's.
    /// </summary>
    public enum Removal
    {
        DisableObject,
        DisableParent,
        DisableSource,
        DestroyObject,
        DestroySource,
    }

    [Fact]
    public void MixerAndVolumeChanges_ReachThePlayingVoiceOnTheNextFrame()
    {
        var mixer = new AudioMixer("Main");
        var music = mixer.AddGroup("Music");
        mixer.ExposeVolume("Music", music);
        var source = Source(Clip(2f), loop: true, group: music);
        source.Volume = 0.8f;
        source.Play();
        var voice = Assert.Single(backend.Started);
        Assert.Equal(0.8f, voice.Volume, 1e-5f);

        mixer.SetFloat("Music", -6.0206f);
        engine.Tick(0.016);
        // Voice volume is source volume times group gain: 0.8 × 0.5 = 0.4 here, then 0.5 × 0.5 =
        // 0.25 after the source is turned down.
        Assert.Equal(0.4f, voice.Volume, 1e-4f);

        source.Volume = 0.5f;
        engine.Tick(0.016);
        Assert.Equal(0.25f, voice.Volume, 1e-4f);

        mixer.SetFloat("Music", -80f);
        engine.Tick(0.016);
        Assert.Equal(0f, voice.Volume);
        // A muted source keeps playing, so it would be heard again in the right place once the
        // level rises.
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// The 0.5 s clip lasts 0.5 / pitch seconds: at pitch 2 that is 0.25 s, or five frames of 0.05;
    /// at pitch 0.5 it is 1 s, or ten frames of 0.1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.05, 10)]
    [InlineData(2f, 0.05, 5)]
    [InlineData(0.5f, 0.1, 10)]
    [InlineData(1f, 0.25, 2)]
    public void OneShotClip_StopsPlayingWhenItsLengthHasPassedInRealTime(float pitch, double frame, int framesToEnd)
    {
        var source = Source(Clip(0.5f));
        source.Pitch = pitch;
        source.Play();

        // Stops one frame short of the end, so the checks pin the ending to the exact frame.
        for (var i = 0; i < framesToEnd - 1; i++)
        {
            engine.Tick(frame);
        }
        Assert.True(source.IsPlaying);
        Assert.False(backend.Started[0].Stopped);

        engine.Tick(frame);
        Assert.False(source.IsPlaying);
        Assert.True(backend.Started[0].Stopped);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void LongHitch_StillEndsTheClip()
    {
        // The clock clamps a frame's delta for physics, but audio kept playing through the whole hitch.
        var source = Source(Clip(0.5f));
        source.Play();

        engine.Tick(0.6);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void LoopingClip_KeepsPlayingAndItsTimeWraps()
    {
        var source = Source(Clip(0.5f), loop: true);
        source.Play();

        for (var i = 0; i < 13; i++)
        {
            engine.Tick(0.1);
        }

        Assert.True(source.IsPlaying);
        // Thirteen ticks make 1.3 s, which is two passes of 0.5 s and 0.3 s of the third.
        Assert.Equal(0.3f, source.Time, 1e-4f);
        // The same voice plays throughout: the backend is told to loop, and the source does not
        // start a new voice at each wrap.
        var voice = Assert.Single(backend.Live);
        Assert.True(voice.Loop);
    }

    [Fact]
    public void TimeScaleZero_DoesNotHoldAudioBack()
    {
        var source = Source(Clip(0.5f));
        // Game time stands still, yet the 0.5 s clip must end after five ticks of 0.1 s, as audio
        // follows real time.
        engine.Clock.TimeScale = 0f;
        source.Play();

        for (var i = 0; i < 4; i++)
        {
            engine.Tick(0.1);
        }
        Assert.True(source.IsPlaying);
        Assert.Equal(0.4f, source.Time, 1e-4f);

        engine.Tick(0.1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PitchChangedMidway_PlaysTheRestAtTheNewRate()
    {
        var source = Source(Clip(1f));
        source.Play();
        engine.Tick(0.5);

        source.Pitch = 2f;
        // 0.5 s at pitch 1 plus 0.2 s at pitch 2 is 0.9 s of the clip; the new pitch must not be
        // applied to the part already played. The remaining 0.1 s then takes 0.05 s.
        engine.Tick(0.2);
        Assert.Equal(2f, backend.Started[0].Pitch);
        Assert.Equal(0.9f, source.Time, 1e-4f);
        Assert.True(source.IsPlaying);

        engine.Tick(0.05);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(Removal.DisableObject)]
    [InlineData(Removal.DisableParent)]
    [InlineData(Removal.DisableSource)]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DestroySource)]
    public void Source_StopsWhenItsObjectOrItselfGoesAway(Removal removal)
    {
        var parent = new GameObject("car");
        var child = new GameObject("siren", parent.Transform);
        var source = child.AddComponent(new AudioSource { Clip = Clip(3f), Loop = true });
        source.Play();
        // Adds a one-shot beside the looping main voice, since both kinds must stop. The loop
        // would not end by itself, and one short tick is too little for the 1 s shot.
        source.PlayOneShot(Clip(1f));
        Assert.Equal(2, backend.Live.Count());

        switch (removal)
        {
            case Removal.DisableObject: child.SetActive(false); break;
            case Removal.DisableParent: parent.SetActive(false); break;
            case Removal.DisableSource: source.Enabled = false; break;
            case Removal.DestroyObject: EngineObject.Destroy(child); break;
            case Removal.DestroySource: EngineObject.Destroy(source); break;
        }
        // The checks wait for a tick, so a removal that is carried out during the frame counts as
        // well.
        engine.Tick(0.016);

        Assert.Empty(backend.Live);
        Assert.All(backend.Started, v => Assert.True(v.Stopped));
        Assert.False(source.IsPlaying);
        // The audio system must also drop the source from its list, or it would go on updating
        // something that is gone.
        Assert.Equal(0, engine.GetSystem<AudioSystem>()!.SourceCount);
    }

    [Fact]
    public void PlayOnAwake_StartsWhenTheObjectBecomesActive()
    {
        var go = new GameObject("phone");
        // Switched off before the source is added; on an active object, adding it could start it
        // right away.
        go.SetActive(false);
        var source = go.AddComponent(new AudioSource { Clip = Clip(1f), PlayOnAwake = true });
        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Started);

        // Playback starts within this call: no tick follows before the checks.
        go.SetActive(true);

        Assert.True(source.IsPlaying);
        Assert.Single(backend.Started);
    }

    [Fact]
    public void PlayOneShot_LayersOverTheMainVoiceAndCountsAsPlaying()
    {
        var mixer = new AudioMixer("Main");
        var sfx = mixer.AddGroup("SFX_All");
        sfx.VolumeDb = -6.0206f;
        var source = Source(Clip(0.2f), group: sfx);
        source.Volume = 0.8f;

        source.PlayOneShot(source.Clip, 0.5f);
        var shot = Assert.Single(backend.Started);
        // Source volume, shot volume and group gain multiply: 0.8 × 0.5 × 0.5 = 0.2.
        Assert.Equal(0.2f, shot.Volume, 1e-4f);
        Assert.False(shot.Loop);
        Assert.True(source.IsPlaying);
        // Time belongs to the main voice, which was not started, so a one-shot leaves it at 0
        // while still counting as playing.
        Assert.Equal(0f, source.Time);

        engine.Tick(0.1);
        // The second shot starts at 0.1 s and runs to 0.3 s, so it outlives the first, which ends
        // at 0.2 s. The source counts as playing until the last one is done.
        source.PlayOneShot(source.Clip);
        Assert.Equal(2, backend.Live.Count());

        engine.Tick(0.1);
        Assert.True(shot.Stopped);
        Assert.True(source.IsPlaying);

        engine.Tick(0.1);
        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Live);
    }

    [Fact]
    public void Pause_HoldsThePositionAndUnPause_CarriesOnFromThere()
    {
        var source = Source(Clip(1f));
        source.Play();
        engine.Tick(0.4);

        source.Pause();
        // This tick is as long as the whole clip, so a pause that let time run on would finish it.
        engine.Tick(1.0);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.True(backend.Started[0].Paused);
        Assert.Equal(0.4f, source.Time, 1e-4f);

        source.UnPause();
        // 0.4 s before the pause and 0.5 s after it make 0.9 s; the paused second is not counted.
        engine.Tick(0.5);
        Assert.True(source.IsPlaying);
        Assert.False(backend.Started[0].Paused);
        Assert.Equal(0.9f, source.Time, 1e-4f);

        engine.Tick(0.1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_RestartsTheMainVoiceFromTheBeginning()
    {
        var source = Source(Clip(1f));
        source.Play();
        engine.Tick(0.6);

        // A restart stops the old voice and starts another instead of rewinding it, hence two
        // started voices.
        source.Play();

        Assert.Equal(2, backend.Started.Count);
        Assert.True(backend.Started[0].Stopped);
        Assert.Equal(0f, source.Time);
        // 1.2 s have passed since the first Play, longer than the clip, so still playing proves
        // that time began again at zero.
        engine.Tick(0.6);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void EachClip_IsUploadedOnce()
    {
        var clip = Clip(0.1f);
        var a = Source(clip);
        var b = Source(clip);

        a.Play();
        b.Play();
        a.PlayOneShot(clip);

        // Uploads go by clip and not by source or voice: two sources and a one-shot give three
        // voices from a single load.
        Assert.Equal(1, backend.LoadCount);
        Assert.Equal(3, backend.Started.Count);
    }

    [Fact]
    public void NoBackendRegistered_RunsSilentlyAndSaysSoOnce()
    {
        var silentLogs = new List<string>();
        // Objects created from here on belong to this newer engine, which has no backend
        // registered; ticking it is what ends their clips.
        var silent = new Engine(new EngineOptions { LogSink = silentLogs.Add });
        var a = new GameObject("a").AddComponent(new AudioSource { Clip = Clip(0.3f) });
        var b = new GameObject("b").AddComponent(new AudioSource { Clip = Clip(0.3f) });

        a.Play();
        b.Play();
        Assert.True(a.IsPlaying);
        silent.Tick(0.3);

        Assert.False(a.IsPlaying);
        Assert.IsType<NullAudioBackend>(silent.GetSystem<AudioSystem>()!.Backend);
        // Two sources played, but the notice about missing sound appears once per engine, not per
        // source.
        Assert.Equal([NullAudioBackend.SilentMessage], silentLogs);
    }

    [Fact]
    public void ClipTheDeviceRejects_IsLoggedOnceAndStillKeepsTime()
    {
        var failing = new RecordingAudioBackend { FailLoads = true };
        var otherLogs = new List<string>();
        var other = new Engine(new EngineOptions { LogSink = otherLogs.Add });
        other.SetService<IAudioBackend>(failing);
        // 50 samples at 100 a second make a 0.5 s clip, which the single tick below runs to its
        // end.
        var source = new GameObject("radio").AddComponent(new AudioSource { Clip = new AudioClip("broken", 100, 1, new float[50]) });

        source.Play();
        // Plays again to show that the failed load is not reported a second time.
        source.Play();
        Assert.True(source.IsPlaying);
        other.Tick(0.5);

        Assert.False(source.IsPlaying);
        Assert.Empty(failing.Started);
        // The failure is logged but not thrown, and the source still keeps time, so game code
        // waiting for the clip to end carries on.
        Assert.Equal(["[Audio] Clip 'broken' could not be loaded; it plays silently"], otherLogs);
    }

    [Fact]
    public void PlayingADisabledSourceOrNoClip_DoesNothingAndLogsOnceEach()
    {
        var go = new GameObject("radio");
        var source = go.AddComponent(new AudioSource());
        // Repeated without a clip, and later while disabled by both Play and PlayOneShot: each
        // reason gives one line, so four refused calls leave two.
        source.Play();
        source.Play();
        source.Clip = Clip(1f);
        source.Enabled = false;
        source.Play();
        source.PlayOneShot(Clip(1f));

        Assert.Empty(backend.Started);
        Assert.False(source.IsPlaying);
        Assert.Equal(2, logs.Count);
        Assert.Contains("without a clip", logs[0], StringComparison.Ordinal);
        Assert.Contains("disabled", logs[1], StringComparison.Ordinal);
    }

    /// <summary>
    /// 1000 mono samples a second, so the array length sets the duration: 0.5 s is 500 samples. The
    /// content does not matter, as the tests look at timing and volume.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("tone", 1000, 1, new float[(int)(seconds * 1000)]);

    /// <summary>
    /// The object is active and the source does not play until told to. Without a group, the
    /// source's volume is not scaled by a mixer group passed in by the test.
    /// </summary>
    private AudioSource Source(AudioClip clip, bool loop = false, AudioMixerGroup? group = null)
        => new GameObject("speaker").AddComponent(new AudioSource { Clip = clip, Loop = loop, MixerGroup = group });
}
