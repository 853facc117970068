using Model;
using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace UI.Morphemes;

/// <summary>The morpheme of the day: a pop-up over the menus, at most once a local day, before a match that uses morphemes.</summary>
public sealed class MorphemeOfTheDayUI : Component
{
    public RectTransform? EduBear;
    public RectTransform? EduBearStart;
    public float ShowTweenTime = 0.35f;
    public float HideTweenTime = 0.25f;
    public TextLabel? MorphemeOfTheDayIs;
    public RichTextLabel? Morpheme;
    public TextLabel? MorphemeDefinition;
    public TextLabel? ExampleWords;
    public TextLabel? EarnBonusPoints;

    /// <summary>
    /// Opens the pop-up when it is due and answers whether it did. The day's flag is set as it opens, so closing it at
    /// once does not bring it back; a match on screen or one being resumed leaves the flag alone.
    /// </summary>
    public static bool TryShowMorphemeOfTheDay()
    {
        var game = QuoxGame.Instance;
        var player = game.MetaGameService;
        if (player.SeenMorphemeOfTheDayUIToday || !player.IsMorphemesUnlocked || game.LoadingSavegame || game.Match is not null
            || game.Menus is not { } menus)
        {
            return false;
        }
        player.SeenMorphemeOfTheDayUIToday = true;
        menus.PushMorphemeOfTheDayUI();
        return true;
    }

    /// <summary>The close control.</summary>
    public void Hide() => EduBearSlide.Hide(Group, EduBear, EduBearStart, HideTweenTime, () => QuoxGame.Instance.Menus?.PopMorphemeOfTheDayUI());

    protected override void Start()
    {
        var game = QuoxGame.Instance;
        if (game.GameDB.Morphemes.GetCurrentMorpheme() is not { } morpheme)
        {
            Logger.LogError("[morphemes] There is no morpheme of the day to show.");
            game.Menus?.PopMorphemeOfTheDayUI();
            return;
        }
        game.MetaGameService.SeenMorphemeOfTheDayUIForTheFirstTime = true;
        string upper = morpheme.Morpheme.ToUpperInvariant();
        UsedMorphemeUI.SetText(MorphemeOfTheDayIs, L10n.Get("Morphemes_MotD", MorphemeUtils.ToL10nUpper(morpheme.Type)));
        if (Morpheme is not null)
        {
            Morpheme.Text = upper;
        }
        UsedMorphemeUI.SetText(MorphemeDefinition, morpheme.Meaning);
        UsedMorphemeUI.SetText(ExampleWords, L10n.Get("Morphemes_Examples", upper, string.Join(", ", morpheme.ExampleWords)));
        UsedMorphemeUI.SetText(EarnBonusPoints, L10n.Get("Morphemes_BonusPointsForUsingX", upper));
        EduBearSlide.Show(Group, EduBear, EduBearStart, ShowTweenTime, bearDelay: 0.016f);
    }

    private CanvasGroup Group => GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
}
