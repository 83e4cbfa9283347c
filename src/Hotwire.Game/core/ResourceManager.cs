using System.Numerics;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;

namespace Hotwire.Game.Core;

/// <summary>
/// Loads templates and assets by resource path and makes copies of templates. A missing path is
/// logged and the caller gets nothing.
/// </summary>
public static class ResourceManager
{
    /// <summary>Sprites and clips live under these prefixes, e.g. "Icons/cash" or "Audio/siren".</summary>
    public const string IconPrefix = "Icons/";
    public const string AudioPrefix = "Audio/";

    public static T? Load<T>(string path) where T : class
    {
        object? found = null;
        if (typeof(T) == typeof(Template) && Engine.Current.Templates.TryGet(path, out var template))
        {
            found = template;
        }
        else if (typeof(T) == typeof(Sprite) && path.StartsWith(IconPrefix, StringComparison.Ordinal)
            && GameIcons.Atlas.TryGet(path[IconPrefix.Length..], out var sprite))
        {
            found = sprite;
        }
        else if (typeof(T) == typeof(AudioClip) && path.StartsWith(AudioPrefix, StringComparison.Ordinal)
            && GameAudio.Sounds.TryGet(path[AudioPrefix.Length..], out var clip))
        {
            found = clip;
        }
        if (found is null)
        {
            Log.Error("[ResourceManager] Failed to load: " + path);
        }
        return found as T;
    }

    public static GameObject? Instantiate(string path)
        => Load<Template>(path)?.Create();

    public static GameObject? Instantiate(string path, Vector3 position, Quaternion rotation)
    {
        var template = Load<Template>(path);
        return template is null ? null : EngineObject.Instantiate(template, position, rotation);
    }

    public static GameObject? Instantiate(string path, Transform parent)
        => Load<Template>(path)?.Create(parent);

    public static T? Instantiate<T>(string path) where T : class => Instantiate(path)?.GetComponent<T>();

    public static T? Instantiate<T>(string path, Vector3 position, Quaternion rotation) where T : class
        => Instantiate(path, position, rotation)?.GetComponent<T>();

    public static T? Instantiate<T>(string path, Transform parent) where T : class => Instantiate(path, parent)?.GetComponent<T>();

    /// <summary>Every asset here is generated and owned by whoever holds it, so there is nothing left to unload.</summary>
    public static void Cleanup()
    {
    }
}
