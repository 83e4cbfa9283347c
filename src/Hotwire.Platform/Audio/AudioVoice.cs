namespace Hotwire.Platform.Audio;

/// <summary>
/// One sounding copy of a clip on a source. Its position is worked out from the real-time clock, never
/// from the device, so "is it still playing" has the same answer with a sound card, without one, and in tests.
/// </summary>
internal struct AudioVoice
{
    // A voice counts as over this close to its end, so sums of frame times that land a hair short still finish it.
    private const double EndTolerance = 1e-6;

    public bool Active;
    public int Handle;
    public AudioClip Clip;
    public float VolumeScale;
    public bool Loop;
    public bool Paused;
    public double Anchor;
    public double Offset;
    public float Rate;
    public float SentVolume;
    public float SentPitch;

    public AudioVoice(AudioClip clip, int handle, float volumeScale, bool loop, float rate, double now, float sentVolume)
    {
        Active = true;
        Handle = handle;
        Clip = clip;
        VolumeScale = volumeScale;
        Loop = loop;
        Paused = false;
        Anchor = now;
        Offset = 0;
        Rate = rate;
        SentVolume = sentVolume;
        SentPitch = rate;
    }

    public readonly double ClipLength => Clip.Frames / (double)Clip.SampleRate;

    /// <summary>Clip seconds played so far, loops unrolled.</summary>
    public readonly double Played(double now) => Paused ? Offset : Offset + ((now - Anchor) * Rate);

    public readonly bool Finished(double now)
    {
        var length = ClipLength;
        return length <= 0 || (!Loop && Played(now) >= length - EndTolerance);
    }

    /// <summary>The position inside the clip, in seconds.</summary>
    public readonly double Position(double now)
    {
        var length = ClipLength;
        if (length <= 0)
        {
            return 0;
        }
        var played = Played(now);
        return Loop ? played % length : Math.Min(played, length);
    }

    /// <summary>Folds the time played so far into the offset, so a new rate or a pause starts from here.</summary>
    public void Rebase(double now)
    {
        Offset = Played(now);
        Anchor = now;
    }
}
