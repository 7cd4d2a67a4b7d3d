namespace Rockfall.Services.Remote;

/// <summary>Reads the setting that names the remote source: empty for none, an http(s) address, or a file.</summary>
public static class RemoteConfigSource
{
    /// <summary>The largest document read; anything longer is refused, not cut.</summary>
    public const int MaxBytes = 256 * 1024;

    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    public static IRemoteConfigSource? FromSetting(string? setting)
    {
        if (string.IsNullOrWhiteSpace(setting))
            return null;
        string value = setting.Trim();
        if (Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return new HttpRemoteConfigSource(uri, Timeout, MaxBytes);
        return new FileRemoteConfigSource(value, MaxBytes);
    }
}
