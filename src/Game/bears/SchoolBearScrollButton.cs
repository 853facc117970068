/*
 * Runs one lesson card, from binding it to a lesson through to starting that lesson. SetMatchEvent
 * comes first: it finds the bear, fills in the texts and subscribes to level changes, and until it
 * has found a bear the clicks and updates do nothing. UpdateLevelCapAndPlayability works out
 * whether the lesson can be taken, and OnClick runs it again before choosing between the lesson,
 * the honey menu and the two dialogs. LateUpdate separately creates the desk figure and withdraws
 * it by screen position, so the other methods must cope with there being no figure yet.
 */
using System.Collections;
using System.Globalization;
using Content;
using Metagame;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>
/// The card of one lesson: the lesson bear at its desk, its name, level and cap, its power, a clock for a timed
/// lesson and the level-up button with what the next lesson costs. A press starts the lesson, sends the player to
/// the honey offer, says the bear has no lessons left, or offers a coffee for an instant lesson to a sleeping bear.
/// </summary>
public sealed class SchoolBearScrollButton : Component
{
    public const string CoffeeItemID = "bear_wakeup";

    public RectTransform? BearContainer;
    public RichTextLabel? BearName;
    public TextLabel? LevelLabel;
    public TextLabel? PowerDescription;
    public RichTextLabel? LevelButton;
    public Image? LevelButtonImage;
    /// <summary>
    /// The size the cost line is drawn at, in percent, not the amount taken off: 90 writes
    /// &lt;size=90%&gt;.
    /// </summary>
    public int LevelCostSizeReduction = 90;
    /// <summary>
    /// Seconds between an accepted press and the play choice, with input held meanwhile.
    /// </summary>
    public float postSelectionPause = 0.25f;
    public SceneObject? TimeClock;
    public TextLabel? ClockText;
    public SchoolMissionSelectScreen? Screen;

    private DBMatchEvent? matchEvent;
    private DeskBearFigure? bearInstance;
    private BearDefinition? bearDef;
    /// <summary>
    /// Awake and below the cap as of the last UpdateLevelCapAndPlayability; it goes stale when a
    /// bear wakes, which is why a click refreshes it.
    /// </summary>
    private bool playable;
    /// <summary>
    /// Kept so that the very delegate that was added can be removed again; null until a lesson with
    /// a known bear is set.
    /// </summary>
    private Action<UnlockedBear>? onBearLevelled;

    public bool IsPlayable => playable;

    public DBMatchEvent? MatchEvent => matchEvent;

    public BearDefinition? Bear => bearDef;

    public DeskBearFigure? Figure => bearInstance;

    public BearSkin? Skin => bearDef?.Skin;

    /// <summary>
    /// A bear without a maximum level never counts as capped. With a cap of 5, levels 5 and above
    /// do.
    /// </summary>
    public bool IsBearAtMaxLevel => bearDef is { HasMaxLevel: true } && Level >= Player.GetMaxLevelForBear(bearDef);

    private static MetaGameService Player => QuoxGame.Instance.MetaGameService;

    /// <summary>
    /// Zero both when the card has no bear and when the player does not own it.
    /// </summary>
    private int Level => bearDef != null ? Player.FindExistingUnlockedBear(bearDef)?.Level ?? 0 : 0;

    public void SetMatchEvent(DBMatchEvent schoolEvent)
    {
        matchEvent = schoolEvent;
        bearDef = QuoxGame.Instance.GameDB.Bears.FindBearDefinitionNamed(schoolEvent.BearCoverStar);
        if (bearDef == null)
        {
            Logger.LogError($"[school] the lesson {schoolEvent.NamespacedID} names no known bear ({schoolEvent.BearCoverStar}); its card stays empty");
            return;
        }
        if (BearName != null)
        {
            BearName.Text = bearDef.DisplayName;
        }
        // The figure is made once its card first comes on screen.
        bearInstance?.SceneObject.Destroy();
        // LateUpdate builds a figure only while this is null, so clearing it is what gives a
        // rebound card its new bear.
        bearInstance = null;
        UpdateLevelCapAndPlayability();
        UpdateTimer();
        // Removing before adding keeps a card that is bound again from hearing each level-up
        // twice.
        if (onBearLevelled != null)
        {
            GameEvents.BearUnlockedOrLevelled.RemoveListener(onBearLevelled);
        }
        GameEvents.BearUnlockedOrLevelled.AddListener(onBearLevelled ??= OnBearUnlockedOrLevelled);
    }

