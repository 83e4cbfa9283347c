using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.IO.Compression;
using System.Text;
using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;
using Hotwire.Platform.Rendering;

namespace Hotwire.Platform.Painting;

/// <summary>
/// Painted images kept by save name for the run, and written to and read from a folder the caller
/// gives. A save name never becomes a path: its file name is the hex of its UTF-8 bytes.
/// </summary>
public sealed class PaintStore : EngineSystem
{
    public const string Extension = ".paint";

    // "HWPAINT" and a format version; then width, height, name, CRC of the pixels, deflated pixels.
    private static ReadOnlySpan<byte> Magic => "HWPAINT\u0001"u8;

    // Keeps a hex file name within the 255 bytes file systems allow.
    private const int MaxNameBytes = 100;

    private readonly Dictionary<string, Entry> images = new(StringComparer.Ordinal);
    private readonly HashSet<string> dropped = new(StringComparer.Ordinal);

    /// <summary>The engine's store; textures without a store of their own use it.</summary>
    public static PaintStore For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetSystem<PaintStore>() ?? engine.AddSystem(new PaintStore());
    }

    public int Count => images.Count;

    public IEnumerable<string> Names => images.Keys;

    /// <summary>Keeps an image under a name, replacing what was there.</summary>
    public void Keep(string saveName, Texture texture)
    {
        ArgumentNullException.ThrowIfNull(saveName);
        ArgumentNullException.ThrowIfNull(texture);
        images[saveName] = new Entry(texture, -1);
        dropped.Remove(saveName);
    }

    public bool TryGet(string saveName, [NotNullWhen(true)] out Texture? texture)
    {
        if (saveName is not null && images.TryGetValue(saveName, out var e))
        {
            texture = e.Texture;
            return true;
        }
        texture = null;
        return false;
    }

    /// <summary>Forgets a name; its file goes at the next <see cref="Save"/>.</summary>
    public bool Drop(string saveName)
    {
        if (saveName is null || !images.Remove(saveName))
        {
            return false;
        }
        dropped.Add(saveName);
        return true;
    }

    /// <summary>The file name a save name is written under: hex of its UTF-8 bytes, so "../" stays a name.</summary>
    public static string FileNameFor(string saveName)
    {
        ArgumentNullException.ThrowIfNull(saveName);
        return Convert.ToHexStringLower(Encoding.UTF8.GetBytes(saveName)) + Extension;
    }

    /// <summary>
    /// Writes every image changed since it was last written (each atomically) and deletes the files of
    /// dropped names. Returns how many files were written; failures are logged and skipped.
    /// </summary>
    public int Save(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Paint] Cannot create paint folder {folder}: {ex.Message}; nothing written");
            return 0;
        }
        foreach (var name in dropped)
        {
            var path = Path.Combine(folder, FileNameFor(name));
            try
            {
                File.Delete(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[Paint] Cannot delete dropped paint {path}: {ex.Message}");
            }
        }
        dropped.Clear();

        var written = 0;
        foreach (var (name, e) in images)
        {
            if (Encoding.UTF8.GetByteCount(name) > MaxNameBytes)
            {
                Log.Warning($"[Paint] Save name '{name}' is too long to be a file; it is kept for this run only");
                continue;
            }
            var path = Path.Combine(folder, FileNameFor(name));
            if (e.SavedVersion == e.Texture.Version && File.Exists(path))
            {
                continue;
            }
            var temp = path + ".tmp";
            try
            {
                using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write))
                {
                    Write(file, name, e.Texture);
                    file.Flush(flushToDisk: true);
                }
                File.Move(temp, path, overwrite: true);
                e.SavedVersion = e.Texture.Version;
                written++;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"[Paint] Cannot write paint {path}: {ex.Message}");
                TryDelete(temp);
            }
        }
        return written;
    }

    /// <summary>
    /// Reads every paint file of a folder into the store. A file that cannot be read is logged and
    /// skipped, so its part shows its default colour. Returns how many images were read.
    /// </summary>
    public int Load(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        if (!Directory.Exists(folder))
        {
            return 0;
        }
        var read = 0;
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*" + Extension);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Paint] Cannot list paint folder {folder}: {ex.Message}; parts show their default colours");
            return 0;
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            string? problem;
            string? name = null;
            Texture? texture = null;
            try
            {
                using var file = File.OpenRead(path);
                problem = TryRead(file, out name, out texture);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                problem = ex.Message;
            }
            if (problem is null && !string.Equals(FileNameFor(name!), Path.GetFileName(path), StringComparison.Ordinal))
            {
                problem = "its name does not match its file name";
            }
            if (problem is not null)
            {
                Log.Warning($"[Paint] Unreadable paint file {path} ({problem}); the part shows its default colour");
                continue;
            }
            images[name!] = new Entry(texture!, texture!.Version);
            dropped.Remove(name!);
            read++;
        }
        return read;
    }

    /// <summary>Writes one image in the store's file format.</summary>
    public static void Write(Stream stream, string saveName, Texture texture)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(texture);
        var nameBytes = Encoding.UTF8.GetBytes(saveName);
        Span<byte> header = stackalloc byte[14];
        BinaryPrimitives.WriteInt32LittleEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], texture.Height);
        BinaryPrimitives.WriteUInt32LittleEndian(header[8..], Crc32.Compute(texture.Pixels));
        BinaryPrimitives.WriteUInt16LittleEndian(header[12..], (ushort)nameBytes.Length);
        stream.Write(Magic);
        stream.Write(header);
        stream.Write(nameBytes);
        using var zlib = new ZLibStream(stream, CompressionLevel.Fastest, leaveOpen: true);
        zlib.Write(texture.Pixels);
    }

    /// <summary>Reads one image; null on success, else what is wrong with it.</summary>
    public static string? TryRead(Stream stream, out string? saveName, out Texture? texture)
    {
        ArgumentNullException.ThrowIfNull(stream);
        saveName = null;
        texture = null;
        Span<byte> head = stackalloc byte[Magic.Length + 14];
        if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) != head.Length || !head[..Magic.Length].SequenceEqual(Magic))
        {
            return "not a paint file";
        }
        var header = head[Magic.Length..];
        var width = BinaryPrimitives.ReadInt32LittleEndian(header);
        var height = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
        var crc = BinaryPrimitives.ReadUInt32LittleEndian(header[8..]);
        var nameLength = BinaryPrimitives.ReadUInt16LittleEndian(header[12..]);
        if (width is <= 0 or > 8192 || height is <= 0 or > 8192)
        {
            return $"size {width}x{height} is out of range";
        }
        var nameBytes = new byte[nameLength];
        if (stream.ReadAtLeast(nameBytes, nameLength, throwOnEndOfStream: false) != nameLength)
        {
            return "it ends inside its name";
        }
        var image = new Texture($"{Encoding.UTF8.GetString(nameBytes)} paint", width, height);
        using (var zlib = new ZLibStream(stream, CompressionMode.Decompress, leaveOpen: true))
        {
            if (zlib.ReadAtLeast(image.Pixels, image.Pixels.Length, throwOnEndOfStream: false) != image.Pixels.Length)
            {
                return "its pixels are cut short";
            }
        }
        if (Crc32.Compute(image.Pixels) != crc)
        {
            return "its pixels fail their checksum";
        }
        saveName = Encoding.UTF8.GetString(nameBytes);
        texture = image;
        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Paint] Cannot remove {path}: {ex.Message}");
        }
    }

    private sealed class Entry(Texture texture, int savedVersion)
    {
        public Texture Texture { get; } = texture;

        public int SavedVersion { get; set; } = savedVersion;
    }
}
