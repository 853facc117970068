/*
 * Stores parameter values as floats beside their kind, seeded from the controller so that setting
 * one leaves the controller's defaults alone. Reads and writes go through IsKnown, which matches
 * the kind as well as the name. A layer tests a transition's conditions with Holds and calls
 * Consume only when it takes that transition, before entering the next state.
 */
namespace Quoxly.Engine.Animation;

/// <summary>The parameter values of one animator. An unknown name or a name of another kind warns once and reads as 0.</summary>
internal sealed class AnimatorParameters
{
    private readonly Dictionary<string, (AnimatorParameterKind Kind, float Value)> values = [];
    private readonly HashSet<string> warned = [];
    private readonly string owner;

    public AnimatorParameters(AnimatorController? controller, string owner)
    {
        this.owner = owner;
        foreach (var (name, parameter) in controller?.Parameters ?? new Dictionary<string, (AnimatorParameterKind, float)>())
        {
            // A trigger starts cleared even if the controller gives it a default.
            values[name] = (parameter.Kind, parameter.Kind == AnimatorParameterKind.Trigger ? 0f : parameter.Default);
        }
    }

    public float Get(string name, AnimatorParameterKind kind) => IsKnown(name, kind) ? values[name].Value : 0f;

    public void Set(string name, AnimatorParameterKind kind, float value)
    {
        if (IsKnown(name, kind))
        {
            values[name] = (kind, value);
        }
    }

    public bool Holds(AnimatorCondition condition)
    {
        // Number comparisons take Int or Float from the stored parameter. Anything else falls to
        // Float, so comparing a Bool fails the kind check and tests 0 instead.
        var kind = condition.Mode switch
        {
            AnimatorConditionMode.Trigger => AnimatorParameterKind.Trigger,
            AnimatorConditionMode.If or AnimatorConditionMode.IfNot => AnimatorParameterKind.Bool,
            _ => values.TryGetValue(condition.Parameter, out var known) && known.Kind == AnimatorParameterKind.Int ? AnimatorParameterKind.Int : AnimatorParameterKind.Float,
        };
        var value = Get(condition.Parameter, kind);
        // An unknown parameter reads as 0, so IfNot holds for it, and so does Less with a
        // threshold of 1.
        return condition.Mode switch
        {
            AnimatorConditionMode.Trigger or AnimatorConditionMode.If => value != 0f,
            AnimatorConditionMode.IfNot => value == 0f,
            AnimatorConditionMode.Equals => value == condition.Threshold,
            AnimatorConditionMode.Greater => value > condition.Threshold,
            AnimatorConditionMode.Less => value < condition.Threshold,
            _ => false,
        };
    }

    /// <summary>Clears the triggers a transition used, so each trigger moves the machine once.</summary>
    public void Consume(IReadOnlyList<AnimatorCondition> conditions)
    {
        for (var i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].Mode == AnimatorConditionMode.Trigger)
            {
                Set(conditions[i].Parameter, AnimatorParameterKind.Trigger, 0f);
            }
        }
    }

    private bool IsKnown(string name, AnimatorParameterKind kind)
    {
        if (values.TryGetValue(name, out var parameter) && parameter.Kind == kind)
        {
            return true;
        }
        // Keyed by name alone, so a second mismatch on the same name stays silent even for another
        // kind.
        if (warned.Add(name))
        {
            var problem = !values.ContainsKey(name) ? "has no parameter" : $"has no {kind.ToString().ToLowerInvariant()} parameter";
            Logger.LogWarning($"[animator] \"{owner}\" {problem} \"{name}\".");
        }
        return false;
    }
}
