namespace Quoxly;

/// <summary>The platforms the scenes can tell apart; the game runs on the three desktop ones.</summary>
public enum RuntimePlatform
{
    Other,
    iOS,
    Android,
    OSXStandalone,
    WinStandalone,
    LinuxStandalone,
    Web,
}
