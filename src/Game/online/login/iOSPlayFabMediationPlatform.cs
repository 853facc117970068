/*
 * Turns each login, link and unlink into one named backend request sent through
 * PlayfabRequests.Send, which passes the outcome to the caller's callbacks. The frictionless
 * methods read the device facts from the world on each call, and the social ones read the player
 * id from the game singleton. Nothing is cached here, so a changed id is picked up by the next
 * call.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>iOS: the device logs in by its device id, and the player by the Game Center player id.</summary>
public sealed class iOSPlayFabMediationPlatform(World world) : IPlayFabMediationPlatform
{
    public bool IsFrictionlessLoginSupported => true;

    public bool IsSocialSupported => true;

    /// <summary>
    /// Falls back to an empty string when there is no game instance, no game services or no user
    /// id, so the callers below never handle null.
    /// </summary>
    private static string LocalUserId => (QuoxGame.HasInstance ? QuoxGame.Instance.GameServices?.LocalUserId : null) ?? "";

    public void FrictionlessLogin(JsonObject combinedInfoRequest, Action<JsonElement> resultCallback, Action<BackendError> errorCallback)
    {
        var (id, model, os) = PlayfabRequests.DeviceFacts(world);
        PlayfabMediator.LogFormat("playfab frictionless login with {0}, a {1} running {2}", ShortHash.Of(id), model, os);
        // The info request is cloned because a JsonNode can have only one parent: adding the
        // caller's own object here would throw if it already sat in another request, and would tie
        // it to this one.
        PlayfabRequests.Send("LoginWithIOSDeviceID", new JsonObject
        {
            ["CreateAccount"] = true,
            ["DeviceId"] = id,
            ["DeviceModel"] = model,
            ["InfoRequestParameters"] = combinedInfoRequest.DeepClone(),
            ["OS"] = os,
        }, resultCallback, errorCallback);
    }

    public void LinkFrictionless(Action onLink, Action<BackendError> errorCallback)
    {
        var (id, model, os) = PlayfabRequests.DeviceFacts(world);
        PlayfabMediator.Log("playfab frictionless link with " + ShortHash.Of(id));
        PlayfabRequests.Send("LinkIOSDeviceID", new JsonObject { ["DeviceId"] = id, ["DeviceModel"] = model, ["OS"] = os }, onLink, errorCallback);
    }

    public void UnlinkFrictionless(Action onUnlink, Action<BackendError> errorCallback)
    {
        var (id, _, _) = PlayfabRequests.DeviceFacts(world);
        PlayfabMediator.Log("playfab frictionless UNlink with " + ShortHash.Of(id));
        // Only the identifier is sent; the model and system go along with login and link.
        PlayfabRequests.Send("UnlinkIOSDeviceID", new JsonObject { ["DeviceId"] = id }, onUnlink, errorCallback);
    }

    public void SocialLogin(Action<BackendError> errorCallback, Action<JsonElement> resultCallback)
    {
        var player = LocalUserId;
        PlayfabMediator.Log("PlayFab logging in gamecenter with id: " + player);
        // CreateAccount makes an unknown player id yield a new account rather than an error.
        PlayfabRequests.Send("LoginWithGameCenter", new JsonObject { ["CreateAccount"] = true, ["PlayerId"] = player }, resultCallback, errorCallback);
    }

    public void LinkSocialAccount(Action successCallback, Action<BackendError> errorCallback)
    {
        var player = LocalUserId;
        PlayfabMediator.Log("PlayFab linking gamecenter with id: " + player);
        PlayfabRequests.Send("LinkGameCenterAccount", new JsonObject { ["GameCenterId"] = player }, successCallback, errorCallback);
    }

    public void UnlinkSocialAccount(Action successCallback, Action<BackendError> errorCallback)
    {
        PlayfabMediator.Log("gamecenter unlinking");
        // The request has no fields, so no player id is read for it.
        PlayfabRequests.Send("UnlinkGameCenterAccount", [], successCallback, errorCallback);
    }
}
