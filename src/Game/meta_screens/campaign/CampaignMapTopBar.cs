using Content;
using Metagame;
using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace UI;

/// <summary>The campaign's top bar: the avatar's chapter and mission, the chapter arrows and the three difficulty tabs.</summary>
public sealed class CampaignMapTopBar : Component
{
    public Label? ChapterText;
    public Image? NormalTab;
    public Image? HardTab;
    public Image? MasterTab;
    public Color ActiveTabColor = Color.White;
    public Color InactiveTabColor = Color.White;
    public Button? NextChapterButton;
    public Button? PreviousChapterButton;

    /// <summary>Colours the avatar's tab as active and draws it above the other two.</summary>
    public void UpdateDifficultyTabs()
    {
        var difficulty = Player.AvatarLocation.difficulty;
        Image?[] tabs = [NormalTab, HardTab, MasterTab];
        for (var i = 0; i < tabs.Length; i++)
        {
            if (tabs[i] is { } tab)
            {
                tab.Color = i == (int)difficulty ? ActiveTabColor : InactiveTabColor;
            }
        }
        var order = TabOrder(difficulty);
        for (var i = 0; i < order.Length; i++)
        {
            if (tabs[(int)order[i]] is { } tab)
            {
                tab.SceneObject.SiblingIndex = i;
            }
        }
    }

    /// <summary>The title of the avatar's mission, and the arrows open only towards chapters that are.</summary>
    public void UpdateChapterNode()
    {
        var location = Player.AvatarLocation;
        if (ChapterText != null)
        {
            ChapterText.Text = L10n.Get("Map_Chapter_FullMission", location.FullMissionNumber);
        }
        if (NextChapterButton != null)
        {
            NextChapterButton.Interactable = location.chapterIndex < Player.CalculateMaxUnlockedChapterIndex(location.difficulty);
        }
        if (PreviousChapterButton != null)
        {
            PreviousChapterButton.Interactable = location.chapterIndex > 0;
        }
    }

    /// <summary>The tabs' order among their siblings, lowest first: the difficulty on show is drawn last, on top.</summary>
    public static CampaignDifficulty[] TabOrder(CampaignDifficulty shown) => shown switch
    {
        CampaignDifficulty.Hard => [CampaignDifficulty.Master, CampaignDifficulty.Normal, CampaignDifficulty.Hard],
        CampaignDifficulty.Master => [CampaignDifficulty.Normal, CampaignDifficulty.Hard, CampaignDifficulty.Master],
        _ => [CampaignDifficulty.Master, CampaignDifficulty.Hard, CampaignDifficulty.Normal],
    };

    private static MetaGameService Player => QuoxGame.Instance.MetaGameService;
}
