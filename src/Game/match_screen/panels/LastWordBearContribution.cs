using Content;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>One line of the last-word panel: a bear of the team, or the match morpheme, and the points it added.</summary>
public sealed class LastWordBearContribution : Component
{
    /// <summary>Names already reported as unknown; the panel shares one set among its entries.</summary>
    public HashSet<string> ReportedUnknownBears = [];

    public RectTransform? BearContainer;
    public Image? BearBadge;
    public TextLabel? Description;
    public TextLabel? MorphemeContainer;

    public static string Legend(string contributor, int score) => L10n.Get("LastWord_XBearContributedNpts", contributor, score);

    public void UpdateWithBear(string contributingBear, int score)
    {
        var pieces = contributingBear.Split(':', StringSplitOptions.RemoveEmptyEntries);
        string name = pieces.Length > 0 ? pieces[0] : "";
        if (name == QuoxMatchDefinition.MORPHEME_CONTRIB)
        {
            ShowBadge(null);
            var type = QuoxGame.Instance.MatchScreen?.MatchDef.GetMatchMorpheme()?.Type ?? MorphemeType.Root;
            SetText(Description, Legend(L10n.Get("LastWord_CorrectMorphemeUsage", MorphemeUtils.ToL10n(type)), score));
            SetText(MorphemeContainer, pieces.Length > 1 ? pieces[1].ToUpperInvariant() : "");
            MorphemeContainer?.SceneObject.SetActive(true);
            SceneObject.SiblingIndex = 1;
            return;
        }
        MorphemeContainer?.SceneObject.SetActive(false);
        var bear = QuoxGame.Instance.GameDB.Bears.FindBearDefinitionNamed(name);
        if (bear is null && ReportedUnknownBears.Add(name))
        {
            Logger.LogError($"[match] The last word names the contributor \"{name}\", which is no known bear.");
        }
        SetText(Description, Legend(bear?.DisplayName ?? name, score));
        ShowBadge(bear);
    }

    // Until bears are drawn as figures, the entry shows the bear's affinity; an unknown bear shows its name alone.
    private void ShowBadge(BearDefinition? bear)
    {
        if (BearBadge is null)
        {
            return;
        }
        BearBadge.SceneObject.SetActive(bear is not null);
        if (bear is not null)
        {
            BearBadge.Sprite = ScreenParts.Atlas.GetSprite("affinity_" + bear.Affinity.ToString().ToLowerInvariant());
        }
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
