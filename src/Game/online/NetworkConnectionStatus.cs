namespace Quoxly;

/// <summary>The result of the last answered connectivity ping; the numbers are shown to the player in offline messages.</summary>
public enum NetworkConnectionStatus
{
    /// <summary>The server answered with an HTTP error status.</summary>
    Unknown = 0,

    /// <summary>The server answered with an empty body.</summary>
    Connected = 1,

    /// <summary>The request failed at the network level, or offline mode is forced.</summary>
    NoConnection = 2,

    /// <summary>No ping answered yet: the value at creation and after every focus change.</summary>
    Unknown_Init = 3,

    /// <summary>A non-empty body or a redirect: a captive portal or another page in between.</summary>
    CapPortal = 4,
}
