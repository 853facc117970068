using System.Collections;
using System.Numerics;
using Metagame;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Particles;
using Quoxly.Engine.Text;
using Quoxly.Engine.Tweening;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// The first page of the end of a match: the word, big-bear and target scores, the best word and up to three
/// contributing bears with their bonuses, while the player's avatar climbs five score platforms as the final score
/// counts, then celebrates a gold result or slumps. Continue skips the climb, and once it is over hands the record
/// unchanged to the reward screen.
/// </summary>
public sealed class ScoreScreen : Component
{
    public enum State
    {
        Uninitialised = 0,
        Scoring = 1,
        Celebrating = 2,
    }

    /// <summary>How long after a skip a second Continue press is ignored, in unscaled seconds.</summary>
    public const float SkipGuardSeconds = 0.5f;

    /// <summary>How long after the record arrives a tap asks the match to hurry, in unscaled seconds.</summary>
    public const float AggressiveSpeedupSeconds = 2f;

    public const float BackgroundSlideSeconds = 1.5f;

    // A step's work waits this long after its sound, in game time.
    private const float StepDelaySeconds = 0.2f;

    private readonly ScoreScreenSlots slots = new();
    private readonly List<float> bonuses = [];
    private readonly QuoxBear?[] figures = new QuoxBear?[ScoreScreenSlots.MaxBears];
    private Routine? pendingStep;
    private float maxAggressiveSpeedupTime = float.NegativeInfinity;
    private float rewardTransitionMinTime;
    private SoundManager.QuoxAudio? moveSound;

    public RewardScreen? RewardScreen { get; set; }

    public ScoreScreenWordList? WordListScreen { get; set; }

    public ParticleSystem? Confetti;
    public RectTransform? Background;
    public TextLabel? BestWord;
    public TextLabel? WordScore;
    public TextLabel? BiggestBearScore;
    public TextLabel? ScoreTarget;
    public TextLabel? InitialPointsLabel;
    public TextLabel? InitialPointsValue;
    public TextLabel? Bear1Name;
    public TextLabel? Bear1Bonus;
    public TextLabel? Bear2Name;
    public TextLabel? Bear2Bonus;
    public TextLabel? Bear3Name;
    public TextLabel? Bear3Bonus;
    public Odometer? FinalScore;
    public SceneObject? ContinueButtonRoot;
    public AnimatorController? AnimatorController;
    public SceneObject? Bear1;
    public SceneObject? Bear2;
    public SceneObject? Bear3;
    public SceneObject? Bear1Container;
    public SceneObject? Bear2Container;
    public SceneObject? Bear3Container;
    public SceneObject? AvatarBearContainer;
    public Animator? AvatarBear;
    public Transform? StartPosition;
    public Transform? EndPosition;

    /// <summary>The platforms drawn on the path, one a slot; each stands at its slot's height, hidden when unused.</summary>
    public SceneObject?[] Platforms = new SceneObject?[ScoreScreenSlots.Count];

    /// <summary>The group of the score texts, laid out again once they are filled.</summary>
    public RectTransform? ScoreTargetGroup;

    public float RawScoreMoveTime = 1f;
    public float Bear1MoveTime = 1f;
    public float Bear2MoveTime = 1f;
    public float Bear3MoveTime = 1f;
    public float AllBearsAnimSeconds = 1f;
    public Ease RawScoreEaseType = Ease.Linear;
    public Ease Bear1EaseType = Ease.Linear;
    public Ease Bear2EaseType = Ease.Linear;
    public Ease Bear3EaseType = Ease.Linear;
    public Ease AllBearsEaseType = Ease.Linear;

    /// <summary>The record it was filled from; none until then.</summary>
    public ScoreScreenData? Data { get; private set; }

    public State CurrentState { get; private set; }

    /// <summary>The real contributing bears shown, at most three.</summary>
    public int BearCount { get; private set; }

    public ScoreScreenSlots Slots => slots;

    /// <summary>The bear figures of the rows, none for a row without a bear.</summary>
    public IReadOnlyList<QuoxBear?> BearFigures => figures;

    /// <summary>The screen's own machine, which raises the steps.</summary>
    public Animator? Steps { get; private set; }

    /// <summary>The bonus a bear adds to the final score, as a fraction: handicapped, against the event's weak affinity.</summary>
    public static float GetBearFSB(UnlockedBear bear, QuoxMatchDefinition matchDef) =>
        bear.GetFinalScoreBonus(true, matchDef.PossibleEventWeakAffinity);

