/*
 * Plays the game's backend from dictionaries in memory. Map routes requests to Serve, which reads
 * and logs each one, picks the peer whose faults apply and hands it a callback. The callback calls
 * Answer, which goes to Login or Authenticated and turns a BackendRefusal thrown below it into an
 * error envelope. Login issues the tickets that Authenticated looks up, while Link, Unlink and
 * SeedLink change the links that later logins follow. One lock, gate, guards the collections and
 * the scripts' state; the private methods that touch them, from Login down to NewAccount, expect
 * it to be held already.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Quoxly.FakeInternet;

/// <summary>
/// The game's backend, <c>POST /Client/{name}</c> with a JSON body, answering in its envelope: {"code","status",
/// "data"} or {"code","status","error","errorCode","errorMessage","errorDetails"}. Accounts are found by their
/// links (custom id, Android or iOS device id, Google or Game Center identity) or by username and password;
/// every login gives a ticket, which every other request must carry as "X-Authorization". The cloud script runs
/// the save functions of <see cref="BackendScripts"/>. Faults are set for every call on <see cref="Peer"/>, or for
/// one request or cloud-script function on <see cref="FaultsFor"/>.
/// </summary>
public sealed class Backend
{
    public const string TicketHeader = "X-Authorization";

    private readonly Lock gate = new();
    private readonly List<BackendCall> calls = [];
    private readonly Dictionary<string, Account> accounts = new(StringComparer.Ordinal);
    /// <summary>
    /// A key of one kind has one owner, while an account may own several keys, so finding an
    /// account's links means scanning the values.
    /// </summary>
    private readonly Dictionary<(BackendLinkKind Kind, string Key), string> links = [];
    /// <summary>
    /// Maps a ticket to its player id. A new login adds a ticket and leaves the earlier ones valid
    /// until Reset.
    /// </summary>
    private readonly Dictionary<string, string> tickets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Peer> faults = new(StringComparer.Ordinal);
    /// <summary>
    /// Made once per instance and kept over Reset, so a StoreKey read earlier still matches the key
    /// the scripts were given.
    /// </summary>
    private readonly ECDsa storeKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
    private readonly BackendScripts scripts;
    /// <summary>
    /// Reset leaves this count alone, so an id from before it is not handed out again to a new
    /// account.
    /// </summary>
    private long accountsMade;

    public Peer Peer { get; } = new("backend", "{\"code\":200,\"status\":\"OK\",\"data\":");

    /// <summary>The title every login must name; empty takes any.</summary>
    public string TitleId { get; set; } = "";

    public Backend() => scripts = new BackendScripts(storeKey);

    /// <summary>The store key whose receipts "ValidateReceipt" accepts, as the game's setting takes it: Base64 PKCS#8.</summary>
    public string StoreKey => Convert.ToBase64String(storeKey.ExportPkcs8PrivateKey());

    /// <summary>The player who first showed that transaction; null for one never validated.</summary>
    public string? TransactionOwner(string transactionId)
    {
        lock (gate)
        {
            return scripts.Transactions.GetValueOrDefault(transactionId);
        }
    }

    public IReadOnlyList<BackendCall> Calls
    {
        // Gives a copy made under the lock, so a caller can walk it while further requests add to
        // the log.
        get
        {
            lock (gate)
            {
                return calls.ToArray();
            }
        }
    }

    public int AccountCount
    {
        get
        {
            lock (gate)
            {
                return accounts.Count;
            }
        }
    }

    /// <summary>The faults of one request name ("LoginWithCustomID") or cloud-script function ("TryDownloadV2"); when any is set they replace <see cref="Peer"/>'s.</summary>
    public Peer FaultsFor(string call)
    {
        lock (gate)
        {
            // The peer is made on first use and then shared by later calls for that name. Reset
            // drops it from the dictionary, so a reference kept from before no longer affects
            // requests and must be asked for again.
            if (!faults.TryGetValue(call, out var peer))
            {
                peer = new Peer("backend " + call, Peer.MalformedBody);
                faults[call] = peer;
            }
            return peer;
        }
    }

    /// <summary>A new account, with a username and password for "LoginWithPlayFab" when given; its player id.</summary>
    public string SeedAccount(string? username = null, string? password = null)
    {
        lock (gate)
        {
            return NewAccount(username, password);
        }
    }

    /// <summary>
    /// Replaces any owner the key had, without the checks that Link makes. The id is not looked up
    /// here, so it should come from SeedAccount: a login that asks for account info reads the
    /// account by it.
    /// </summary>
    public void SeedLink(BackendLinkKind kind, string key, string playFabId)
    {
        lock (gate)
        {
            links[(kind, key)] = playFabId;
        }
    }

    public void SeedRecord(string playFabId, BackendRecord record)
    {
        lock (gate)
        {
            scripts.Records[playFabId] = record;
        }
    }

    /// <summary>The player id the key is linked to, if any.</summary>
    public string? LinkedTo(BackendLinkKind kind, string key)
    {
        lock (gate)
        {
            return links.GetValueOrDefault((kind, key));
        }
    }

    public BackendRecord? RecordOf(string playFabId)
    {
        lock (gate)
        {
            return scripts.Records.GetValueOrDefault(playFabId);
        }
    }

    public void Reset()
    {
        // Clearing everything in one hold of the lock keeps an answer from being worked out with,
        // say, a ticket whose account is already gone.
        lock (gate)
        {
            calls.Clear();
            accounts.Clear();
            links.Clear();
            tickets.Clear();
            faults.Clear();
            scripts.Records.Clear();
            scripts.Transactions.Clear();
        }
        TitleId = "";
        Peer.Reset();
    }

    /// <summary>
    /// One route takes all names, so an unknown request is refused in the envelope and not by the
    /// router. A new request is added in Login or Authenticated, not here.
    /// </summary>
    public void Map(RouteGroupBuilder group) => group.MapPost("/{name}", Serve);

    private async Task Serve(HttpContext context, string name)
    {
        // Only the shared peer can be checked this early, since the name of a cloud-script
        // function is in the body. A request dropped here is neither recorded nor listed in Calls.
        if (Peer.Fault == PeerFault.Down)
        {
            context.Abort();
            return;
        }
        var entry = await Peer.Read(context.Request);
        Peer.Record(entry);
        var fields = FieldsOf(entry.Body);
        var function = name == "ExecuteCloudScript" ? TextOf(fields, "FunctionName") : null;
        var ticket = entry.Headers.GetValueOrDefault(TicketHeader);
        Peer faulty;
        lock (gate)
        {
            // Logged before any fault applies, so a call that is then made to fail still shows.
            // The fields are cloned so that later handling cannot alter the logged ones, and the
            // flag says only that a ticket was sent, not that it is valid.
            calls.Add(new BackendCall(name, function, fields?.DeepClone().AsObject(), ticket != null));
            // The function name wins over the request name: a call of TryDownloadV2 is looked up
            // under that name, not under ExecuteCloudScript.
            faulty = faults.GetValueOrDefault(function ?? name) is { IsWellBehaved: false } own ? own : Peer;
        }
        await faulty.Respond(context, entry, async _ =>
        {
            // Worked out inside the callback, so accounts, links and records change only when the
            // peer calls it.
            var (status, envelope) = Answer(name, fields, ticket);
            context.Response.StatusCode = status;
            context.Response.ContentType = "application/json";
            await context.Response.WriteAsync(envelope.ToJsonString(), context.RequestAborted);
        });
    }

    private (int Status, JsonObject Envelope) Answer(string name, JsonObject? fields, string? ticket)
    {
        try
        {
            if (fields == null)
            {
                throw new BackendRefusal(BackendErrors.InvalidRequest, "The body is not a JSON object.");
            }
            JsonNode data;
            // One hold of the lock covers the whole request, so two logins with the same new key
            // cannot both create an account. A refusal thrown inside releases the lock on its way
            // to the catch.
            lock (gate)
            {
                // Anything but a login meets the ticket check first, so an unknown name without a
                // ticket gets 401 and not InvalidRequest.
                data = name.StartsWith("LoginWith", StringComparison.Ordinal) ? Login(name, fields) : Authenticated(name, fields, ticket);
            }
            return (200, new JsonObject { ["code"] = 200, ["status"] = "OK", ["data"] = data });
        }
        catch (BackendRefusal refusal)
        {
            var envelope = new JsonObject
            {
                ["code"] = refusal.HttpCode,
                ["status"] = refusal.HttpCode == 401 ? "Unauthorized" : "BadRequest",
                ["error"] = BackendErrors.Names[refusal.Error],
                ["errorCode"] = refusal.Error,
                ["errorMessage"] = refusal.Message,
            };
            if (refusal.Details != null)
            {
                var details = new JsonObject();
                foreach (var (key, texts) in refusal.Details)
                {
                    // The cast turns each text into a JSON node, which the array's constructor
                    // takes.
                    details[key] = new JsonArray(texts.Select(text => (JsonNode?)text).ToArray());
                }
                envelope["errorDetails"] = details;
            }
            return (refusal.HttpCode, envelope);
        }
    }

    private JsonObject Login(string name, JsonObject fields)
    {
        if (TitleId.Length > 0 && TextOf(fields, "TitleId") != TitleId)
        {
            throw new BackendRefusal(BackendErrors.InvalidRequest, "The title is not known.");
        }
        string id;
        var newlyCreated = false;
        if (name == "LoginWithPlayFab")
        {
            var username = Required(fields, "Username");
            var password = Required(fields, "Password");
            // One answer for an unknown name and a wrong password, so that names cannot be tried for.
            id = accounts.Values.FirstOrDefault(account => account.Username == username && account.Password == password)?.PlayFabId
                ?? throw new BackendRefusal(BackendErrors.InvalidUsernameOrPassword, "Invalid username or password.");
        }
        else
        {
            // The kind keeps equal keys of different kinds apart. Game Center sends its key as
            // PlayerId here but as GameCenterId when linking; both must end up under the same
            // kind, or a linked player could not log in.
            var (kind, key) = name switch
            {
                "LoginWithCustomID" => (BackendLinkKind.CustomId, Required(fields, "CustomId")),
                "LoginWithAndroidDeviceID" => (BackendLinkKind.AndroidDevice, Required(fields, "AndroidDeviceId")),
                "LoginWithIOSDeviceID" => (BackendLinkKind.IOSDevice, Required(fields, "DeviceId")),
                "LoginWithGoogleAccount" => (BackendLinkKind.Google, IdentityOf(Required(fields, "ServerAuthCode"))),
                "LoginWithGameCenter" => (BackendLinkKind.GameCenter, Required(fields, "PlayerId")),
                _ => throw new BackendRefusal(BackendErrors.InvalidRequest, $"There is no request {name}."),
            };
            if (links.TryGetValue((kind, key), out var linked))
            {
                id = linked;
            }
            else
            {
                // Only a JSON true creates an account; a missing field, false or the text "true"
                // all end in AccountNotFound.
                if (fields["CreateAccount"]?.GetValueKind() != JsonValueKind.True)
                {
                    throw new BackendRefusal(BackendErrors.AccountNotFound, "No account is linked to that key.");
                }
                id = NewAccount(null, null);
                links[(kind, key)] = id;
                newlyCreated = true;
            }
        }
        // The 16 random bytes become 32 hex digits after the id and a dash. Authenticated finds
        // the player by the whole ticket and never reads the id out of it.
        var ticket = id + "-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        tickets[ticket] = id;
        var data = new JsonObject { ["PlayFabId"] = id, ["NewlyCreated"] = newlyCreated, ["SessionTicket"] = ticket };
        if (fields["InfoRequestParameters"] is JsonObject info && info["GetUserAccountInfo"]?.GetValueKind() == JsonValueKind.True)
        {
            var account = accounts[id];
            data["InfoResultPayload"] = new JsonObject
            {
                ["AccountInfo"] = new JsonObject { ["PlayFabId"] = id, ["Created"] = account.Created, ["Username"] = account.Username },
            };
        }
        return data;
    }

    private JsonNode Authenticated(string name, JsonObject fields, string? ticket)
    {
        if (ticket == null || !tickets.TryGetValue(ticket, out var id))
        {
            throw new BackendRefusal(BackendErrors.NotAuthenticated, "This request needs a session ticket.", 401);
        }
        switch (name)
        {
            case "ExecuteCloudScript":
                return scripts.Run(id, Required(fields, "FunctionName"), fields["FunctionParameter"] as JsonObject);
            case "LinkCustomID":
                return Link(id, BackendLinkKind.CustomId, Required(fields, "CustomId"));
            case "LinkAndroidDeviceID":
                return Link(id, BackendLinkKind.AndroidDevice, Required(fields, "AndroidDeviceId"));
            case "LinkIOSDeviceID":
                return Link(id, BackendLinkKind.IOSDevice, Required(fields, "DeviceId"));
            case "LinkGoogleAccount":
                return Link(id, BackendLinkKind.Google, IdentityOf(Required(fields, "ServerAuthCode")));
            case "LinkGameCenterAccount":
                return Link(id, BackendLinkKind.GameCenter, Required(fields, "GameCenterId"));
            case "UnlinkCustomID":
                return Unlink(id, BackendLinkKind.CustomId, Required(fields, "CustomId"));
            case "UnlinkAndroidDeviceID":
                return Unlink(id, BackendLinkKind.AndroidDevice, Required(fields, "AndroidDeviceId"));
            case "UnlinkIOSDeviceID":
                return Unlink(id, BackendLinkKind.IOSDevice, Required(fields, "DeviceId"));
            case "UnlinkGoogleAccount":
                return Unlink(id, BackendLinkKind.Google, null);
            case "UnlinkGameCenterAccount":
                return Unlink(id, BackendLinkKind.GameCenter, null);
            default:
                throw new BackendRefusal(BackendErrors.InvalidRequest, $"There is no request {name}.");
        }
    }

    private JsonObject Link(string id, BackendLinkKind kind, string key)
    {
        // Linking a key again to its own account succeeds and changes nothing, so a client may
        // repeat the request.
        if (links.TryGetValue((kind, key), out var owner))
        {
            return owner == id ? [] : throw new BackendRefusal(BackendErrors.LinkedAccountAlreadyClaimed, "That key is linked to another account.");
        }
        // An account may hold several custom or device keys but one identity of each service: with
        // Google identity "a" linked, "b" is refused until UnlinkGoogleAccount has run.
        if (IsIdentity(kind) && links.Any(link => link.Key.Kind == kind && link.Value == id))
        {
            throw new BackendRefusal(BackendErrors.AccountAlreadyLinked, "This account is linked to another identity of that kind.");
        }
        links[(kind, key)] = id;
        return [];
    }

    // A device key names the one to take off; an identity is taken off whichever it is.
    private JsonObject Unlink(string id, BackendLinkKind kind, string? key)
    {
        // Matching on the id means that a key owned by another account counts as not linked and
        // stays where it is. The array finishes the search before the loop below removes entries.
        var linked = links.Where(link => link.Key.Kind == kind && link.Value == id && (key == null || link.Key.Key == key)).Select(link => link.Key).ToArray();
        if (linked.Length == 0)
        {
            throw new BackendRefusal(BackendErrors.InvalidRequest, "Nothing of that kind is linked to this account.");
        }
        foreach (var link in linked)
        {
            links.Remove(link);
        }
        return [];
    }

    private string NewAccount(string? username, string? password)
    {
        // The count is raised before it is added, so the first account is 5A17000000000001 and the
        // tenth 5A1700000000000A, each 16 hex digits long.
        var id = (0x5A17_0000_0000_0000L + ++accountsMade).ToString("X16", CultureInfo.InvariantCulture);
        accounts[id] = new Account(id, username, password, DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
        return id;
    }

    private static bool IsIdentity(BackendLinkKind kind) => kind is BackendLinkKind.Google or BackendLinkKind.GameCenter;

    // The game services' auth code is "{identity}:{nonce}": the identity, 1-64 of [A-Za-z0-9_-], finds the account.
    private static string IdentityOf(string code)
    {
        var colon = code.IndexOf(':', StringComparison.Ordinal);
        // "bear_1:x.y" gives "bear_1". Without a colon the identity is empty and so refused;
        // "bear_1:" passes, as the nonce may be empty, but a second colon does not, since
        // IsUrlSafe rejects it.
        var identity = colon < 0 ? "" : code[..colon];
        if (identity.Length is 0 or > 64 || !identity.All(IsIdentityCharacter) || !code[(colon + 1)..].All(IsUrlSafe))
        {
            throw new BackendRefusal(BackendErrors.InvalidAuthCode, "The auth code is not valid.");
        }
        return identity;
    }

    private static bool IsIdentityCharacter(char c) => char.IsAsciiLetterOrDigit(c) || c is '_' or '-';

    private static bool IsUrlSafe(char c) => IsIdentityCharacter(c) || c is '.' or '~';

    /// <summary>
    /// Empty text counts as missing. The refusal names the field in its details, so a login without
    /// CustomId carries "The CustomId field is required." under that key in errorDetails.
    /// </summary>
    private static string Required(JsonObject fields, string name) =>
        TextOf(fields, name) is { Length: > 0 } text
            ? text
            : throw new BackendRefusal(BackendErrors.InvalidRequest, "Invalid input parameters",
                details: new Dictionary<string, string[]> { [name] = [$"The {name} field is required."] });

    /// <summary>
    /// Null covers a missing field and any value that is not a JSON string, so a number sent as an
    /// id is treated as absent and not converted.
    /// </summary>
    private static string? TextOf(JsonObject? fields, string name) =>
        fields?[name] is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : null;

    /// <summary>
    /// Null for a body that does not parse and for JSON that is not an object, such as an array.
    /// Serve still logs such a call, and Answer then refuses it as InvalidRequest.
    /// </summary>
    private static JsonObject? FieldsOf(byte[] body)
    {
        try
        {
            return JsonNode.Parse(Encoding.UTF8.GetString(body)) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Username and Password are null on an account that a login creates, so that account is
    /// reached through its links alone.
    /// </summary>
    private sealed record Account(string PlayFabId, string? Username, string? Password, string Created);
}
