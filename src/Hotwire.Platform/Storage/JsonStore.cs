using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Hotwire.Platform.Storage;

/// <summary>
/// Reads and writes save records as JSON in the game's save format, and replaces files atomically.
/// </summary>
/// <remarks>
/// The format: an object's public instance fields by name, in declaration order (base class first);
/// properties are never written or read, so a convenience property on a record cannot leak into the
/// file. Enumerations are integers (undefined values read back as their number), floats use the
/// shortest text that round-trips exactly, output is indented by two spaces with "\n" line ends.
/// On read, members missing from the file keep what the record's constructor and initialisers set,
/// unknown members are ignored, and a JSON null never overwrites a field: a null list or string in
/// the file leaves the default in place (a null where a number or bool belongs is invalid).
/// Files are UTF-8 without a byte-order mark and end with a newline. One writer per path: the game
/// saves from its main thread.
/// </remarks>
public sealed class JsonStore
{
    private const string Tag = "[JsonStore]";
    private const string CorruptSuffix = ".corrupt";
    private const string TempSuffix = ".tmp";

    /// <summary>The largest file read as a save; real saves are a few kilobytes.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    // Options freeze on first use, so sharing one instance between stores and threads is safe.
    private static readonly JsonSerializerOptions Options = CreateOptions();

    private readonly Action<string> log;
    private readonly Func<Stream, Stream>? writeStreamWrapper;
    private readonly HashSet<string> leftAlone = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly Queue<string> notices = new();

    /// <summary>A store that reports file trouble through <paramref name="log"/>.</summary>
    public JsonStore(Action<string> log)
        : this(log, null)
    {
    }

