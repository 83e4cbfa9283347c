using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Hotwire.Desktop.Rendering;

/// <summary>
/// Reads the Inter font files out of the font package's DLL without loading it: the DLL carries one
/// resource blob (an index of path, offset and size, then the files).
/// </summary>
internal static class InterFont
{
    private const string ResourceName = "!AvaloniaResources";

    /// <summary>The DLL's expected place next to the program (the build copies it there).</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Fonts", "Avalonia.Fonts.Inter.dll");

    /// <summary>The bytes of every resource whose path ends with one of <paramref name="fileNames"/>, or null when the file cannot be read.</summary>
    public static Dictionary<string, byte[]>? TryRead(string dllPath, ReadOnlySpan<string> fileNames, Action<string> log)
    {
        if (!File.Exists(dllPath))
        {
            return null;
        }
        try
        {
            var blob = ReadResource(dllPath);
            if (blob is null)
            {
                log($"[Fonts] {dllPath} holds no font resources");
                return null;
            }
            using var reader = new BinaryReader(new MemoryStream(blob));
            var indexLength = reader.ReadInt32();
            reader.ReadInt32(); // format version
            var count = reader.ReadInt32();
            var found = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            for (var i = 0; i < count; i++)
            {
                var path = reader.ReadString();
                var offset = reader.ReadInt32();
                var size = reader.ReadInt32();
                foreach (var name in fileNames)
                {
                    if (path.EndsWith("/" + name, StringComparison.OrdinalIgnoreCase))
                    {
                        var start = 4 + indexLength + offset;
                        if (start < 0 || size <= 0 || start + size > blob.Length)
                        {
                            log($"[Fonts] {name} in {dllPath} points outside its resource; skipped");
                            continue;
                        }
                        found[name] = blob.AsSpan(start, size).ToArray();
                    }
                }
            }
            return found;
        }
        catch (Exception e) when (e is IOException or BadImageFormatException or InvalidOperationException or EndOfStreamException or UnauthorizedAccessException)
        {
            log($"[Fonts] Could not read {dllPath}: {e.Message}");
            return null;
        }
    }

    private static byte[]? ReadResource(string dllPath)
    {
        using var stream = File.OpenRead(dllPath);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var resources = pe.PEHeaders.CorHeader?.ResourcesDirectory;
        if (resources is null)
        {
            return null;
        }
        foreach (var handle in md.ManifestResources)
        {
            var res = md.GetManifestResource(handle);
            if (!res.Implementation.IsNil || md.GetString(res.Name) != ResourceName)
            {
                continue;
            }
            var block = pe.GetSectionData(resources.Value.RelativeVirtualAddress);
            var reader = block.GetReader((int)res.Offset, block.Length - (int)res.Offset);
            var length = reader.ReadInt32();
            return reader.ReadBytes(length);
        }
        return null;
    }
}
