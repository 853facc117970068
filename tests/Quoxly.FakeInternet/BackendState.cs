using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quoxly.FakeInternet;

/// <summary>
/// A backend's accounts read from a JSON file, so a played game meets a known backend:
/// <c>{"Accounts": [{"Username", "Password", "Links": {"CustomId": ["…"], "Google": ["…"], …}, "Record": {"Age",
/// "Save", "Header": {"UserID", "SaveID", "MinAppVersion"}, "HeaderVersion", "Locked"}}], "Faults": {"LoginWithCustomID":
/// {"Status": 503, "Fault": "Reset"}}}</c>, every field but the record's age and save optional; a fault holds for every
/// call of that request or cloud-script function. "Save" is a readable save file, <c>{"Version": n, "Data": {player state}}</c>, named
/// relative to the state file; the record holds it encoded as the game uploads it: "m", the header version, "$", the
/// header's JSON, the delimiter and the save's envelope, ASCII, raw LZF and Base64.
/// </summary>
public static class BackendState
{
    /// <summary>Seeds the backend from the file; the player ids made, in the file's order.</summary>
    /// <exception cref="InvalidDataException">The file does not read as a backend state; the message says where.</exception>
    public static IReadOnlyList<string> Seed(Backend backend, string path)
    {
        JsonObject state;
        try
        {
            state = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new InvalidDataException($"\"{path}\" is not a JSON object.");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"\"{path}\" does not read: {e.Message}", e);
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var ids = new List<string>();
        var accounts = state["Accounts"] as JsonArray ?? throw new InvalidDataException($"\"{path}\" has no \"Accounts\" list.");
        for (var i = 0; i < accounts.Count; i++)
        {
            var where = $"\"{path}\", account {i + 1}";
            var account = accounts[i] as JsonObject ?? throw new InvalidDataException($"{where} is not an object.");
            var id = backend.SeedAccount(Text(account, "Username", where), Text(account, "Password", where));
            if (account["Links"] is JsonObject links)
            {
                foreach (var (kind, keys) in links)
                {
                    if (!Enum.TryParse<BackendLinkKind>(kind, out var linkKind) || !Enum.IsDefined(linkKind) || char.IsAsciiDigit(kind[0]) || keys is not JsonArray list)
                    {
                        throw new InvalidDataException($"{where}: \"{kind}\" is not a link kind with a list of keys.");
                    }
                    foreach (var key in list)
                    {
                        backend.SeedLink(linkKind, key?.GetValueKind() == JsonValueKind.String ? key.GetValue<string>() : throw new InvalidDataException($"{where}: a {kind} key is not a text."), id);
                    }
                }
            }
            if (account["Record"] is JsonObject record)
            {
                backend.SeedRecord(id, Record(record, folder, where + ", record"));
            }
            ids.Add(id);
        }
        if (state["Faults"] is JsonObject faults)
        {
            foreach (var (call, fault) in faults)
            {
                SeedFault(backend.FaultsFor(call), fault as JsonObject ?? throw new InvalidDataException($"\"{path}\": the fault of {call} is not an object."), $"\"{path}\", the fault of {call}");
            }
        }
        return ids;
    }

    /// <summary>The blob a game would upload for the save's envelope under the header, encoded for the wire.</summary>
    public static string Blob(int headerVersion, JsonObject header, int saveVersion, JsonNode data)
    {
        // The default encoder writes every character outside ASCII as \uXXXX, as the game's writer does.
        var envelope = new JsonObject { ["Version"] = saveVersion, ["Data"] = data.ToJsonString() };
        var blob = "m" + headerVersion + "$" + header.ToJsonString() + SaveBlob.Delimiter + envelope.ToJsonString();
        return Convert.ToBase64String(LoopbackLzf.EncodeLiterals(Encoding.ASCII.GetBytes(blob)));
    }

    private static BackendRecord Record(JsonObject record, string folder, string where)
    {
        if (record["Age"] is not JsonValue ageValue || !ageValue.TryGetValue<int>(out var age) || age < 0)
        {
            throw new InvalidDataException($"{where}: \"Age\" is not a whole number, 0 or more.");
        }
        var savePath = Text(record, "Save", where) ?? throw new InvalidDataException($"{where}: \"Save\" names no save file.");
        JsonObject save;
        try
        {
            save = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, savePath))) as JsonObject ?? throw new InvalidDataException($"{where}: \"{savePath}\" is not a JSON object.");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{where}: \"{savePath}\" does not read: {e.Message}", e);
        }
        if (save["Version"] is not JsonValue versionValue || !versionValue.TryGetValue<int>(out var saveVersion) || save["Data"] is not JsonObject data)
        {
            throw new InvalidDataException($"{where}: \"{savePath}\" is not {{\"Version\": n, \"Data\": {{…}}}}.");
        }
        var headerVersion = 4;
        if (record["HeaderVersion"] is { } headerNode && (headerNode is not JsonValue headerValue || !headerValue.TryGetValue(out headerVersion) || headerVersion < 0))
        {
            throw new InvalidDataException($"{where}: \"HeaderVersion\" is not a whole number, 0 or more.");
        }
        var header = new JsonObject { ["UserID"] = "", ["SaveID"] = "", ["MinAppVersion"] = "" };
        if (record["Header"] is JsonObject fields)
        {
            foreach (var name in new[] { "UserID", "SaveID", "MinAppVersion" })
            {
                header[name] = Text(fields, name, where + ", header") ?? "";
            }
        }
        return new BackendRecord(age, Blob(headerVersion, header, saveVersion, data), record["Locked"]?.GetValueKind() == JsonValueKind.True);
    }

    private static void SeedFault(Peer peer, JsonObject fault, string where)
    {
        if (fault["Status"] is { } status)
        {
            peer.Status = status is JsonValue value && value.TryGetValue<int>(out var code) && code is >= 100 and <= 599
                ? code
                : throw new InvalidDataException($"{where}: \"Status\" is not an HTTP status.");
        }
        if (Text(fault, "Fault", where) is { } name)
        {
            peer.Fault = Enum.TryParse<PeerFault>(name, out var kind) && Enum.IsDefined(kind) && !char.IsAsciiDigit(name[0]) ? kind : throw new InvalidDataException($"{where}: \"{name}\" is not a fault.");
        }
    }

    private static string? Text(JsonObject fields, string name, string where) => fields[name] switch
    {
        null => null,
        JsonValue value when value.GetValueKind() == JsonValueKind.String => value.GetValue<string>(),
        _ => throw new InvalidDataException($"{where}: \"{name}\" is not a text."),
    };
}