    /// <summary>
    /// Called on binding, on each click and when this bear levels, so the label, button and
    /// playable flag change together.
    /// </summary>
    public void UpdateLevelCapAndPlayability()
    {
        if (matchEvent == null || bearDef == null)
        {
            return;
        }
        var awake = matchEvent.IsBearAwake();
        var atCap = IsBearAtMaxLevel;
        playable = awake && !atCap;
        if (PowerDescription != null)
        {
            PowerDescription.Text = bearDef.GetPowerLineAtLevel(Level);
        }
        if (LevelLabel != null)
        {
            LevelLabel.Text = bearDef.HasMaxLevel
                ? L10n.Get("LevelNOfX", Level, Player.GetMaxLevelForBear(bearDef))
                : L10n.Get("LevelNOfInf", Level);
        }
        if (!playable)
        {
            // A capped bear sleeps too, even if its lesson is awake. With no figure yet this does
            // nothing, and LateUpdate repeats it once the figure is made.
            bearInstance?.SleepAtDesk();
        }
        if (LevelButtonImage != null)
        {
            LevelButtonImage.Sprite = SchoolArt.Get(atCap ? "button_capped" : "button_levelup");
        }
        if (LevelButton == null)
        {
            return;
        }
        // The cap is tested before the price, so a capped bear shows no cost whether it is awake
        // or asleep.
        if (atCap)
        {
            LevelButton.Text = L10n.Get("SchoolLevelUpButton_MaxLevel");
            return;
        }
        // A sleeping bear's price reads as one coffee, whatever the lesson's honey cost.
        var cost = awake ? L10n.Get("SchoolLevelUpCost_Honey", matchEvent.EntryHoneyCost) : L10n.Get("SchoolLevelUpCost_Coffee", 1);
        LevelButton.Text = string.Format(CultureInfo.InvariantCulture, "{0}\n<size={1}%>{2}</size>",
            L10n.Get("SchoolLevelUpButton"), LevelCostSizeReduction, EventDescriptionLabel.ReplaceSprites(cost));
    }

