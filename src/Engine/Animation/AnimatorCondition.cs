namespace Quoxly.Engine.Animation;

/// <summary>One test a transition makes of a parameter; the threshold is unused by trigger and bool tests.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
