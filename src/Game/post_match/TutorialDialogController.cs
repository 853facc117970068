using System.Collections;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Tweening;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>
/// The one presenter of the game's one-shot explanations, on the persistent root. A plain explanation is a list of
/// texts the guide bear says one per tap over a dimming overlay; an interactive one points the spotlight at a control
/// and waits until the player really uses it. One explanation runs at a time: a show call while one runs waits for it
/// to end, so the pause, the input block and <see cref="done"/> always belong to the running one.
/// </summary>
public sealed partial class TutorialDialogController : Component, ITutorialDialogController
{
    public const float SHOW_TWEEN_TIME = 0.5f;
    public const string UpsideDownFlag = "IsUpsideDown";
    public const string ListLinkerKey = "ListLinker";

    /// <summary>The full-screen dimming sheet of plain explanations.</summary>
    public CanvasGroup? Overlay;

    public NotificationBear? NotificationBear;

    /// <summary>The screen-dimming mask of interactive explanations; the main menu's unlock animation uses it too.</summary>
    public TutorialSpotlight? Spotlight;

    public SceneObject? TappingHand;

    private readonly Queue<IEnumerator> waiting = new();
    private readonly CancellationToken pauseMatchTimer = new(false);
    private readonly Action continueAction;
    private readonly Action<CampaignDifficulty> onDifficultyChanged;
    private Animator? anims;
    private CancellationToken? inputToken;
    private Routine? running;
    private bool done;

    public TutorialDialogController()
    {
        continueAction = Continue;
        onDifficultyChanged = OnCampaignDifficultyChanged;
    }

    /// <summary>True from the start of the first explanation to the end of the last one waiting behind it.</summary>
    public bool CurrentlyShowingATutorial => running != null;

    TutorialSpotlight? ITutorialDialogController.Spotlight => Spotlight;

    public void ShowSchoolTutorialText()
    {
        var active = QuoxGame.Instance.MetaGameService.ActiveSchoolAffinity;
        var next = AffinityUtils.AffinityValues[((int)active + 1) % AffinityUtils.AffinityCount];
        ShowingTutorialText(
            L10n.Get("Tutorials_School_01"),
            L10n.Get("Tutorials_School_02"),
            EventDescriptionLabel.ReplaceSprites(L10n.Get("Tutorials_School_03", AffinityUtils.ToL10nWithIcon(active))),
            EventDescriptionLabel.ReplaceSprites(L10n.Get("Tutorials_School_04", AffinityUtils.ToL10nWithIcon(next))),
            L10n.Get("Tutorials_School_05"),
            L10n.Get("Tutorials_School_06"));
    }

    public void ShowTVTimeTutorialText(Action? callback) =>
        ShowingTutorialText(callback,
            L10n.Get("Tutorials_TVTime_01"),
            L10n.Get("Tutorials_TVTime_02"),
            L10n.Get("Tutorials_TVTime_03"),
            L10n.Get("Tutorials_TVTime_04", 4),
            L10n.Get("Tutorials_TVTime_05"));

    public void ShowFailedMissionTutorialText() => ShowingTutorialText(Keys("Tutorials_FailedMission_", 4));

    public void ShowHeadbangingTutorialText() =>
        ShowingTutorialText(
            L10n.Get("Tutorials_Headbanging_01"),
            L10n.Get("Tutorials_Headbanging_02"),
            EventDescriptionLabel.ReplaceSprites(L10n.Get("Tutorials_Headbanging_03", AffinityUtils.ToL10nWithIcon(Affinity.Brave))),
            L10n.Get("Tutorials_Headbanging_04"),
            L10n.Get("Tutorials_Headbanging_05"));

    public void ShowFirstRockTutorialText()
    {
        var texts = Keys("Tutorials_FirstRock_", 3);
        Enqueue(FirstRock(texts));
    }

    public void ShowDailyEventTutorialText() => ShowingTutorialText(Keys("Tutorials_DailyEvents_", 4));

    public void ShowBoostTutorial() => ShowingTutorialText(Rotation.FromTop, Keys("Tutorials_Boosts_", 3));

    public void ShowBearCollectionTutorial() => ShowingTutorialText(Keys("Tutorials_BearCollection_", 4));

    public void ShowCustomizerDialog()
    {
        var texts = Keys("Tutorials_ClothingCustomizer_", 5).Append(L10n.Get("Tutorials_ClothingCustomizer_06", GiftList(QuoxGame.Instance.GameDB.AvatarClothing.TutorialGift))).ToArray();
        ShowingTutorialText(AwardClothGifts, texts);
    }

    /// <summary>A plain explanation of texts already in the player's language.</summary>
    public void StartDialog(string[] texts) => ShowingTutorialText(texts);

    /// <summary>Holds the match clock until <see cref="UnPauseMatch"/>; only one pause is held at a time.</summary>
    public void PauseMatch()
    {
        pauseMatchTimer.Reset();
        QuoxGame.Instance.MatchScreen?.RequestTimerPause(pauseMatchTimer);
    }