    public void UpdateTimer()
    {
        var timed = matchEvent?.IsTimed() == true;
        TimeClock?.SetActive(timed);
        if (timed && ClockText != null)
        {
            var limit = matchEvent!.GetTimeLimit();
            // Whole minutes and two-digit seconds: 125 gives "2:05". Minutes are not carried into
            // hours, so 3600 gives "60:00".
            ClockText.Text = string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}", limit / 60, limit % 60);
        }
    }

    /// <summary>
    /// Playability is worked out again first, so a bear that woke since the card was built can take its lesson.
    /// </summary>
    public void OnClick()
    {
        if (matchEvent == null || bearDef == null)
        {
            return;
        }
        UpdateLevelCapAndPlayability();
        if (playable)
        {
            if (Player.CanAffordHoney(matchEvent.EntryHoneyCost))
            {
                StartRoutine(Starting());
            }
            else
            {
                HoneyButton.OpenHoneyMenu();
            }
        }
        else if (IsBearAtMaxLevel)
        {
            // Asked before coffee, so a bear that is both capped and asleep gets this dialog;
            // waking it would not make it playable.
            OfferLowerRarity();
        }
        else
        {
            OfferCoffee();
        }
    }

    /// <summary>
    /// A figure is made when its card first shows and withdrawn while the card is off screen, so a school of many
    /// lessons builds and animates only the few bears in view.
    /// </summary>
    protected override void LateUpdate()
    {
        if (BearContainer == null || bearDef == null)
        {
            return;
        }
        var onScreen = IsOnScreen(BearContainer);
        if (bearInstance == null)
        {
            if (!onScreen)
            {
                return;
            }
            bearInstance = DeskBearFigure.Create(BearContainer.SceneObject, bearDef, BearContainer.SizeDelta);
            if (!playable)
            {
                bearInstance.SleepAtDesk();
            }
        }
        // The two flags should be opposites, so being equal means the card has just crossed the
        // screen's edge. The setter then runs once per crossing, not every frame.
        if (bearInstance.Figure is { } figure && figure.Withdrawn == onScreen)
        {
            figure.Withdrawn = !onScreen;
        }
    }

    protected override void OnDestroy()
    {
        if (onBearLevelled != null)
        {
            // The event outlives the card and would otherwise go on calling a destroyed one.
            GameEvents.BearUnlockedOrLevelled.RemoveListener(onBearLevelled);
        }
    }

    private void OnBearUnlockedOrLevelled(UnlockedBear bear)
    {
        // The event is raised for other bears too, so the card refreshes only for its own.
        if (bearDef != null && bear.DefinitionID == bearDef.Name)
        {
            UpdateLevelCapAndPlayability();
        }
    }

    private bool IsOnScreen(RectTransform area)
    {
        var box = area.WorldRect;
        var screen = World.Screen.CanvasSize;
        // True on any overlap with the canvas, which runs from 0 to its size. Merely touching an
        // edge counts as off: on a canvas 1000 wide, a box starting at 1000 is not shown.
        return box.XMax > 0f && box.XMin < screen.X && box.YMax > 0f && box.YMin < screen.Y;
    }

    private void OfferLowerRarity()
    {
        var bear = bearDef!;
        // One step down in the enum's numeric order, so this relies on rarities being declared
        // from lowest to highest.
        var lower = bear.Rarity - 1;
        new PopUpDialogRequest("NoMoreLessons", L10n.Get("NoMoreLessons", bear.DisplayName, Player.GetMaxLevelForBear(bear), RarityUtils.ToL10n(lower)), PopUpPriority.Info)
            .WithYesL10n("NoMoreLessons_Action")
            .WithNoL10n("ButtonLabelClose")
            .WithModifiers(PopUpDialog.Modifiers.ShowBear)
            .WithCallback(yes =>
            {
                if (yes)
                {
                    Screen?.ShowRarity(lower);
                }
            })
            .Commit();
    }

    private void OfferCoffee()
    {
        // Held in a local so the answer acts on the bear that was asked about, even if the card is
        // bound to another while the dialog is open.
        var bear = bearDef!;
        var lesson = matchEvent!;
        var request = new PopUpDialogRequest("SchoolBearIsAsleep", L10n.Get("SchoolBearIsAsleep", bear.DisplayName), PopUpPriority.Info)
            .WithModifiers(PopUpDialog.Modifiers.ShowBear);
        var coffees = Player.CountForItem(CoffeeItemID);
        // The wake-up choice needs a coffee in stock, a lesson held back by nothing but sleep, and
        // loot to give. If one is missing, the dialog only says the bear is asleep and can be
        // closed.
        if (coffees > 0 && lesson.OnlyNeedsCoffeeToPlay() && SchoolLessonRoutines.InstantLessonLoot(bear) != null)
        {
            request.WithYesLabel(EventDescriptionLabel.ReplaceSprites(L10n.Get("SchoolWakeUpBear", coffees)), PopUpIcon.Check)
                .WithCallback(yes =>
                {
                    if (yes)
                    {
                        bearInstance?.WakeAtDesk();
                        SchoolLessonRoutines.StartCoffeeLesson(bear, this);
                    }
                });
        }
        request.WithNoLabel(L10n.Get("ButtonLabelClose"), PopUpIcon.Cross).Commit();
    }

    /// <summary>
    /// OnClick has already checked that the bear and lesson are set, that it is playable and that
    /// the honey suffices.
    /// </summary>
    private IEnumerator Starting()
    {
        Screen?.OnChoosingBearFromActiveRarity();
        QuoxGame.Instance.Sounds?.soundMap.MatchSelected.Play();
        bearInstance?.OnSelected();
        var token = new CancellationToken(false);
        // Taken before the pause, so a second press cannot start another lesson while this one
        // waits.
        QuoxGame.Instance.InputManager?.DisallowInputWhile(token, this, "school lesson");
        yield return Wait.ForSeconds(postSelectionPause);
        Screen?.MakePlayChoice(bearDef!, matchEvent!);
        // Input is released only after the choice has been handed to the screen, leaving no gap
        // for a press in between.
        token.EnsureCancelled();
    }
}
