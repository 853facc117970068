/*
 * Listens for selected letters from Awake to OnDestroy and turns the match definition's score
 * breakdown into rising texts. OnLetterSelected gathers the components, floats each one after the
 * first through Float, and collects the modifiers behind them so that JumpBearOf can animate their
 * bears once the texts are made. The component and owner lists are shared between calls and
 * cleared at each selection, so their contents hold for one letter at a time. Float places a text
 * and moves it in the space its parent needs, then gives it back to the factory.
 */
using System.Globalization;
using System.Numerics;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Tweening;
using ScoreComponent = Model.QuoxMatchDefinition.ScoreComponent;
using ScoreType = Model.QuoxMatchDefinition.ScoreType;

namespace Quoxly;

/// <summary>
/// When the player selects a letter, the bonuses the team's bears and the match add to it rise from it one after the
/// other, and each bear that gives one jumps on the board.
/// </summary>
public sealed class SpecialLettersView : Component
{
    public float floatersInterval;
    public float riseStart;
    public float riseDelta;
    public float scaleStart;
    public float scaleEnd;
    public float riseDuration;
    public float holdDuration;
    public float fadeOutDuration;

    private readonly List<ScoreComponent> components = [];
    private readonly List<string> owners = [];
    /// <summary>
    /// Kept for the life of the view, so a name is logged once however many letters it gives a
    /// bonus to.
    /// </summary>
    private readonly HashSet<string> unknownBears = [];

    /// <summary>The view over the whole screen with the match screen's timings and distances.</summary>
    public static SpecialLettersView Create(SceneObject root)
    {
        var view = ScreenParts.Fill(root, "SpecialLetters").SceneObject.AddComponent<SpecialLettersView>();
        // Awake reads none of these values, so they can be set after the component is added; Float
        // uses them when a letter is selected.
        view.floatersInterval = 0.2f;
        view.riseStart = 40f;
        view.riseDelta = 36f;
        view.scaleStart = 0.6f;
        view.scaleEnd = 1f;
        view.riseDuration = 0.35f;
        view.holdDuration = 0.3f;
        view.fadeOutDuration = 0.9f;
        return view;
    }

    protected override void Awake() => GameEvents.LetterSelected.AddListener(OnLetterSelected);

    protected override void OnDestroy() => GameEvents.LetterSelected.RemoveListener(OnLetterSelected);

    private void OnLetterSelected(QuoxLetter letter)
    {
        if (QuoxGame.Instance?.MatchScreen is not { } match)
        {
            return;
        }
        var definition = match.MatchDef;
        components.Clear();
        definition.GetLetterScoreBreakdown(letter.Characters, letter.GetComponent<TileLifetime>()?.TurnsToLive ?? 0, components);
        // Decided before the word-length points are asked for, so those alone do not mark a letter
        // as special. The first component does not count as a bonus, hence more than 1.
        letter.SetSpecial(components.Count > 1);
        // The letter adds its number of characters, not 1, so a two-character letter lengthens the
        // word by two.
        definition.GetExtraPointsForWordsOfLength(match.SelectedWordLength + letter.Characters.Length, components);
        owners.Clear();
        // Starts at 1 to leave out the first component; index - 1 then gives the first bonus order
        // 0 and no delay.
        for (var index = 1; index < components.Count; index++)
        {
            var component = components[index];
            // A source that is no valid modifier still gets its text but no jump, and a modifier
            // that gives several bonuses is listed once, so it causes one jump.
            if (!string.IsNullOrEmpty(component.Source) && definition.FindLevelledModifierNamed(component.Source).IsValid
                && !owners.Contains(component.Source))
            {
                owners.Add(component.Source);
            }
            Float(letter.SceneObject, TextFor(component), index - 1, match.BoardRenderer);
        }
        foreach (var owner in owners)
        {
            JumpBearOf(definition.FindLevelledModifierNamed(owner).BearName ?? "", match.BoardRenderer);
        }
    }

    /// <summary>"x1.5" for a multiplier, "+2" for anything else.</summary>
    public static string TextFor(ScoreComponent component) =>
        (component.Type == ScoreType.Multiplier ? "x" : "+") + component.Quantity.ToString(CultureInfo.InvariantCulture);

