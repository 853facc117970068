/*
 * Separates parameters by kind; a lookup under another kind reads 0.
 */
namespace Quoxly.Engine.Animation;

public enum AnimatorParameterKind
{
    Trigger,
    Bool,
    Int,
    Float,
}
