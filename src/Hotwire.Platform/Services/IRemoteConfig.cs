namespace Hotwire.Platform.Services;

/// <summary>Remote configuration: values that answer only when the remote side really gave them.</summary>
public interface IRemoteConfig
{
    /// <summary>Fetches the values again; false when nothing could be fetched (the last values stay).</summary>
    bool Fetch();

    /// <summary>The whole number the remote side gave for <paramref name="key"/>; false when it gave none.</summary>
    bool TryGetInt(string key, out int value);

    /// <summary>The flag the remote side gave for <paramref name="key"/>; false when it gave none.</summary>
    bool TryGetBool(string key, out bool value);
}
