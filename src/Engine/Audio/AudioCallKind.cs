/*
 * Tags each logged audio call with its backend method.
 */
namespace Quoxly.Engine.Audio;

public enum AudioCallKind
{
    Prepare,
    Play,
    Stop,
    Pause,
    Resume,
    SetVolume,
    /// <summary>
    /// Logged with voice 0 and no clip.
    /// </summary>
    SetMasterVolume,
}
