namespace Quoxly.Engine.Audio;

/// <summary>One call the recording backend received, with the frame and unscaled time it came in.</summary>
public readonly record struct AudioCall(int Frame, float Time, AudioCallKind Kind, int Voice, AudioClip? Clip, float Volume);
