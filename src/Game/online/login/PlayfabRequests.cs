using System.Text.Json;
using System.Text.Json.Nodes;
using Quoxly.Engine;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// How the platform adapters reach the backend: through the mediator's client on the game singleton. Without one the
/// request fails at once as a connection error, so a caller always hears back.
/// </summary>
public static class PlayfabRequests
{
    public static void Send(string requestName, JsonObject fields, Action<JsonElement> onSuccess, Action<BackendError> onError)
    {
        var client = QuoxGame.HasInstance ? QuoxGame.Instance.Playfab?.Client : null;
        if (client == null)
        {
            onError(new BackendError(BackendErrorCodes.ConnectionError, 0, "", "The game has no backend client.", null, "/Client/" + requestName));
            return;
        }
        client.Send(requestName, fields, onSuccess, onError);
    }

    /// <summary>A link or unlink, whose success carries nothing the caller needs.</summary>
    public static void Send(string requestName, JsonObject fields, Action onSuccess, Action<BackendError> onError) =>
        Send(requestName, fields, _ => onSuccess(), onError);

    /// <summary>The error of an adapter that cannot do what it was asked; nothing is sent.</summary>
    public static BackendError NotSupported(string message) => new(BackendErrorCodes.NotSupported, 0, "", message, null, "");

    /// <summary>The device facts the adapters send: the identifier (a secret, logged only by its hash), the model and the system.</summary>
    public static (string DeviceId, string Model, string OS) DeviceFacts(World world) =>
        (GUIDUtils.GetDeviceID(world.Folders.DataFolder), world.Device.DeviceModel, world.Device.OperatingSystem);
}