    private void Float(SceneObject letter, string text, int order, BoardRenderer board)
    {
        // The board's own factory comes first, then the game's; with neither, the bonus is not
        // shown.
        var factory = board.ElementFactory ?? QuoxGame.Instance.BoardElementFactory;
        if (factory == null)
        {
            return;
        }
        var floater = factory.MakeFloatingText(letter, text, SceneObject, Color.White);
        var moving = floater.Transform;
        moving.LocalScale = new Vector3(scaleStart);
        // With the values from Create, the text starts 40 above where the factory put it, rises to
        // 76 and then drifts on to 112.
        var start = moving.Position + new Vector3(0f, riseStart, 0f);
        var risen = start + new Vector3(0f, riseDelta, 0f);
        Place(floater, start);
        // Each text waits its turn: at an interval of 0.2 the third one, order 2, starts after
        // 0.4. It then rises and grows for 0.35 and drifts for 0.3 + 0.9 = 1.2 before the factory
        // takes it back.
        World.TweenRunner.Sequence()
            .AppendInterval(order * floatersInterval)
            .Append(MoveTween(floater, start, risen, riseDuration).SetEase(Ease.InOutQuad))
            .Join(moving.ScaleTo(new Vector3(scaleEnd), riseDuration).SetEase(Ease.InOutQuad))
            .Append(MoveTween(floater, risen, risen + new Vector3(0f, riseDelta, 0f), holdDuration + fadeOutDuration).SetEase(Ease.OutQuad))
            .AppendCallback(() => factory.DisappearFloatingText(floater))
            .SetLink(floater);
        floater.GetComponent<CanvasGroup>()?.FadeTo(0f, fadeOutDuration).SetLink(floater);
    }

    // A floater on a canvas is placed by the layout from its anchored position, so that is what it moves; the
    // positions are the world's, as the factory places it.
    private ValueTween<Vector3> MoveTween(SceneObject floater, Vector3 from, Vector3 to, float duration)
    {
        var moving = floater.Transform;
        if (floater.GetComponent<RectTransform>() is { } rect && moving.Parent is { } parent)
        {
            // Both ends are converted to the parent's local space, because SetAnchored takes local
            // coordinates while from and to are world positions.
            return World.TweenRunner.To(() => parent.InverseTransformPoint(from), local => SetAnchored(rect, local), parent.InverseTransformPoint(to), duration);
        }
        // Here from is not used: the move begins where the floater stands, which Place or the move
        // before it has already set to that point.
        return moving.MoveTo(to, duration);
    }

    /// <summary>
    /// Uses the same test and conversion as MoveTween, so a text waiting for its turn already
    /// stands where its first move begins.
    /// </summary>
    private static void Place(SceneObject floater, Vector3 position)
    {
        if (floater.GetComponent<RectTransform>() is { } rect && floater.Transform.Parent is { } parent)
        {
            SetAnchored(rect, parent.InverseTransformPoint(position));
        }
        else
        {
            floater.Transform.Position = position;
        }
    }

    private static void SetAnchored(RectTransform rect, Vector3 local) => rect.AnchoredPosition = new Vector2(local.X, local.Y);

    // A bear the catalogue does not know cannot be found on the board; it is said once and otherwise skipped.
    private void JumpBearOf(string bearName, BoardRenderer board)
    {
        // Whatever follows the first colon is cut off before the lookup: "abc:2" is looked up as
        // "abc", and a name without a colon is used whole.
        var colon = bearName.IndexOf(':');
        var name = colon >= 0 ? bearName[..colon] : bearName;
        if (QuoxGame.Instance.GameDB.Bears.FindBearDefinitionNamed(name) is not { } bear)
        {
            if (unknownBears.Add(name))
            {
                Logger.LogWarning($"[match] The bear \"{name}\" that gives a letter bonus is not in the catalogue.");
            }
            return;
        }
        board.FindRandomBearWithSkin(bear.SkinName ?? "")?.GetComponent<BearAnimationMediator>()?.OnPowerUse();
    }
}
