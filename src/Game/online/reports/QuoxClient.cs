using System.Text;
using Quoxly.Engine;
using Quoxly.Engine.Net;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// The client of the game's own small backend, which stores uploaded logs. Every request is signed with a key that
/// the settings hold in a scrambled form, shared with the backend that checks "sig".
/// </summary>
public sealed partial class QuoxClient
{
    public const string ServerPath = "/zyx-server";

    /// <summary>The most an upload's answer, the stored log's address, may be.</summary>
    public const int MaxAnswerBytes = 2048;

    private readonly IHttp http;
    private readonly string sigKey;

    public QuoxClient(IHttp http, Uri serverUrl, string sigKey)
    {
        this.http = http;
        this.sigKey = sigKey;
        RootURL = serverUrl.AbsoluteUri.TrimEnd('/') + ServerPath;
    }

    public bool IsUsingDebugServer => false;

    public string RootURL { get; }

    /// <summary>How long an upload waits for its answer; a later answer counts as a failure, so the log is kept for a retry.</summary>
    public TimeSpan AnswerTimeout { get; init; } = HttpAsk.DefaultTimeout;

    /// <summary>
    /// The signing key from its stored form: each byte xor <paramref name="mask"/>, the array reversed, the byte at
    /// <paramref name="position"/> set to <paramref name="fixedByte"/>, read as UTF-8. Null when the form does not fit.
    /// </summary>
    public static string? BuildSigningKey(byte[] stored, byte mask, int position, byte fixedByte)
    {
        if (stored.Length == 0 || position < 0 || position >= stored.Length)
        {
            return null;
        }
        var bytes = stored.Select(value => (byte)(value ^ mask)).Reverse().ToArray();
        bytes[position] = fixedByte;
        try
        {
            return new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    /// <summary>The client the settings describe, or null when they name no server or hold no key that reads.</summary>
    public static QuoxClient? FromSettings(GameSettings settings, IHttp http)
    {
        if (!Uri.TryCreate(settings.QuoxServerUrl, UriKind.Absolute, out var server))
        {
            return null;
        }
        var key = HexBytes(settings.LogSignatureKeyBytes) is { } stored && settings.LogSignatureKeyMask >= 0 && settings.LogSignatureKeyByte >= 0
            ? BuildSigningKey(stored, (byte)settings.LogSignatureKeyMask, settings.LogSignatureKeyPosition, (byte)settings.LogSignatureKeyByte)
            : null;
        if (key == null)
        {
            Logger.LogWarning("[report] The log signing key's settings do not give a key, so no log is uploaded.");
            return null;
        }
        return new QuoxClient(http, server, key);
    }

    private static byte[]? HexBytes(string text)
    {
        try
        {
            return Convert.FromHexString(text);
        }
        catch (FormatException)
        {
            return null;
        }
    }

    public string GetMessageSignatureSuffix(string message) => "?sig=" + Utils.ComputeHashSignature(sigKey, message);

    /// <summary>
    /// Posts the log as the file part "log" and the user as the field "user"; the answer is the stored log's address,
    /// taken only when it is a short http or https address. Null after a failure, which is logged as a warning.
    /// </summary>
    public async Task<string?> UploadAsync(string text, string user, string fileName)
    {
        var url = new Uri(RootURL + "/gist/upload" + GetMessageSignatureSuffix(user));
        var body = HttpBody.Multipart(
        [
            new HttpFormPart("log", Encoding.UTF8.GetBytes(text), "text/plain; charset=utf-8", fileName),
            new HttpFormPart("user", Encoding.UTF8.GetBytes(user)),
        ]);
        var answer = await http.SendAsync(new HttpAsk(HttpMethod.Post, url) { Body = body, MaxResponseBytes = MaxAnswerBytes, Timeout = AnswerTimeout }).ConfigureAwait(false);
        var address = answer.IsSuccess ? answer.Text.Trim() : "";
        if (answer.IsSuccess && Uri.TryCreate(address, UriKind.Absolute, out var stored)
            && (stored.Scheme == Uri.UriSchemeHttp || stored.Scheme == Uri.UriSchemeHttps))
        {
            return address;
        }
        var error = answer.Outcome == HttpOutcome.Answered ? (answer.IsSuccess ? "not an address" : "status " + answer.Status) : answer.Outcome.ToString();
        // The body may be anything a peer sends; a short start of it is enough to tell what went wrong.
        Logger.LogWarning("gist upload failed:" + error + "\n" + CrashReportJson.Cut(answer.Outcome == HttpOutcome.TooLarge ? "" : answer.Text, 200));
        return null;
    }
}