    /// <summary>A bonus as the player reads it: 0.25 is "+25%".</summary>
    public static string FSBText(float bonus) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "+{0}%", (int)Math.Round(bonus * 100.0, MidpointRounding.ToEven));

    protected override void Awake()
    {
        Steps = SceneObject.AddComponent<Animator>();
        Steps.Controller = ScoreScreenAnimations.Build(RawScoreMoveTime, Bear1MoveTime, Bear2MoveTime, Bear3MoveTime, AllBearsAnimSeconds);
        Steps.AddEventHandler(ScoreScreenAnimations.MoveAvatarRawScore, MoveAvatarRawScore);
        Steps.AddEventHandler(ScoreScreenAnimations.MoveAvatarInitialScore, MoveAvatarInitialScore);
        Steps.AddEventHandler(ScoreScreenAnimations.MoveAvatarBear1, MoveAvatarBear1);
        Steps.AddEventHandler(ScoreScreenAnimations.MoveAvatarBear2, MoveAvatarBear2);
        Steps.AddEventHandler(ScoreScreenAnimations.MoveAvatarBear3, MoveAvatarBear3);
        Steps.AddEventHandler(ScoreScreenAnimations.MoveAvatarBearAll, MoveAvatarBearAll);
        Steps.AddEventHandler(ScoreScreenAnimations.Celebrate, Celebrate);
    }

    protected override void Start()
    {
        moveSound = QuoxGame.Instance.Sounds?.soundMap.ScoringScreenWalk;
        if (Background == null)
        {
            Steps?.SetTrigger(ScoreScreenAnimations.Start);
            return;
        }
        Background.AnchoredMoveTo(Vector2.Zero, BackgroundSlideSeconds)
            .OnComplete(() => Steps?.SetTrigger(ScoreScreenAnimations.Start));
    }

    /// <summary>Fills the screen from the finished match; called once by the match screen.</summary>
    public void InitWithData(ScoreScreenData data)
    {
        Data = data;
        maxAggressiveSpeedupTime = Time.UnscaledTime + AggressiveSpeedupSeconds;
        data.allWords.Sort(StringComparer.Ordinal);

        SetText(WordScore, Number(data.wordScore));
        SetText(BiggestBearScore, Number(data.bigBearScore));
        SetText(ScoreTarget, Number(data.scoreTarget));
        FinalScore?.InitializeWith(0);
        var hasInitialPoints = data.initialPoints != 0;
        SetText(InitialPointsLabel, hasInitialPoints ? L10n.Get("Scoring_PlusNPercentScoreBoost", data.totalDifficultyReduction) : "");
        SetText(InitialPointsValue, hasInitialPoints ? Number(data.initialPoints) : "");
        Steps?.SetBool(ScoreScreenAnimations.HasInitialPoints, hasInitialPoints);
        SetText(BestWord, L10n.Get("Scoring_BestWord", data.bestWord ?? ""));

        Bear2?.SetActive(false);
        Bear3?.SetActive(false);
        var bears = ContributingBears(data);
        BearCount = bears.Count;
        Steps?.SetInteger(ScoreScreenAnimations.BearCount, BearCount);

        bonuses.Clear();
        foreach (var bear in bears)
        {
            bonuses.Add(GetBearFSB(bear, data.matchDef));
        }
        var allAtOnce = ScoreScreenSlots.IsScoreAllAtOnce(data.rawScore, data.scoreTarget, bonuses, Speeder?.IsSpeedupRequested == true);
        Steps?.SetBool(ScoreScreenAnimations.ScoreAllAtOnce, allAtOnce);
        if (data.scoreTarget <= 0)
        {
            Logger.LogError($"[score] The match \"{data.matchDef.ID}\" has a score target of {data.scoreTarget}; every platform stands at the top.");
        }
        slots.Fill(data.rawScore, data.finalScore, data.scoreTarget, data.rewardTier == MatchRewardTier.Gold, bonuses, allAtOnce);
        PlacePlatforms();

        FillBearRow(0, bears, Bear1, Bear1Name, Bear1Bonus, Bear1Container);
        FillBearRow(1, bears, Bear2, Bear2Name, Bear2Bonus, Bear2Container);
        FillBearRow(2, bears, Bear3, Bear3Name, Bear3Bonus, Bear3Container);

        if (ScoreTargetGroup != null)
        {
            World.LayoutRebuilder.RebuildNow(ScoreTargetGroup);
        }
        WordListScreen?.InitWithWordList(data.allWords);

        CurrentState = State.Scoring;
        ContinueButtonRoot?.SetActive(QuoxGame.Instance.MetaGameService.LifetimeGamesCompleted > 1);
    }

    public void MoveAvatarRawScore() => Step(0, RawScoreMoveTime, RawScoreEaseType, nervous: 0);

    public void MoveAvatarInitialScore() => Step(1, RawScoreMoveTime, RawScoreEaseType, nervous: 0);

    public void MoveAvatarBear1() => Step(2, Bear1MoveTime, Bear1EaseType, nervous: BearCount == 1 ? 1 : 0);

    public void MoveAvatarBear2() => Step(3, Bear2MoveTime, Bear2EaseType, nervous: BearCount == 2 ? 2 : 0);

    public void MoveAvatarBear3() => Step(4, Bear3MoveTime, Bear3EaseType, nervous: 3);

    public void MoveAvatarBearAll()
    {
        moveSound?.Play();
        pendingStep = StartRoutine(AfterStepDelay(() =>
        {
            FinalScore?.StartCountingTo(Data?.finalScore ?? 0, AllBearsAnimSeconds - 0.1f);
            MoveAvatarTo(EndPosition?.Position ?? Vector3.Zero, AllBearsAnimSeconds, AllBearsEaseType);
            SetNervous(Math.Min(BearCount, ScoreScreenSlots.MaxBears));
        }));
    }

    /// <summary>The end of the climb: a gold result cheers with confetti, any other slumps; Continue shows.</summary>
    public void Celebrate()
    {
        var gold = Data?.rewardTier == MatchRewardTier.Gold;
        var sounds = QuoxGame.Instance.Sounds?.soundMap;
        if (gold)
        {
            Utils.DelayCall(0.3f, () => sounds?.Victory.Play());
            Confetti?.Play();
        }
        else
        {
            Utils.DelayCall(1.2f, () => sounds?.Defeat.Play());
        }
        AvatarBear?.SetBool(ScoreScreenAvatarAnimations.Celebrate, gold);
        AvatarBear?.SetBool(ScoreScreenAvatarAnimations.Fail, !gold);
        for (var i = 0; i < BearCount; i++)
        {
            if (FigureAnimator(i) is { } animator)
            {
                animator.SetBool(ScoreScreenBearAnimations.Nervous, false);
                animator.SetBool(ScoreScreenBearAnimations.Celebrate, gold);
            }
        }
        CurrentState = State.Celebrating;
        ContinueButtonRoot?.SetActive(true);
    }

    /// <summary>Skips the climb while it runs; once it is over, goes on to the reward screen.</summary>
    public void Continue_UITarget()
    {
        switch (CurrentState)
        {
            case State.Celebrating:
                if (rewardTransitionMinTime <= Time.UnscaledTime)
                {
                    TransitionToRewardScreen();
                }
                break;
            case State.Scoring:
                SkipToEnd();
                break;
        }
    }

    /// <summary>Asks the match screen's speeder to hurry the end screens.</summary>
    public void GoFaster_UITarget() => Speeder?.RequestSpeedUp();

    protected override void Update()
    {
        if (Time.UnscaledTime <= maxAggressiveSpeedupTime && PlatformSpecifics.GetInputDown(Input, 0))
        {
            GoFaster_UITarget();
        }
    }

    private static PostMatchSpeeder? Speeder => QuoxGame.Instance.MatchScreen?.postMatchSpeeder;

    // A record without bears has no rows and no bear steps; it is told once, as every match brings one.
    private static List<UnlockedBear> ContributingBears(ScoreScreenData data)
    {
        var bears = data.bears.Where(bear => bear.Definition != null).ToList();
        if (bears.Count == 0)
        {
            Logger.LogError($"[score] The match \"{data.matchDef.ID}\" ended with no contributing bear; the score screen shows none.");
        }
        var withBonus = bears.Select(bear => (bear, bonus: GetBearFSB(bear, data.matchDef))).ToList();
        withBonus.Sort((a, b) => a.bonus.CompareTo(b.bonus));
        return [.. withBonus.Take(ScoreScreenSlots.MaxBears).Select(pair => pair.bear)];
    }

    private void FillBearRow(int index, List<UnlockedBear> bears, SceneObject? row, TextLabel? name, TextLabel? bonus, SceneObject? container)
    {
        if (index >= bears.Count)
        {
            SetText(name, "");
            SetText(bonus, "");
            return;
        }
        var bear = bears[index];
        SetText(name, bear.Definition!.DisplayName);
        SetText(bonus, FSBText(bonuses[index]));
        row?.SetActive(true);
        if (container != null && QuoxGame.Instance.BoardElementFactory is { } factory)
        {
            var figure = factory.MakeBear(0, 500, 2, 2, container, false);
            figure.Transform.LocalPosition = Vector3.Zero;
            figure.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
            figure.IsMatchBear = false;
            figure.IsDirty = true;
            figure.Skin(bear.Definition);
            if (figure.GetComponent<Animator>() is { } animator && AnimatorController != null)
            {
                animator.Controller = AnimatorController;
            }
            figures[index] = figure;
        }
    }

    private void PlacePlatforms()
    {
        for (var i = 0; i < Platforms.Length; i++)
        {
            if (Platforms[i] is not { } platform)
            {
                continue;
            }
            var height = slots.Heights[i];
            platform.SetActive(height > 0f || i == 0);
            // The platforms sit on the path beside its two ends, so they are placed as the ends are.
            if (StartPosition?.SceneObject.GetComponent<RectTransform>() is { } start && EndPosition?.SceneObject.GetComponent<RectTransform>() is { } end)
            {
                RectTransform.Of(platform).AnchoredPosition = Vector2.Lerp(start.AnchoredPosition, end.AnchoredPosition, height);
            }
        }
    }

    private void Step(int slot, float moveTime, Ease ease, int nervous)
    {
        moveSound?.Play();
        pendingStep = StartRoutine(AfterStepDelay(() =>
        {
            FinalScore?.StartCountingTo(slots.Scores[slot], moveTime - 0.1f);
            MoveAvatarTo(PathPoint(slots.Heights[slot]), moveTime, ease);
            SetNervous(nervous);
        }));
    }

    private IEnumerator AfterStepDelay(Action work)
    {
        yield return Wait.ForSeconds(StepDelaySeconds);
        work();
    }

    private void MoveAvatarTo(Vector3 position, float seconds, Ease ease)
    {
        if (AvatarBearContainer is not { } container)
        {
            return;
        }
        World.TweenRunner.Kill(container.Transform);
        AvatarBear?.SetBool(ScoreScreenAvatarAnimations.Running, true);
        container.Transform.MoveTo(position, seconds).SetEase(ease)
            .OnComplete(() => AvatarBear?.SetBool(ScoreScreenAvatarAnimations.Running, false));
    }

    // The first `count` bears tremble while their bonus counts.
    private void SetNervous(int count)
    {
        for (var i = 0; i < count && i < BearCount; i++)
        {
            FigureAnimator(i)?.SetBool(ScoreScreenBearAnimations.Nervous, true);
        }
    }

    private void SkipToEnd()
    {
        StopRoutine(pendingStep);
        Celebrate();
        Steps?.SetTrigger(ScoreScreenAnimations.Finish);
        var slot = slots.LastUsedSlot();
        if (AvatarBearContainer is { } container)
        {
            World.TweenRunner.Kill(container.Transform);
            container.Transform.Position = PathPoint(slots.Heights[slot]);
            AvatarBear?.SetBool(ScoreScreenAvatarAnimations.Running, false);
        }
        FinalScore?.StartCountingTo(slots.Scores[slot], 0f);
        rewardTransitionMinTime = Time.UnscaledTime + SkipGuardSeconds;
    }

    private void TransitionToRewardScreen()
    {
        SceneObject.SetActive(false);
        Speeder?.ResetSpeedup();
        if (Data is { } data)
        {
            RewardScreen?.Initialize(data);
        }
    }

    private Vector3 PathPoint(float height)
    {
        var start = StartPosition?.Position ?? Vector3.Zero;
        var end = EndPosition?.Position ?? Vector3.Zero;
        return Vector3.Lerp(start, end, height);
    }

    private Animator? FigureAnimator(int index) => figures[index]?.GetComponent<Animator>();

    private static string Number(int value) => string.Format(L10n.Instance.GetCurrentCultureInfo(), "{0:N0}", value);

    private static void SetText(TextLabel? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
