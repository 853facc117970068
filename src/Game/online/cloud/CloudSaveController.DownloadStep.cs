namespace Quoxly;

public sealed partial class CloudSaveController
{
    /// <summary>How far a download has come; only <see cref="FileReceived"/> is raised.</summary>
    public enum DownloadStep
    {
        HeaderRequested = 0,
        HeaderRecieved = 1,
        FileRequested = 2,
        FileReceived = 3,
    }
}
