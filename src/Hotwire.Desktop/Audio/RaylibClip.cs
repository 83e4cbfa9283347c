using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hotwire.Desktop.Audio;

/// <summary>A clip on the device: its sound (the source of every alias) and the clip's own WAV bytes for streams.</summary>
internal sealed unsafe class RaylibClip(string name, Sound sound, byte[] wav)
{
    public string Name { get; } = name;

    public Sound Sound { get; } = sound;

    public int WavLength => wav.Length;

    /// <summary>Aliases of finished one-shots, kept for the next play instead of reloaded.</summary>
    public Stack<Sound> FreeAliases { get; } = new();

    /// <summary>
    /// The WAV bytes in place. A music stream reads its data for as long as it lives; the clip's file
    /// sits on the pinned heap, so its address holds, and this object keeps it alive past every stream.
    /// </summary>
    public byte* PinnedWav() => (byte*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(wav));

    /// <summary>Frees the aliases before the sound they share.</summary>
    public void Unload()
    {
        while (FreeAliases.Count > 0)
        {
            Raylib.UnloadSoundAlias(FreeAliases.Pop());
        }
        Raylib.UnloadSound(Sound);
    }
}
