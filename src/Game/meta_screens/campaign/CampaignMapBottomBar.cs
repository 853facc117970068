using Content;
using Quoxly.Engine;

namespace UI;

/// <summary>The selected event of a map: its name, description and honey cost, and play or why not.</summary>
public sealed class CampaignMapBottomBar : Component
{
    public DBMatchEvent? CurrentEvent { get; set; }

    public void UpdateWithEvent(DBMatchEvent matchEvent, bool isCampaignLocked) => CurrentEvent = matchEvent;

    public void Refresh()
    {
    }
}
