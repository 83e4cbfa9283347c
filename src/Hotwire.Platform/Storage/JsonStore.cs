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

    // Options freeze on first use, so sharing one instance between stores and threads is safe.
    private static readonly JsonSerializerOptions Options = CreateOptions();

    private readonly Action<string> log;
    private readonly Func<Stream, Stream>? writeStreamWrapper;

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
    public void Save<T>(string path, T value)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        // Serialise before touching the disk, so a record that cannot be written leaves nothing behind.
        var bytes = Encoding.UTF8.GetBytes(Serialize(value) + "\n");
        WriteAtomically(path, bytes);
    }

    /// <summary>Reads the record at <paramref name="path"/>, telling a missing file from a corrupt one. Does not log.</summary>
    public LoadResult<T> Load<T>(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!File.Exists(path))
        {
            return LoadResult<T>.Missing();
        }

        string text;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            return LoadResult<T>.Missing();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return LoadResult<T>.Corrupt($"cannot read {path}: {exception.Message}");
        }

        try
        {
            var value = Deserialize<T>(text);
            return value is null
                ? LoadResult<T>.Corrupt($"{path} holds null instead of a {typeof(T).Name}")
                : LoadResult<T>.Loaded(value);
        }
        catch (JsonStoreException exception)
        {
            return LoadResult<T>.Corrupt($"{path}: {exception.Message}");
        }
    }

    /// <summary>
    /// Renames a bad file to path + ".corrupt" (then ".corrupt.1", ".corrupt.2" ... if taken) so the game
    /// can start fresh without losing it; logs one line. Returns the new path, or null if nothing was moved.
    /// </summary>
    public string? MoveAside(string path, string? reason = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!File.Exists(path))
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
        var tempPath = fullPath + TempSuffix;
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
