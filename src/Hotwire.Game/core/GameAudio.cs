using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Core;

/// <summary>
/// The game's mixers and generated clips. Mixers are assets, so they outlive scenes; one set per run.
/// </summary>
public sealed class GameAudio
{
    private static readonly Lazy<SoundLibrary> Library = new(() => SoundLibrary.Generate());

    private GameAudio()
    {
        AudioMixer = new AudioMixer("Main");
        var music = AudioMixer.AddGroup("Music");
        var sfxAll = AudioMixer.AddGroup("SFX_All");
        var sfxSolo = AudioMixer.AddGroup("SFX_Solo");
        AudioMixer.ExposeVolume("Music", music);
        AudioMixer.ExposeVolume("SFX_All", sfxAll);
        AudioMixer.ExposeVolume("SFX_Solo", sfxSolo);
        VehicleMixer = new AudioMixer("Vehicle");
        VehicleMixer.ExposeVolume("volume", VehicleMixer.Master);
    }

    public AudioMixer AudioMixer { get; }

    public AudioMixer VehicleMixer { get; }

    public AudioMixerGroup MusicGroup => AudioMixer.FindGroup("Music")!;

    public AudioMixerGroup SfxAllGroup => AudioMixer.FindGroup("SFX_All")!;

    public AudioMixerGroup SfxSoloGroup => AudioMixer.FindGroup("SFX_Solo")!;

    /// <summary>The clips, generated once per process (they never change).</summary>
    public static SoundLibrary Sounds => Library.Value;

    /// <summary>The set of the current run.</summary>
    public static GameAudio Current
    {
        get
        {
            var engine = Engine.Current;
            if (engine.GetInstance(typeof(GameAudio)) is not GameAudio audio)
            {
                audio = new GameAudio();
                engine.SetInstance(typeof(GameAudio), audio);
            }
            return audio;
        }
    }
}
