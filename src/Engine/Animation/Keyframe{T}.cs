/*
 * Pairs a value with its time in seconds into the clip.
 */
namespace Quoxly.Engine.Animation;

public readonly record struct Keyframe<T>(float Time, T Value);
