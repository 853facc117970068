using Model;
using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using UI.Match;

namespace UI.Morphemes;

/// <summary>
/// Shown after a submitted word that holds the match morpheme: whether the word really relates to it (and earns the
/// bonus), the word's definitions and the morpheme's meaning. The word waits until the panel is closed.
/// </summary>
public sealed class UsedMorphemeUI : Component
{
    public RectTransform? EduBear;
    public RectTransform? EduBearStart;
    public float ShowTweenTime = 0.3f;
    public float HideTweenTime = 0.25f;
    public SceneObject? GoodRoot;
    public SceneObject? BadRoot;
    public TextLabel? RelatesLine1;
    public TextLabel? RelatesLine2;
    public TextLabel? DoesNotRelateLine1;
    public TextLabel? DoesNotRelateLine2;
    public TextLabel? MorphemeDefinition;
    public DefinitionsUI? WordDefinitionsDisplay;

    public void Show(string word, MorphemeData morpheme)
    {
        SceneObject.SetActive(true);
        InitWithWord(word, morpheme);
        EduBearSlide.Show(Group, EduBear, EduBearStart, ShowTweenTime);
    }

    public void InitWithWord(string word, MorphemeData currentMorpheme)
    {
        bool relates = currentMorpheme.IsMorphemeWord(word);
        GoodRoot?.SetActive(relates);
        BadRoot?.SetActive(!relates);
        var sounds = QuoxGame.Instance.Sounds?.soundMap;
        (relates ? sounds?.MorphemeSuccess : sounds?.MorphemeFailure)?.Play();
        WordDefinitionsDisplay?.Clear();
        WordDefinitionsDisplay?.OnNewDefinition(word);
        string upperWord = word.ToUpperInvariant();
        string type = MorphemeUtils.ToL10nUpper(currentMorpheme.Type);
        int bonus = QuoxGame.Instance.GameDB.MorphemeSettings.MorphemeScoreBonus;
        SetText(RelatesLine1, L10n.Get("Morpheme_RelatesLine1", upperWord, type));
        SetText(RelatesLine2, L10n.Get("Morpheme_RelatesLine2", bonus));
        SetText(DoesNotRelateLine1, L10n.Get("Morpheme_DoesNotRelateLine1", upperWord));
        SetText(DoesNotRelateLine2, L10n.Get("Morpheme_DoesNotRelateLine2", type));
        SetText(MorphemeDefinition, currentMorpheme.Meaning);
    }

    /// <summary>The close control; the match's accept step goes on once the panel is inactive.</summary>
    public void Hide() => EduBearSlide.Hide(Group, EduBear, EduBearStart, HideTweenTime, Deactivate);

    private CanvasGroup Group => GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    private void Deactivate()
    {
        Group.Alpha = 1f;
        SceneObject.SetActive(false);
    }

    internal static void SetText(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
