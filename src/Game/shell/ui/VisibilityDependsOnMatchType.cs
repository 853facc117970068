/*
 * Listens to the running match, if there is one when Start runs, and checks its definition against
 * objectVisibility at every change until OnDestroy unsubscribes.
 */
using Model;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>Hides its object in the kind of match it does not belong to, timed or untimed; it never shows it again.</summary>
public sealed class VisibilityDependsOnMatchType : Component
{
    public enum Visibility
    {
        HiddenIfTimed = 0,
        ShownIfTimed = 1,
    }

    public Visibility objectVisibility;

    private IQuoxMatch? match;
    /// <summary>
    /// Kept in a field so that OnDestroy removes the same delegate that Start added.
    /// </summary>
    private Action<QuoxMatchDefinition>? onMatchDefinitionChanged;

    protected override void Start()
    {
        match = QuoxGame.HasInstance ? QuoxGame.Instance.Match : null;
        if (match != null)
        {
            match.MatchDefinitionChanged += onMatchDefinitionChanged ??= OnMatchDefinitionChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (match != null)
        {
            match.MatchDefinitionChanged -= onMatchDefinitionChanged;
        }
    }

    private void OnMatchDefinitionChanged(QuoxMatchDefinition definition)
    {
        // An untimed match hides a ShownIfTimed object and a timed one hides a HiddenIfTimed
        // object.
        var hidden = objectVisibility == Visibility.HiddenIfTimed ? definition.IsTimed : !definition.IsTimed;
        if (hidden)
        {
            SceneObject.SetActive(false);
        }
    }
}
