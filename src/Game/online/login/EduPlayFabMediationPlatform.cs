/*
 * Refuses each login, link and unlink synchronously: the error callback gets a
 * PlayfabRequests.NotSupported error before the method returns, and the success callback is not
 * used. Both support flags are false, so a caller that checks them can leave these calls out. No
 * state is kept, and calls may come in any order.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quoxly;

/// <summary>The education edition: classroom devices are shared, so there is no device or game-services login.</summary>
public sealed class EduPlayFabMediationPlatform : IPlayFabMediationPlatform
{
    /// <summary>
    /// One message covers the device login, its link and its unlink.
    /// </summary>
    public const string NoFrictionless = "No frictionless login on edu builds";
    public const string NoSocialLinking = "No social linking on edu builds";
    public const string NoSocialUnlinking = "No social unlinking on edu builds";

    public bool IsFrictionlessLoginSupported => false;

    public bool IsSocialSupported => false;

    public void FrictionlessLogin(JsonObject combinedInfoRequest, Action<JsonElement> resultCallback, Action<BackendError> errorCallback) =>
        errorCallback(PlayfabRequests.NotSupported(NoFrictionless));

    public void LinkFrictionless(Action onLink, Action<BackendError> errorCallback) => errorCallback(PlayfabRequests.NotSupported(NoFrictionless));

    public void UnlinkFrictionless(Action onUnlink, Action<BackendError> errorCallback) => errorCallback(PlayfabRequests.NotSupported(NoFrictionless));

    /// <summary>
    /// Takes the error callback first, and reports the same message as LinkSocialAccount.
    /// </summary>
    public void SocialLogin(Action<BackendError> errorCallback, Action<JsonElement> resultCallback) => errorCallback(PlayfabRequests.NotSupported(NoSocialLinking));

    public void LinkSocialAccount(Action successCallback, Action<BackendError> errorCallback) => errorCallback(PlayfabRequests.NotSupported(NoSocialLinking));

    public void UnlinkSocialAccount(Action successCallback, Action<BackendError> errorCallback) => errorCallback(PlayfabRequests.NotSupported(NoSocialUnlinking));
}
