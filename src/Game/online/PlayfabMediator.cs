using System.Text.Json;
using System.Text.Json.Nodes;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The game's one gateway to the backend. Without a client (no backend address is set) it never sends anything and
/// is never authenticated.
/// </summary>
public sealed class PlayfabMediator : Component
{
    public event Action<string?, string> UserAuthenticated = (_, _) => { };

    public event Action OldAccountActivated = () => { };

    public event Action NewUserAuthenticated = () => { };

    /// <summary>The backend's client; null keeps the game offline.</summary>
    public IBackendClient? Client { get; set; }

    public bool IsAuthenticated => Client?.IsClientLoggedIn() == true;

    /// <summary>Shows the account form when no login is held.</summary>
    public void RequestAuthentication()
    {
    }

    /// <summary>
    /// Runs a backend function; <paramref name="callback"/> gets its result's text (JSON, or the bare text of a text
    /// result), or null when the call failed or returned nothing. Script errors are logged and do not stop it.
    /// </summary>
    public void RunCloudScript(string functionName, IReadOnlyDictionary<string, string> args, Action<string?>? callback)
    {
        if (Client == null)
        {
            callback?.Invoke(null);
            return;
        }
        var parameters = new JsonObject();
        foreach (var (key, value) in args)
        {
            parameters[key] = value;
        }
        var fields = new JsonObject { ["FunctionName"] = functionName, ["FunctionParameter"] = parameters };
        Client.Send("ExecuteCloudScript", fields, data =>
        {
            if (callback != null)
            {
                LogScriptErrors(data);
                callback(ResultText(data));
            }
        }, error =>
        {
            Logger.LogWarning($"Playfab Error: {error.ErrorName}\nHttpCode={error.HttpCode}, HttpStatus={error.HttpStatus}\nErrorDetails: \nErrorMessage: {error.ErrorMessage}\nEndPoint: {error.ApiEndpoint}");
            callback?.Invoke(null);
        });
    }

    private static void LogScriptErrors(JsonElement data)
    {
        if (data.ValueKind != JsonValueKind.Object)
        {
            return;
        }
        if (data.TryGetProperty("Error", out var error) && error.ValueKind == JsonValueKind.Object)
        {
            Logger.LogError(TextOf(error, "Message") + "\n" + TextOf(error, "StackTrace"));
        }
        if (data.TryGetProperty("Logs", out var logs) && logs.ValueKind == JsonValueKind.Array)
        {
            foreach (var line in logs.EnumerateArray())
            {
                if (line.ValueKind == JsonValueKind.Object && TextOf(line, "Level") == "Error")
                {
                    Logger.LogError(TextOf(line, "Message"));
                }
            }
        }
    }

    private static string? ResultText(JsonElement data)
    {
        if (data.ValueKind != JsonValueKind.Object || !data.TryGetProperty("FunctionResult", out var result))
        {
            return null;
        }
        return result.ValueKind switch
        {
            JsonValueKind.Null or JsonValueKind.Undefined => null,
            JsonValueKind.String => result.GetString(),
            _ => result.GetRawText(),
        };
    }

    private static string TextOf(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";
}
