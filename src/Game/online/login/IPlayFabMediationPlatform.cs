using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quoxly;

/// <summary>
/// What a platform offers the backend mediator to log in with: the device identifier (the frictionless login) and the
/// platform's game-services identity (the social login). Every answer comes through the callbacks: a login's data
/// unchanged, a backend error unchanged.
/// </summary>
public interface IPlayFabMediationPlatform
{
    bool IsFrictionlessLoginSupported { get; }

    /// <summary>Logs in with the device identifier, creating an account when none matches; the info request goes along.</summary>
    void FrictionlessLogin(JsonObject combinedInfoRequest, Action<JsonElement> resultCallback, Action<BackendError> errorCallback);

    /// <summary>Attaches the device identifier to the account now logged in.</summary>
    void LinkFrictionless(Action onLink, Action<BackendError> errorCallback);

    /// <summary>Takes the device identifier off the account now logged in.</summary>
    void UnlinkFrictionless(Action onUnlink, Action<BackendError> errorCallback);

    bool IsSocialSupported { get; }

    /// <summary>Logs in with the game-services identity, creating an account when none matches. Mind the callbacks' order.</summary>
    void SocialLogin(Action<BackendError> errorCallback, Action<JsonElement> resultCallback);

    void LinkSocialAccount(Action successCallback, Action<BackendError> errorCallback);

    void UnlinkSocialAccount(Action successCallback, Action<BackendError> errorCallback);
}
