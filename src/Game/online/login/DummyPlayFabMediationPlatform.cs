/*
 * Answers each login, link and unlink by passing a PlayfabRequests.NotSupported error to the error
 * callback before the method returns, so callers must be ready for a callback on their own stack.
 * The success callbacks and the info request are ignored. Both support flags are false, which lets
 * a caller ask first and avoid the error.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quoxly;

/// <summary>A platform without any login of its own: every member fails at once and nothing is sent.</summary>
public sealed class DummyPlayFabMediationPlatform : IPlayFabMediationPlatform
{
    public const string NoFrictionlessLogin = "No frictionless login with dummy platform";
    /// <summary>
    /// Shared by LinkFrictionless and UnlinkFrictionless, so the text alone does not tell which of
    /// the two was refused.
    /// </summary>
    public const string NoFrictionlessLink = "No frictionless login on dummy platform";
    public const string NoSocialLogin = "No social linking on dummy platform";
    public const string NoSocialLink = "No social linking with dummy platform";
    public const string NoSocialUnlink = "No social unlinking on dummy platform";

    public bool IsFrictionlessLoginSupported => false;

    public bool IsSocialSupported => false;

    public void FrictionlessLogin(JsonObject combinedInfoRequest, Action<JsonElement> resultCallback, Action<BackendError> errorCallback) =>
        errorCallback(PlayfabRequests.NotSupported(NoFrictionlessLogin));

    public void LinkFrictionless(Action onLink, Action<BackendError> errorCallback) => errorCallback(PlayfabRequests.NotSupported(NoFrictionlessLink));

    public void UnlinkFrictionless(Action onUnlink, Action<BackendError> errorCallback) => errorCallback(PlayfabRequests.NotSupported(NoFrictionlessLink));

    /// <summary>
    /// The error callback comes first here, the reverse of FrictionlessLogin.
    /// </summary>
    public void SocialLogin(Action<BackendError> errorCallback, Action<JsonElement> resultCallback) => errorCallback(PlayfabRequests.NotSupported(NoSocialLogin));

    public void LinkSocialAccount(Action successCallback, Action<BackendError> errorCallback) => errorCallback(PlayfabRequests.NotSupported(NoSocialLink));

    public void UnlinkSocialAccount(Action successCallback, Action<BackendError> errorCallback) => errorCallback(PlayfabRequests.NotSupported(NoSocialUnlink));
}