    public void UnPauseMatch() => pauseMatchTimer.Cancel();

    public void Continue() => done = true;

    public void OnCampaignDifficultyChanged(CampaignDifficulty difficulty) => done = true;

    public void SetBearRotation(Rotation rotation) => anims?.SetBool(UpsideDownFlag, rotation == Rotation.FromTop);

    /// <summary>Grants the customizer's cloth gift and saves, even when there is nothing to grant.</summary>
    public void AwardClothGifts()
    {
        var player = QuoxGame.Instance.MetaGameService;
        var gift = QuoxGame.Instance.GameDB.AvatarClothing.TutorialGift;
        foreach (var (id, count) in new[] { ("red_cloth", gift.RedClothCost), ("blue_cloth", gift.BlueClothCost), ("yellow_cloth", gift.YellowClothCost) })
        {
            if (count > 0)
            {
                player.AwardItem(id, (uint)count, andSave: false);
            }
        }
        player.ForceSave();
    }

    /// <summary>
    /// The gift as the bear says it: "10 [red_cloth]", "10 [yellow_cloth]" and "5 [blue_cloth]" for the positive
    /// counts in that order, joined by the localised "ListLinker"; empty when nothing is given.
    /// </summary>
    public static string GiftList(DBAvatarClothing.RawCosts gift)
    {
        var parts = new List<string>(3);
        AddPart(parts, gift.RedClothCost, "red_cloth");
        AddPart(parts, gift.YellowClothCost, "yellow_cloth");
        AddPart(parts, gift.BlueClothCost, "blue_cloth");
        return parts.Count == 0 ? "" : string.Join(L10n.Get(ListLinkerKey), parts);
    }

    public void ShowingTutorialText(params string[] texts) => ShowingTutorialText(Rotation.FromBottom, null, texts);

    public void ShowingTutorialText(Rotation rotation, params string[] texts) => ShowingTutorialText(rotation, null, texts);

    public void ShowingTutorialText(Action? continuation, params string[] texts) => ShowingTutorialText(Rotation.FromBottom, continuation, texts);

    public void ShowingTutorialText(Rotation rotation, Action? continuation, params string[] texts) =>
        Enqueue(PlainTexts(rotation, continuation, texts));

    protected override void Awake()
    {
        anims = GetComponent<Animator>();
        pauseMatchTimer.Cancel();
    }

    // A sequence stops with its component; what it held is given back so nothing stays blocked.
    protected override void OnDisable()
    {
        waiting.Clear();
        running = null;
        inputToken?.EnsureCancelled();
        inputToken = null;
        pauseMatchTimer.EnsureCancelled();
    }

    private void Enqueue(IEnumerator sequence)
    {
        waiting.Enqueue(sequence);
        if (running == null && SceneObject.ActiveInHierarchy && Enabled)
        {
            running = StartRoutine(RunningInTurn());
        }
    }

    private IEnumerator RunningInTurn()
    {
        while (waiting.TryDequeue(out var sequence))
        {
            yield return sequence;
        }
        running = null;
    }

    private IEnumerator PlainTexts(Rotation rotation, Action? continuation, string[] texts)
    {
        var block = BlockInput();
        SetBearRotation(rotation);
        yield return Wait.ForSeconds(0.1);
        if (Overlay != null)
        {
            Overlay.Interactable = true;
            Overlay.BlocksRaycasts = true;
            World.TweenRunner.Kill(Overlay);
            Overlay.FadeTo(1f, SHOW_TWEEN_TIME);
        }
        yield return Wait.ForSeconds(0.375);
        if (NotificationBear != null)
        {
            var finished = false;
            NotificationBear.ShowTutorialTexts(texts, () => finished = true);
            yield return Wait.Until(() => finished);
        }
        if (Overlay != null)
        {
            Overlay.Interactable = false;
            Overlay.BlocksRaycasts = false;
            World.TweenRunner.Kill(Overlay);
            Overlay.FadeTo(0f, SHOW_TWEEN_TIME);
        }
        Release(block);
        continuation?.Invoke();
    }

    private IEnumerator FirstRock(string[] texts)
    {
        PauseMatch();
        yield return PlainTexts(Rotation.FromBottom, null, texts);
        UnPauseMatch();
    }

    private CancellationToken BlockInput()
    {
        var block = new CancellationToken(false);
        inputToken = block;
        QuoxGame.Instance.InputManager?.DisallowInputWhile(block, this, NotificationBear.InputOrigin);
        return block;
    }

    private void Release(CancellationToken block)
    {
        block.EnsureCancelled();
        if (inputToken == block)
        {
            inputToken = null;
        }
    }

    private static void AddPart(List<string> parts, int count, string icon)
    {
        if (count > 0)
        {
            parts.Add(count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " [" + icon + "]");
        }
    }

    private static string[] Keys(string prefix, int count)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++)
        {
            texts[i] = L10n.Get(prefix + (i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture));
        }
        return texts;
    }
}
