/*
 * Start runs Open, which empties the panel, waits a frame and then shows the grid's first bear.
 * Later taps arrive from the grid's buttons through Highlight. Both go through the
 * CurrentBearDefinition setter, which looks up the owned record and redraws the panel, so the bear
 * and its record change together.
 */
using System.Collections;
using Content;
using Metagame;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>The bear collection screen: every bear in a grid and the highlighted one described beside it.</summary>
public sealed class BearCollection : Component
{
    public BearCollectionGridView? bearGrid;
    public BearCollectionDescription? bearDescription;

    private BearDefinition? currentBearDefinition;
    private UnlockedBear? currentUnlockedBear;

    public UnlockedBear? CurrentUnlockedBear => currentUnlockedBear;

    public BearDefinition? CurrentBearDefinition
    {
        get => currentBearDefinition;
        set
        {
            // Compared by reference, so a new object for the same bear still redraws. Null always
            // passes, which lets Open clear the panel when nothing was chosen yet.
            if (ReferenceEquals(value, currentBearDefinition) && value != null)
            {
                return;
            }
            currentBearDefinition = value;
            currentUnlockedBear = value == null ? null : QuoxGame.Instance.MetaGameService.FindExistingUnlockedBear(value);
            UpdateBearDescription();
        }
    }

    public void UpdateBearDescription()
    {
        if (bearDescription == null)
        {
            return;
        }
        if (currentBearDefinition == null)
        {
            bearDescription.Clear();
        }
        else
        {
            bearDescription.SetBearDefinition(currentBearDefinition, currentUnlockedBear);
        }
    }

    public void UpdateBearTypeCount()
    {
        if (currentBearDefinition != null)
        {
            UpdateBearDescription();
        }
    }

    /// <summary>A tap on a button: the description follows that bear, and redraws once its figure wakes.</summary>
    public void Highlight(BearButton button)
    {
        // Returning for the bear already shown also keeps a repeated tap from adding the listener
        // twice.
        if (button.BearDefinition == null || button.BearDefinition.Equals(currentBearDefinition))
        {
            return;
        }
        // Must come before CurrentBearDefinition changes, since the old button is found through
        // the old bear.
        bearGrid?.FindButtonFor(currentBearDefinition)?.BearAwakes.RemoveListener(UpdateBearDescription);
        button.BearAwakes.AddListener(UpdateBearDescription);
        CurrentBearDefinition = button.BearDefinition;
    }

    protected override void Start() => StartRoutine(Open());

    protected override void OnDisable() => GameEvents.BearsUpdated.RemoveListener(OnBearsUpdated);

    private IEnumerator Open()
    {
        GameEvents.BearsUpdated.AddListener(OnBearsUpdated);
        CurrentBearDefinition = null;
        // The grid makes its buttons in its own Start; a frame's wait lets that happen before the
        // first bear is asked for.
        yield return null;
        if (bearGrid?.FirstBearButtonDefintion is { } first)
        {
            CurrentBearDefinition = first;
        }
        var service = QuoxGame.Instance.MetaGameService;
        if (!service.SeenBearCollectionTutorial)
        {
            QuoxGame.Instance.Tutorials?.ShowBearCollectionTutorial();
            service.SeenBearCollectionTutorial = true;
        }
    }

    private void OnBearsUpdated()
    {
        if (currentBearDefinition != null)
        {
            // If the name is no longer found, the null clears the panel.
            CurrentBearDefinition = QuoxGame.Instance.GameDB.Bears.FindBearDefinitionNamed(currentBearDefinition.Name);
        }
    }
}
