using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// Android: the device logs in by its Android device id, and the player by a server auth code of the game services,
/// which may come late, so the social calls wait for it first (<see cref="WaitForAuthCodeThen"/>).
/// </summary>
public sealed class AndroidPlayFabMediationPlatform(World world) : IPlayFabMediationPlatform
{
    public const float RefreshAfterSeconds = 2f;
    public const float GiveUpAfterSeconds = 10f;

    /// <summary>The error the wait gives up with; the mediator's pop-up shows its number.</summary>
    public static BackendError AuthCodeTimeout { get; } =
        new(BackendErrorCodes.AuthCodeTimedOut, 408, "timeout", "Timed out waiting for google auth code", null, "");

    public bool IsFrictionlessLoginSupported => true;

    public bool IsSocialSupported => true;

    public void FrictionlessLogin(JsonObject combinedInfoRequest, Action<JsonElement> resultCallback, Action<BackendError> errorCallback)
    {
        var (id, model, os) = PlayfabRequests.DeviceFacts(world);
        PlayfabMediator.LogFormat("frictionless login with {0}, a {1} running {2}", ShortHash.Of(id), model, os);
        PlayfabRequests.Send("LoginWithAndroidDeviceID", new JsonObject
        {
            ["AndroidDevice"] = model,
            ["AndroidDeviceId"] = id,
            ["CreateAccount"] = true,
            ["OS"] = os,
            ["InfoRequestParameters"] = combinedInfoRequest.DeepClone(),
        }, resultCallback, errorCallback);
    }

    public void LinkFrictionless(Action onLink, Action<BackendError> errorCallback)
    {
        var (id, model, os) = PlayfabRequests.DeviceFacts(world);
        PlayfabMediator.Log("PlayFab linking frictionless with id: " + ShortHash.Of(id));
        PlayfabRequests.Send("LinkAndroidDeviceID", new JsonObject { ["AndroidDeviceId"] = id, ["AndroidDevice"] = model, ["OS"] = os }, onLink, errorCallback);
    }

    public void UnlinkFrictionless(Action onUnlink, Action<BackendError> errorCallback)
    {
        var (id, _, _) = PlayfabRequests.DeviceFacts(world);
        PlayfabMediator.Log("unlinking frictionless with id: " + ShortHash.Of(id));
        PlayfabRequests.Send("UnlinkAndroidDeviceID", new JsonObject { ["AndroidDeviceId"] = id }, onUnlink, errorCallback);
    }

    public void SocialLogin(Action<BackendError> errorCallback, Action<JsonElement> resultCallback) =>
        WaitForAuthCodeThen(errorCallback, code =>
        {
            PlayfabMediator.Log("logging in with a server auth code");
            PlayfabRequests.Send("LoginWithGoogleAccount", new JsonObject { ["ServerAuthCode"] = code, ["CreateAccount"] = true }, resultCallback, errorCallback);
        });

    public void LinkSocialAccount(Action successCallback, Action<BackendError> errorCallback) =>
        WaitForAuthCodeThen(errorCallback, code =>
        {
            PlayfabMediator.Log("linking with a server auth code");
            PlayfabRequests.Send("LinkGoogleAccount", new JsonObject { ["ServerAuthCode"] = code }, successCallback, errorCallback);
        });

    public void UnlinkSocialAccount(Action successCallback, Action<BackendError> errorCallback)
    {
        PlayfabMediator.Log("google unlinking");
        PlayfabRequests.Send("UnlinkGoogleAccount", [], successCallback, errorCallback);
    }

    /// <summary>
    /// Waits, behind the please-wait pop-up, for the game services' server auth code, asks for a fresh one once after
    /// 2 seconds and gives up after 10 with <see cref="AuthCodeTimeout"/>; a code goes to <paramref name="continuation"/>.
    /// The wait runs on the game's routines, so it outlives the screen that asked.
    /// </summary>
    public Routine WaitForAuthCodeThen(Action<BackendError> errorCallback, Action<string> continuation)
    {
        var host = QuoxGame.Instance.Routines ?? QuoxGame.Instance;
        return host.StartRoutine(WaitForAuthCode(host.Time, QuoxGame.Instance.GameServices, errorCallback, continuation));
    }

    // The please-wait pop-up goes before either outcome is told, so an error pop-up is not left waiting behind it.
    private static IEnumerator WaitForAuthCode(GameTime time, IPlatformGameServices? services, Action<BackendError> errorCallback, Action<string> continuation)
    {
        var nextTimeout = time.UnscaledTime + RefreshAfterSeconds;
        var failTimeout = time.UnscaledTime + GiveUpAfterSeconds;
        var pleaseWait = PopUpDialogRequest.CreatePleaseWait();
        string? code;
        try
        {
            yield return null;
            code = services?.ServerAuthCode;
            if (string.IsNullOrEmpty(code))
            {
                PlayfabMediator.Log("no server auth code yet");
            }
            while (string.IsNullOrEmpty(code))
            {
                yield return null;
                code = services?.ServerAuthCode;
                if (!string.IsNullOrEmpty(code))
                {
                    break;
                }
                if (time.UnscaledTime >= nextTimeout)
                {
                    PlayfabMediator.Log("force-refreshing server auth code");
                    services?.RefreshServerAuthCode();
                    nextTimeout = float.MaxValue;
                }
                else if (time.UnscaledTime >= failTimeout)
                {
                    break;
                }
            }
        }
        finally
        {
            pleaseWait.Cancel();
        }
        if (string.IsNullOrEmpty(code))
        {
            errorCallback(AuthCodeTimeout);
        }
        else
        {
            continuation(code);
        }
    }
}
