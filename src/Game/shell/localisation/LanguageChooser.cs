/*
 * Ties the panel's life to its object's active state: activation makes OnEnable call Show, which
 * fades and scales it in, and Start fills the grid once. A button's click goes to Pick, which sets
 * the language before Hide plays the closing animation. OnHidden then deactivates the object, so
 * the next activation opens it again.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using Quoxly.Engine.Tweening;

namespace Quoxly;

/// <summary>
/// The language panel: one button a supported language, each with its icon and its own name; picking one switches
/// the game's language and closes the panel.
/// </summary>
public sealed class LanguageChooser : Component
{
    private const float FadeSeconds = 0.3f;
    private const float ScaleSeconds = 0.5f;
    /// <summary>
    /// A factor on the resting scale, so the panel grows from 0.9 to 1 on opening and shrinks back
    /// on closing.
    /// </summary>
    private const float HiddenScale = 0.9f;

    public SceneObject? ButtonGrid;
    public SceneObject? LanguageButtonTemplate;
    public LanguageIconMapping? IconMapping;

    private CanvasGroup? group;
    private Vector3 shownScale = Vector3.One;
    private bool hiding;

    public void Show()
    {
        hiding = false;
        // Running tweens on both targets are stopped first, or a closing animation would go on
        // changing the same scale and alpha as the opening one.
        World.TweenRunner.Kill(Transform);
        World.TweenRunner.Kill(Group);
        Group.FadeTo(1f, FadeSeconds);
        Transform.LocalScale = shownScale * HiddenScale;
        Transform.ScaleTo(shownScale, ScaleSeconds).SetEase(Ease.OutQuint);
    }

    public void Hide()
    {
        // A second pick while the panel closes still changes the language, but does not restart
        // the animation.
        if (hiding)
        {
            return;
        }
        hiding = true;
        World.TweenRunner.Kill(Transform);
        World.TweenRunner.Kill(Group);
        Group.FadeTo(0f, FadeSeconds);
        // OnHidden hangs on the scale tween because that outlasts the fade, 0.5 against 0.3
        // seconds, so the fade is over before the object is deactivated.
        Transform.ScaleTo(shownScale * HiddenScale, ScaleSeconds).OnComplete(OnHidden);
    }

    protected override void Start()
    {
        if (ButtonGrid == null || LanguageButtonTemplate == null)
        {
            Logger.LogError($"[l10n] the language chooser {SceneObject.Name} has no button grid or button template");
            return;
        }
        var l10n = L10n.Instance;
        foreach (var language in Enum.GetValues<L10n.Language>())
        {
            if (l10n.IsLanguageSupported(language) && !L10n.IsFakeLanguage(language))
            {
                AddButton(language);
            }
        }
    }

    protected override void OnEnable() => Show();

    private CanvasGroup Group => group ??= SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    private void AddButton(L10n.Language language)
    {
        var copy = LanguageButtonTemplate!.Clone(ButtonGrid);
        copy.Name = language.ToString();
        copy.SetActive(true);
        if (FirstBelow<Image>(copy) is { } image)
        {
            image.Sprite = IconMapping?.IconForLanguage(language);
            // A language without an icon keeps its place in the row but shows no picture.
            image.Enabled = image.Sprite != null;
        }
        if (FirstBelow<RichTextLabel>(copy) is { } label)
        {
            // The names are indexed by the enum's numeric value, so their order must follow the
            // enum's.
            label.Text = L10n.LanguageNames[(int)language];
        }
        copy.GetComponentInChildren<Button>(includeInactive: true)?.OnClick.AddListener(() => Pick(language));
    }

    // The button's own background is not its icon: only what hangs below it counts.
    private static T? FirstBelow<T>(SceneObject button) where T : class
    {
        foreach (var child in button.Children)
        {
            if (child.GetComponentInChildren<T>(includeInactive: true) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private void Pick(L10n.Language language)
    {
        L10n.Instance.CurrentLanguage = language;
        Hide();
    }

    private void OnHidden()
    {
        hiding = false;
        Transform.LocalScale = shownScale;
        // Left at 0 so the next Show fades in from nothing.
        Group.Alpha = 0f;
        SceneObject.SetActive(false);
    }
}
