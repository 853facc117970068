using System.Collections;
using System.Globalization;
using Metagame;
using Quoxly.Engine;
using Vendelo.Common;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>
/// The cloud save over the backend's three cloud-script functions, run through the mediator: it encodes blobs for
/// the wire and decodes them, reports whether a login is held, and answers the mediator's logins: every login asks
/// for a download and an upload and holds the handbrake until the next download answer; a different account's login
/// wipes the local saves, after copying them aside, and reboots.
/// </summary>
public sealed partial class PlayfabCloudSaveService : ICloudSaveService
{
    public const string ContentsKey = "contents";
    public const string AgeKey = "age";

    public const string DownloadFunction = "TryDownloadV2";
    public const string UploadFunction = "TryUploadV2";
    public const string ClearFunction = "ClearSaveData";
    public const string UploadedStatus = "Uploaded";
    public const string LockedStatus = "Ignored_Lock";
    public const string UnknownErrorStatus = "UnknownError";
    public const string ProgressBlockedKey = "DialogProgressBlocked";

    private readonly CancellationToken waitingForFirstDownload = new(false);
    private PopUpDialogRequest? progressBlocker;

    public event Action<string, int> ContentDownloaded = (_, _) => { };

    public event Action<string, int, string?> UploadCompleted = (_, _, _) => { };

    public event Action ContentUpToDate = () => { };

    public CloudSaveController.AvailabilityState Availability =>
        Mediator?.IsAuthenticated == true ? CloudSaveController.AvailabilityState.FullyAvailable : CloudSaveController.AvailabilityState.UserActionRequired;

    /// <summary>Whether the progress-blocked pop-up is up.</summary>
    public bool IsProgressBlocked => progressBlocker != null;

    private static PlayfabMediator? Mediator => QuoxGame.HasInstance ? QuoxGame.Instance.Playfab : null;

    public void Init()
    {
        if (Mediator is not { } mediator)
        {
            return;
        }
        mediator.NewUserAuthenticated += OnNewUserAuthenticated;
        mediator.OldAccountActivated += ForceDownload;
        mediator.UserAuthenticated += OnUserAuthenticated;
    }

    public void Shutdown()
    {
        if (Mediator is not { } mediator)
        {
            return;
        }
        mediator.NewUserAuthenticated -= OnNewUserAuthenticated;
        mediator.OldAccountActivated -= ForceDownload;
        mediator.UserAuthenticated -= OnUserAuthenticated;
    }

    public void DebugAvailability() => Logger.Log("PlayfabCloudSaveService.Availability: " + Availability);

    public void ForceUserAction() => Mediator?.RequestAuthentication();

    public IEnumerator TryDownload(int ageMetric)
    {
        Run(DownloadFunction, new Dictionary<string, string> { [AgeKey] = Digits(ageMetric) }, OnDownloadAnswer);
        yield break;
    }

    public IEnumerator TryUpload(string content, string saveID, int ageMetric)
    {
        Logger.Log("Playfab attempting upload " + saveID + " ageMetric " + ageMetric);
        var encoded = CloudSaveWire.Encode(content);
        // Lengths only: the blob carries the player's whole state.
        Logger.Log("compressed:" + encoded.Length + " vs " + content.Length);
        Run(UploadFunction, new Dictionary<string, string> { [AgeKey] = Digits(ageMetric), [ContentsKey] = encoded },
            result => OnUploadAnswer(result, saveID, ageMetric));
        yield break;
    }

    public void AttemptClearUpload()
    {
        var clearing = new CancellationToken(false);
        QuoxGame.Instance.ApplyHandbrakeWhile(clearing, "clearing cloud data");
        Run(ClearFunction, new Dictionary<string, string>(), result =>
        {
            Logger.Log("cloud clear result:" + result);
            clearing.Cancel();
        });
    }

    private static void Run(string function, IReadOnlyDictionary<string, string> args, Action<string?> answer)
    {
        if (Mediator is { } mediator)
        {
            mediator.RunCloudScript(function, args, answer);
        }
        else
        {
            answer(null);
        }
    }

    private void OnDownloadAnswer(string? text)
    {
        var failed = !TryReadDownload(text, out var result, out var blob);
        Logger.Log("[cloud] download result? " + result.success + " err? " + failed);
        waitingForFirstDownload.EnsureCancelled();
        if (result.success)
        {
            TakeDownProgressBlocker();
            ContentDownloaded(blob!, result.age);
        }
        else if (!failed)
        {
            ContentUpToDate();
        }
    }

    // An answer that does not read, or whose blob does not decode, counts as a failed call.
    private static bool TryReadDownload(string? text, out CloudSaveResult result, out string? blob)
    {
        result = CloudSaveResult.Failure;
        blob = null;
        if (text == null)
        {
            return false;
        }
        if (!CloudSaveResult.TryRead(text, out var read))
        {
            Logger.LogError("[cloud] The download answer is not a download result; it counts as a failed call.");
            return false;
        }
        if (read.success && !CloudSaveWire.TryDecode(read.save!, out blob, out var failure))
        {
            Logger.LogError($"[cloud] The downloaded save does not decode ({failure}); it counts as a failed call.");
            return false;
        }
        result = read;
        return true;
    }

    private void OnUploadAnswer(string? result, string saveID, int ageMetric)
    {
        var status = result ?? UnknownErrorStatus;
        Logger.Log("[cloud] upload status " + status);
        var error = status == UploadedStatus ? null : status;
        if (error == LockedStatus)
        {
            PutUpProgressBlocker();
        }
        else
        {
            TakeDownProgressBlocker();
        }
        UploadCompleted(saveID, ageMetric, error);
        if (error == null)
        {
            ContentUpToDate();
        }
    }

    private void PutUpProgressBlocker() =>
        progressBlocker ??= new PopUpDialogRequest(ProgressBlockedKey, L10n.Get(ProgressBlockedKey), PopUpPriority.Blocker)
            .WithModifiers(PopUpDialog.Modifiers.ShowUserID).Commit();

    private void TakeDownProgressBlocker()
    {
        progressBlocker?.Cancel();
        progressBlocker = null;
    }

    /// <summary>
    /// A different account logged in: the local saves belong to the one before, so they go, after a copy of them has
    /// reached the disk; without that copy nothing is wiped.
    /// </summary>
    public void OnNewUserAuthenticated()
    {
        var game = QuoxGame.Instance;
        string folder;
        try
        {
            folder = SavesBeforeAccountSwitch.Copy(game.PersistenceService, game.World.Folders.DataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.LogError($"[cloud] A different account logged in, but the local saves could not be copied aside ({e.Message}); they are not wiped.");
            return;
        }
        Logger.Log($"[cloud] A different account logged in; the local saves are copied to \"{folder}\" and wiped.");
        game.PersistenceController?.ClearAllSaveGames();
        game.PersistenceService.DeleteSaveWithName(MetaGameService.SAVE_NAME);
        game.RebootEntireGame();
    }

    /// <summary>Downloads and uploads at once.</summary>
    public void ForceDownload()
    {
        if (QuoxGame.HasInstance)
        {
            QuoxGame.Instance.CloudSaves?.ForceReadWrite();
        }
    }

    /// <summary>Every login: a download and an upload leave, and the handbrake holds until the next download answer.</summary>
    public void OnUserAuthenticated(string? username, string playfabID)
    {
        ForceDownload();
        // One hold at a time: an earlier login's hold ends here.
        waitingForFirstDownload.EnsureCancelled();
        waitingForFirstDownload.Reset();
        QuoxGame.Instance.ApplyHandbrakeWhile(waitingForFirstDownload, "first playfab download");
    }

    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}
