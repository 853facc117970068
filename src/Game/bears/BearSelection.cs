using Content;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>
/// The choice of bears for a match, in its least form: every owned bear is listed and taken, and no boost. The start
/// of the match polls <see cref="Finished"/>, <see cref="Cancelled"/> and <see cref="Closed"/> each frame.
/// </summary>
public sealed class BearSelection : Component
{
    private readonly List<BearDefinition> selectedBears = [];

    /// <summary>Where the owned bears are listed, one name a line.</summary>
    public TextLabel? bearList;

    public QuoxMatchDefinition? MatchDef { get; private set; }

    public DBMatchEvent? MatchEvent { get; private set; }

    /// <summary>The player chose; the match starts with <see cref="SelectedBears"/> and <see cref="SelectedBoostID"/>.</summary>
    public bool Finished { get; set; }

    /// <summary>The player backed out; the start refunds what it held.</summary>
    public bool Cancelled { get; set; }

    /// <summary>The screen closed itself for another screen and refunded what was held; the start just ends.</summary>
    public bool Closed { get; set; }

    public List<BearDefinition> SelectedBears => selectedBears;

    /// <summary>The chosen bears and boost, raised whenever either may have changed.</summary>
    public readonly LoadoutChangedEvent LoadoutChanged = new();

    /// <summary>The highlighted bear; null for none.</summary>
    public BearDefinition? CurrentBearDefinition { get; set; }

    /// <summary>A team has room for three bears; a fourth is not added.</summary>
    public void AddBearToSelection(BearDefinition bear)
    {
        if (selectedBears.Count <= 2)
        {
            selectedBears.Add(bear);
        }
    }

    public void RemoveBearFromSelection(BearDefinition bear) => selectedBears.Remove(bear);

    /// <summary>Redraws the description of the highlighted bear; the plain list has none.</summary>
    public void UpdateBearDescription()
    {
    }

    /// <summary>The boost item taken into the match; none when no boost was chosen.</summary>
    public string? SelectedBoostID { get; set; }

    /// <summary>The owned bears, in the order the player unlocked them.</summary>
    public IReadOnlyList<BearDefinition> OwnedBears { get; private set; } = [];

    public void InitializeWithMatchDef(QuoxMatchDefinition matchDef, DBMatchEvent matchEvent)
    {
        MatchDef = matchDef;
        MatchEvent = matchEvent;
        OwnedBears = QuoxGame.Instance.MetaGameService.UnlockedBears
            .Select(bear => bear.Definition)
            .OfType<BearDefinition>()
            .ToList();
        selectedBears.Clear();
        selectedBears.AddRange(OwnedBears);
        if (bearList != null)
        {
            bearList.Text = string.Join("\n", OwnedBears.Select(bear => bear.Name));
        }
    }

    public void Play_UITarget() => Finished = true;

    public void Back_UITarget() => Cancelled = true;
}
