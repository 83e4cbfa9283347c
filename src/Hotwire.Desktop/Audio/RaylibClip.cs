using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hotwire.Desktop.Audio;

/// <summary>A clip on the device: its sound (the source of every alias) and its WAV bytes for streams.</summary>
internal sealed unsafe class RaylibClip(string name, Sound sound, byte[] wav)
{
    private byte* nativeWav;

    public string Name { get; } = name;

    public Sound Sound { get; } = sound;

    public int WavLength => wav.Length;

    /// <summary>Aliases of finished one-shots, kept for the next play instead of reloaded.</summary>
    public Stack<Sound> FreeAliases { get; } = new();

    /// <summary>
    /// The WAV bytes in unmanaged memory. A music stream reads its data in place for as long as it
    /// lives, so a managed array the collector may move cannot be handed over.
    /// </summary>
    public byte* PinnedWav()
    {
        if (nativeWav == null)
        {
            nativeWav = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(nativeWav, wav.Length));
        }
        return nativeWav;
    }

    /// <summary>Frees the aliases before the sound they share, and the WAV copy after every stream over it.</summary>
    public void Unload()
    {
        while (FreeAliases.Count > 0)
        {
            Raylib.UnloadSoundAlias(FreeAliases.Pop());
        }
        Raylib.UnloadSound(Sound);
        if (nativeWav != null)
        {
            NativeMemory.Free(nativeWav);
            nativeWav = null;
        }
    }
}
