namespace Quoxly.Engine.Audio;

public enum AudioCallKind
{
    Play,
    Stop,
    Pause,
    Resume,
    SetVolume,
    SetMasterVolume,
}
