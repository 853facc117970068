using Content;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using Vendelo.Common;

namespace Quoxly;

/// <summary>The selection screen's header: the event's name and description, its timer and the affinity it rewards.</summary>
public sealed class MatchInfoScreen : Component
{
    public TextLabel? EventName;
    public TextLabel? EventDescription;
    public TextLabel? TimerInfo;
    public SceneObject? HoneyCostGroup;
    public TextLabel? HoneyCost;
    public Image? AffinityImage;
    public TextLabel? AffinityBonusText;

    public void UpdateWithMatchDef(QuoxMatchDefinition matchDef)
    {
        SetText(EventName, matchDef.EventName);
        SetText(EventDescription, matchDef.EventDesc);
        SetText(TimerInfo, matchDef.Rules.IsTimed
            ? string.Format("{0} Timer", TimeExtensions.SecondsToTimeString(matchDef.Rules.TimeLimit, TimeExtensions.MaxTimeStringDetail.Default))
            : "");
        // The bonus goes to the bears that beat the event's weak affinity, so the header names and shows those.
        var strong = matchDef.IsAffinityValid ? AffinityUtils.GetStrongerAffinity(matchDef.EventWeakAffinity) : (Affinity?)null;
        if (AffinityImage != null)
        {
            AffinityImage.SceneObject.SetActive(strong != null);
            if (strong is { } affinity)
            {
                AffinityImage.Sprite = TeamSelectArt.Affinity(affinity);
            }
        }
        SetText(AffinityBonusText, strong is { } bonus ? L10n.Get("Match_BonusForUsingAffinity", AffinityUtils.ToL10n(bonus)) : "");
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
