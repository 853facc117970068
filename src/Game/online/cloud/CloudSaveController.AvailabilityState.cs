namespace Quoxly;

public sealed partial class CloudSaveController
{
    public enum AvailabilityState
    {
        /// <summary>No cloud save here: the controller has no service.</summary>
        NotOnPlatform = 0,
        /// <summary>The backend client holds no login.</summary>
        UserActionRequired = 1,
        FullyAvailable = 2,
    }
}
