namespace Quoxly.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>The trigger is set; the transition that uses it clears it.</summary>
    Trigger,
    If,
    IfNot,
    Equals,
    Greater,
    Less,
}
