namespace Quoxly.Engine.Animation;

/// <summary>A call, by handler name, at a time in seconds into a clip.</summary>
public readonly record struct AnimationEvent(float Time, string FunctionName);
