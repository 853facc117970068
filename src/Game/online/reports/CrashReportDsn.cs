namespace Quoxly;

/// <summary>
/// Where reports go, read from a connection string of the form "https://{key}@{host}/{project}": the store address
/// "{scheme}://{host}/api/{project}/store/" and the project's public key, which is a secret.
/// </summary>
public sealed record CrashReportDsn(Uri StoreUrl, string Key)
{
    /// <summary>The connection string's parts, or null when it is not of that form.</summary>
    public static CrashReportDsn? TryParse(string text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return null;
        }
        var key = uri.UserInfo.Split(':')[0];
        var project = uri.AbsolutePath.Trim('/');
        if (key.Length == 0 || project.Length == 0 || project.Contains('/') || !project.All(char.IsAsciiDigit))
        {
            return null;
        }
        var store = new UriBuilder(uri.Scheme, uri.Host, uri.Port, $"/api/{project}/store/").Uri;
        return new CrashReportDsn(store, key);
    }

    /// <summary>Never the key: the record's own text would show it.</summary>
    public override string ToString() => StoreUrl.AbsoluteUri;
}