    /// <summary>Tests wrap the temporary file's stream to make a write fail part-way.</summary>
    internal JsonStore(Action<string> log, Func<Stream, Stream>? writeStreamWrapper)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        this.writeStreamWrapper = writeStreamWrapper;
    }

    /// <summary>The record as pretty-printed JSON in the save format.</summary>
    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Parses a record (null for the text "null"); throws <see cref="JsonStoreException"/> when the text is not valid for <typeparamref name="T"/>.</summary>
    public static T? Deserialize<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException exception)
        {
            throw new JsonStoreException($"Invalid JSON for {typeof(T).Name}: {exception.Message}", exception);
        }
    }

    /// <summary>Writes the record to <paramref name="path"/> so that the file is always either the old one or the new one, whole.</summary>
    /// <exception cref="IOException">The write failed; the old file is untouched and no temporary file is left.</exception>
    /// <exception cref="IOException">Also when the file at the path could not be read this run: it is left as it is.</exception>
    public void Save<T>(string path, T value)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ThrowIfLeftAlone(path);
        // Serialise before touching the disk, so a record that cannot be written leaves nothing behind.
        var bytes = Encoding.UTF8.GetBytes(Serialize(value) + "\n");
        WriteAtomically(path, bytes);
    }

    /// <summary>
    /// Reads the record at <paramref name="path"/>, telling a missing file from a corrupt or an unreadable one.
    /// Does not log. A file that exists but cannot be opened is marked left alone: this store will not
    /// write over it, move it or delete it for the rest of the run.
    /// </summary>
    public LoadResult<T> Load<T>(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var fullPath = Path.GetFullPath(path);
        if (Directory.Exists(fullPath))
        {
            LeaveAlone(fullPath);
            return LoadResult<T>.Unreadable($"cannot open {path}: it is a folder, not a file");
        }
        if (!File.Exists(fullPath))
        {
            return LoadResult<T>.Missing();
        }

        byte[]? bytes;
        try
        {
            // FIFOs, sockets and devices report no size: opening a FIFO waits for a writer forever and a
            // device may never end, so a file without a size is never opened. A real save is never empty.
            var info = new FileInfo(fullPath);
            // A link's own length is that of its target's name; the size that matters is the target's.
            var length = info.LinkTarget is null ? info.Length : (info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo)?.Length ?? 0;
            if (length == 0)
            {
                return LoadResult<T>.Corrupt($"{path} is empty or not a regular file");
            }
            if (length > MaxFileBytes)
            {
                return LoadResult<T>.Corrupt($"{path} holds {length} bytes, more than the {MaxFileBytes} a save may hold");
            }
            bytes = ReadCapped(fullPath);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            return LoadResult<T>.Missing();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            LeaveAlone(fullPath);
            return LoadResult<T>.Unreadable($"cannot open {path}: {exception.Message}");
        }
        if (bytes is null)
        {
            return LoadResult<T>.Corrupt($"{path} grew past the {MaxFileBytes} bytes a save may hold while it was read");
        }

        try
        {
            var value = Deserialize<T>(Decode(bytes));
            return value is null
                ? LoadResult<T>.Corrupt($"{path} holds null instead of a {typeof(T).Name}")
                : LoadResult<T>.Loaded(value);
        }
        catch (JsonStoreException exception)
        {
            return LoadResult<T>.Corrupt($"{path}: {exception.Message}");
        }
    }

    /// <summary>Whether <see cref="Load{T}"/> found the file unopenable this run, so the store leaves it as it is.</summary>
    public bool IsLeftAlone(string path) => leftAlone.Contains(Path.GetFullPath(path));

    /// <summary>
    /// Logs <paramref name="logLine"/> and queues <paramref name="screenText"/> for the player, once per
    /// <paramref name="key"/> in a run, so a problem met at every save is still told only once.
    /// </summary>
    public void Report(string key, string logLine, string screenText)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!reported.Add(key))
        {
            return;
        }
        log(logLine);
        notices.Enqueue(screenText);
    }

    /// <summary>The next problem the player has not been told about yet, if any.</summary>
    public bool TryTakeNotice(out string text) => notices.TryDequeue(out text!);

    /// <summary>Whether a problem is waiting to be shown; cheap enough to ask every frame.</summary>
    public bool HasNotice => notices.Count > 0;

    /// <summary>
    /// Deletes the temporary files a write cut short (a crash, a kill) left in <paramref name="folder"/>;
    /// only safe while this run holds the folder, since another writer's temporary file looks the same.
    /// Returns how many were removed.
    /// </summary>
    public int RemoveLeftovers(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var removed = 0;
        IEnumerable<string> candidates;
        try
        {
            candidates = Directory.EnumerateFiles(folder, "*" + TempSuffix).ToList();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log($"{Tag} Could not look for leftover temporary files in {folder}: {exception.Message}");
            return 0;
        }
        foreach (var file in candidates)
        {
            if (!IsTemporaryName(Path.GetFileName(file)))
            {
                continue;
            }
            try
            {
                File.Delete(file);
                removed++;
                log($"{Tag} Removed a temporary file left by an interrupted save: {file}");
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                log($"{Tag} Could not remove leftover temporary file {file}: {exception.Message}");
            }
        }
        return removed;
    }

    /// <summary>A temporary name of its own next to <paramref name="fullPath"/>, so two writers never share one.</summary>
    public static string TemporaryPathFor(string fullPath) => $"{fullPath}.{Guid.NewGuid():N}{TempSuffix}";

    /// <summary>
    /// Renames a bad file to path + ".corrupt" (then ".corrupt.1", ".corrupt.2" ... if taken) so the game
    /// can start fresh without losing it; logs one line. Returns the new path, or null if nothing was moved.
    /// </summary>
    public string? MoveAside(string path, string? reason = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!File.Exists(path) || IsLeftAlone(path))
        {
            return null;
        }

        var because = reason is null ? string.Empty : $" ({reason})";
        try
        {
            for (var counter = 0; ; counter++)
            {
                var target = counter == 0 ? path + CorruptSuffix : $"{path}{CorruptSuffix}.{counter}";
                if (File.Exists(target) || Directory.Exists(target))
                {
                    continue;
                }
                File.Move(path, target, overwrite: false);
                log($"{Tag} Moved unusable file aside: {path} -> {target}{because}");
                return target;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log($"{Tag} Could not move unusable file aside: {path}{because}: {exception.Message}");
            return null;
        }
    }

    /// <summary>Deletes the file if it exists.</summary>
    public void Delete(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ThrowIfLeftAlone(path);
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    /// <summary>Whether a file exists at <paramref name="path"/>.</summary>
    public bool Exists(string path) => File.Exists(path);

    private void WriteAtomically(string path, byte[] bytes)
    {
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath) ?? throw new IOException($"No folder in path {path}");
        Directory.CreateDirectory(folder);

        // Same folder as the target: a rename is only atomic within one file system.
        var tempPath = TemporaryPathFor(fullPath);
        try
        {
            using (var file = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var target = writeStreamWrapper?.Invoke(file) ?? file;
                target.Write(bytes);
                target.Flush();
                // Data on the disk before the rename, or a power cut could leave an empty file under the real name.
                file.Flush(flushToDisk: true);
            }
            File.Move(tempPath, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
    }

    private void LeaveAlone(string fullPath) => leftAlone.Add(fullPath);

    private void ThrowIfLeftAlone(string path)
    {
        if (IsLeftAlone(path))
        {
            throw new IOException($"{path} is left as it is: it could not be read when the game started");
        }
    }

    // Reads at most the cap, so a file that grows while it is read cannot take the memory with it; null when over.
    private static byte[]? ReadCapped(string fullPath)
    {
        using var stream = new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.SequentialScan);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > MaxFileBytes)
            {
                return null;
            }
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    private static string Decode(byte[] bytes)
    {
        var preamble = Encoding.UTF8.Preamble;
        var skip = bytes.AsSpan().StartsWith(preamble) ? preamble.Length : 0;
        return Encoding.UTF8.GetString(bytes, skip, bytes.Length - skip);
    }

    // Ours are "<file>.<32 hex>.tmp"; older builds wrote "<file>.tmp" beside a ".json" save.
    private static bool IsTemporaryName(string name)
    {
        var stem = name[..^TempSuffix.Length];
        var dot = stem.LastIndexOf('.');
        if (dot > 0 && stem.Length - dot - 1 == 32 && stem.AsSpan(dot + 1).IndexOfAnyExcept("0123456789abcdef") < 0)
        {
            return true;
        }
        return stem.EndsWith(".json", StringComparison.OrdinalIgnoreCase);
    }

    private void TryDelete(string tempPath)
    {
        try
        {
            File.Delete(tempPath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log($"{Tag} Could not remove temporary file {tempPath}: {exception.Message}");
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = true,
            IndentSize = 2,
            NewLine = "\n",
            // Save files are not HTML: keep rich-text markup and accents readable.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            // A NaN that slipped into a record must not make the whole save throw.
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver
            {
                Modifiers = { UseFieldsInDeclarationOrder, KeepDefaultOnNull },
            },
        };
        options.MakeReadOnly();
        return options;
    }

    private static void UseFieldsInDeclarationOrder(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        var fields = typeInfo.Properties
            .Where(property => property.AttributeProvider is FieldInfo)
            .OrderBy(property => InheritanceDepth(((FieldInfo)property.AttributeProvider!).DeclaringType))
            .ThenBy(property => ((FieldInfo)property.AttributeProvider!).MetadataToken)
            .ToList();
        typeInfo.Properties.Clear();
        foreach (var field in fields)
        {
            typeInfo.Properties.Add(field);
        }
    }

    private static void KeepDefaultOnNull(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        foreach (var property in typeInfo.Properties)
        {
            var set = property.Set;
            if (set is null || (property.PropertyType.IsValueType && Nullable.GetUnderlyingType(property.PropertyType) is null))
            {
                continue;
            }
            property.Set = (target, value) =>
            {
                if (value is not null)
                {
                    set(target, value);
                }
            };
        }
    }

    private static int InheritanceDepth(Type? type)
    {
        var depth = 0;
        for (var current = type?.BaseType; current is not null; current = current.BaseType)
        {
            depth++;
        }
        return depth;
    }
}
