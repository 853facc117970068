using Model;
using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace UI.Morphemes;

/// <summary>The match morpheme explained: its kind, its meaning and example words, beside the guide bear.</summary>
public sealed class MorphemeDetailsUI : Component
{
    public RectTransform? EduBear;
    public RectTransform? EduBearStart;
    public float ShowTweenTime = 0.3f;
    public float HideTweenTime = 0.25f;
    public TextLabel? TitleText;
    public TextLabel? MorphemeDefinition;
    public TextLabel? ExampleWords;

    public void Show()
    {
        SceneObject.SetActive(true);
        Init();
        EduBearSlide.Show(Group, EduBear, EduBearStart, ShowTweenTime);
    }

    public void Init()
    {
        if (QuoxGame.Instance.MatchScreen?.MatchDef.GetMatchMorpheme() is not { } morpheme)
        {
            return;
        }
        string upper = morpheme.Morpheme.ToUpperInvariant();
        UsedMorphemeUI.SetText(TitleText, L10n.Get("Morphemes_MotDTips", MorphemeUtils.ToL10n(morpheme.Type)));
        // The shipped meanings already open with the morpheme ("UN: not"), so it is not put in front again.
        UsedMorphemeUI.SetText(MorphemeDefinition, morpheme.Meaning);
        UsedMorphemeUI.SetText(ExampleWords, L10n.Get("Morphemes_Examples", upper, string.Join(", ", morpheme.ExampleWords)));
    }

    /// <summary>The close control.</summary>
    public void Hide() => EduBearSlide.Hide(Group, EduBear, EduBearStart, HideTweenTime, () =>
    {
        Group.Alpha = 1f;
        SceneObject.SetActive(false);
    });

    private CanvasGroup Group => GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
}
