using System.Collections;

namespace Quoxly;

/// <summary>
/// The cloud save controller's one way to the backend. The tasks only send their request and end; the answers come
/// later through the events, on the frame thread.
/// </summary>
public interface ICloudSaveService
{
    /// <summary>The backend offered a save: the decoded blob and the backend's age of it.</summary>
    event Action<string, int> ContentDownloaded;

    /// <summary>An upload was answered: its save id, its age, and the error, none when the backend took it.</summary>
    event Action<string, int, string?> UploadCompleted;

    /// <summary>The backend found nothing newer than the local save, or took an upload.</summary>
    event Action ContentUpToDate;

    CloudSaveController.AvailabilityState Availability { get; }

    /// <summary>Starts listening to the backend's logins.</summary>
    void Init();

    void Shutdown();

    void DebugAvailability();

    /// <summary>Asks the player to log in when no login is held.</summary>
    void ForceUserAction();

    /// <summary>Asks for a save newer than <paramref name="ageMetric"/>.</summary>
    IEnumerator TryDownload(int ageMetric);

    IEnumerator TryUpload(string content, string saveID, int ageMetric);

    /// <summary>Asks the backend to delete its copy.</summary>
    void AttemptClearUpload();
}
