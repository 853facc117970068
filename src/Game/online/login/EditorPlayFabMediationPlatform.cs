using System.Text.Json;
using System.Text.Json.Nodes;
using Quoxly.Engine;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// The desktop: both logins are custom ids, the device's identifier for the device and "social" before it for the
/// player, so a desktop game can walk the whole account move against a backend.
/// </summary>
public sealed class EditorPlayFabMediationPlatform(World world) : IPlayFabMediationPlatform
{
    public const string SocialIdPrefix = "social";

    public bool IsFrictionlessLoginSupported => true;

    public bool IsSocialSupported => true;

    /// <summary>The player's stand-in game-services identity; a secret, as the device identifier in it is.</summary>
    public string SocialId => SocialIdPrefix + DeviceId;

    private string DeviceId => GUIDUtils.GetDeviceID(world.Folders.DataFolder);

    // Logs name the identifiers by their hash only.
    private string SocialIdForLog => SocialIdPrefix + ShortHash.Of(DeviceId);

    public void FrictionlessLogin(JsonObject combinedInfoRequest, Action<JsonElement> resultCallback, Action<BackendError> errorCallback)
    {
        var id = DeviceId;
        PlayfabMediator.Log("starting frictionless login with id " + ShortHash.Of(id));
        PlayfabRequests.Send("LoginWithCustomID", new JsonObject
        {
            ["CreateAccount"] = true,
            ["CustomId"] = id,
            ["InfoRequestParameters"] = combinedInfoRequest.DeepClone(),
        }, resultCallback, errorCallback);
    }

    public void LinkFrictionless(Action onLink, Action<BackendError> errorCallback)
    {
        var id = DeviceId;
        PlayfabMediator.Log("linking frictionless with id " + ShortHash.Of(id));
        PlayfabRequests.Send("LinkCustomID", new JsonObject { ["CustomId"] = id }, onLink, errorCallback);
    }

    public void UnlinkFrictionless(Action onUnlink, Action<BackendError> errorCallback)
    {
        var id = DeviceId;
        PlayfabMediator.Log("unlinking frictionless with id " + ShortHash.Of(id));
        PlayfabRequests.Send("UnlinkCustomID", new JsonObject { ["CustomId"] = id }, onUnlink, errorCallback);
    }

    public void SocialLogin(Action<BackendError> errorCallback, Action<JsonElement> resultCallback)
    {
        PlayfabMediator.Log("social login with custom id " + SocialIdForLog);
        PlayfabRequests.Send("LoginWithCustomID", new JsonObject { ["CustomId"] = SocialId, ["CreateAccount"] = true }, resultCallback, errorCallback);
    }

    public void LinkSocialAccount(Action successCallback, Action<BackendError> errorCallback)
    {
        PlayfabMediator.Log("social linking with custom id " + SocialIdForLog);
        PlayfabRequests.Send("LinkCustomID", new JsonObject { ["CustomId"] = SocialId }, successCallback, errorCallback);
    }

    public void UnlinkSocialAccount(Action successCallback, Action<BackendError> errorCallback)
    {
        PlayfabMediator.Log("social unlinking");
        PlayfabRequests.Send("UnlinkCustomID", new JsonObject { ["CustomId"] = SocialId }, successCallback, errorCallback);
    }
}
