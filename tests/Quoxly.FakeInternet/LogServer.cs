using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Quoxly.FakeInternet;

/// <summary>
/// The game's own log server, <c>POST /zyx-server/gist/upload?sig=…</c>: a multipart form with the file part "log"
/// and the field "user", signed by the HMAC-MD5 of the user under the shared key (compared in constant time, else
/// 403). The answer is the bucket's prefix and the file's name; a second upload of the same name by the same user is
/// answered alike and not stored again.
/// </summary>
public sealed class LogServer
{
    /// <summary>The signing key, and the stored form the game's settings hold for it.</summary>
    public const string SigningKey = "quoxly-loop-sig-key-22";
    public const string StoredKeyBytes = "686877233f31773d3329772a35353677233600352f2b";
    public const int KeyMask = 0x5A;
    public const int KeyPosition = 3;
    public const int KeyByte = 120;

    private readonly Lock gate = new();
    private readonly Dictionary<(string User, string Name), string> logs = [];

    public Peer Peer { get; } = new("log server", "not an address");

    /// <summary>Where stored logs are said to be, ending in "/"; set by the peers once they know their address.</summary>
    public string BucketPrefix { get; set; } = "http://127.0.0.1/b/";

    /// <summary>Stored logs by user and file name.</summary>
    public IReadOnlyDictionary<(string User, string Name), string> Logs
    {
        get
        {
            lock (gate)
            {
                return new Dictionary<(string User, string Name), string>(logs);
            }
        }
    }

    public int Repeats { get; private set; }

    public int Refused { get; private set; }

    public void Reset()
    {
        lock (gate)
        {
            logs.Clear();
            Repeats = 0;
            Refused = 0;
        }
        Peer.Reset();
    }

    public static string Sign(string user) =>
        Convert.ToHexStringLower(HMACMD5.HashData(Encoding.UTF8.GetBytes(SigningKey), Encoding.UTF8.GetBytes(user)));

    public void Map(RouteGroupBuilder group) =>
        group.MapPost("/gist/upload", (HttpContext context) => Peer.Serve(context, async entry =>
        {
            var log = entry.FormParts.FirstOrDefault(part => part.Name == "log" && part.FileName != null);
            var user = entry.FormParts.FirstOrDefault(part => part.Name == "user" && part.FileName == null);
            if (log == null || user == null)
            {
                Refuse(context, StatusCodes.Status400BadRequest);
                return;
            }
            var userText = Encoding.UTF8.GetString(user.Bytes);
            var sig = context.Request.Query["sig"].ToString();
            if (!CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(sig), Encoding.ASCII.GetBytes(Sign(userText))))
            {
                Refuse(context, StatusCodes.Status403Forbidden);
                return;
            }
            lock (gate)
            {
                if (!logs.TryAdd((userText, log.FileName!), Encoding.UTF8.GetString(log.Bytes)))
                {
                    Repeats++;
                }
            }
            await context.Response.WriteAsync(BucketPrefix + log.FileName, context.RequestAborted);
        }));

    private void Refuse(HttpContext context, int status)
    {
        lock (gate)
        {
            Refused++;
        }
        context.Response.StatusCode = status;
    }
}
