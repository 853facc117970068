using System.Collections;
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Text;
using Vendelo.Common;
using Color = Quoxly.Engine.Color;

namespace Quoxly;

/// <summary>
/// A stuck player hears a bear on the board suggest a word: after <see cref="HintDelay"/> seconds without an
/// acceptable selection, a large bear speaks a spellable word in a bubble for a while, and again while the player
/// stays stuck.
/// </summary>
public sealed class BearDialogController : Component
{
    public const float HintDelay = 8.0f;
    public const string IsVisibleFlag = "is-visible";
    public const string HintKey = "Match_UnsolicitedHint";

    // A match still being set up gets this much more time before the first hint.
    private const float SetUpDelay = 5f;

    /// <summary>The speech bubble: an animator with "is-visible", a canvas group and a label among its children.</summary>
    public SceneObject? dialogObj;

    public float dialogDuration = 3f;

    private readonly List<QuoxBear> candidates = [];
    private string? lastDialog;
    private Animator? bubbleAnimator;
    private CanvasGroup? bubbleGroup;
    private TextLabel? bubbleLabel;
    private Routine? activeDialog;
    private Routine? watcher;
    private float defaultTextSize;

    /// <summary>The word the watcher hinted last.</summary>
    public string? hintWord { get; private set; }

    public bool IsDialogVisible
    {
        set => bubbleAnimator?.SetBool(IsVisibleFlag, value);
    }

    public static bool IsHintAvailable =>
        QuoxGame.Instance?.MatchScreen is { } match
        && match.CurrentState is QuoxMatchState.Uninitialised or QuoxMatchState.Playing
        && !match.CanAccept;

    public void TryStartWatchForAutoHint()
    {
        if (IsHintAvailable && watcher is not { IsDone: false })
        {
            watcher = StartRoutine(WatchForAutoHint());
        }
    }

    public void StartDialog(string content, Color textCol, float scale, bool force)
    {
        if (content != lastDialog || force)
        {
            StopDialog();
            activeDialog = StartRoutine(Speaking(content, textCol, scale, force));
        }
    }

    public void StopDialog()
    {
        IsDialogVisible = false;
        StopRoutine(activeDialog);
        activeDialog = null;
    }

    /// <summary>
    /// The first short word when there are one to four of them (more would make a hint pointless), else the first
    /// long word when there is no short one.
    /// </summary>
    public static string? FindHintableWord(IEnumerable<string> shortWords, IEnumerable<string> longWords)
    {
        string? first = null;
        var count = 0;
        foreach (var word in shortWords)
        {
            first ??= word;
            if (++count >= 5)
            {
                return null;
            }
        }
        return count > 0 ? first : longWords.FirstOrDefault();
    }

    /// <summary>A bubble stands over a bear at least two high; a one-column bear must keep off the board's edges.</summary>
    public static bool IsValidBearPosition(QuoxTile tile, IntBounds bounds, int minimumWidth)
    {
        if (tile.width < minimumWidth || tile.height < 2)
        {
            return false;
        }
        if (minimumWidth == 1 && tile.width == 1)
        {
            return tile.x != bounds.Min.x && tile.x != bounds.Max.x;
        }
        return true;
    }

    protected override void Awake()
    {
        GameEvents.SelectedLettersChanged.AddListener(OnWordChanged);
        GameEvents.WordAccepted.AddListener(OnWordSubmitted);
    }

    // The scene sets the bubble after adding the component, so it is read when the component starts.
    protected override void Start()
    {
        bubbleAnimator = dialogObj?.GetComponent<Animator>();
        bubbleGroup = dialogObj?.GetComponent<CanvasGroup>();
        bubbleLabel = dialogObj?.GetComponentInChildren<TextLabel>(includeInactive: true);
        defaultTextSize = bubbleLabel?.MaxAutoSize ?? 0f;
        TryStartWatchForAutoHint();
    }

    protected override void OnEnable() => GameEvents.MatchInitialized.AddListener(TryStartWatchForAutoHint);

    protected override void OnDisable() => GameEvents.MatchInitialized.RemoveListener(TryStartWatchForAutoHint);

    protected override void OnDestroy()
    {
        GameEvents.SelectedLettersChanged.RemoveListener(OnWordChanged);
        GameEvents.WordAccepted.RemoveListener(OnWordSubmitted);
    }

    private void OnWordChanged(string word, int score)
    {
        if (QuoxGame.Instance?.MatchScreen is { CanAccept: false })
        {
            TryStartWatchForAutoHint();
        }
    }

    private void OnWordSubmitted(string word, List<Model.Tile> tiles, int score)
    {
        lastDialog = "";
        StopRoutine(watcher);
        watcher = null;
        TryStartWatchForAutoHint();
    }

    private IEnumerator WatchForAutoHint()
    {
        if (QuoxGame.Instance?.MatchScreen is { CurrentState: QuoxMatchState.Uninitialised })
        {
            yield return Wait.ForSeconds(SetUpDelay);
        }
        yield return Wait.ForSeconds(HintDelay);
        if (IsHintAvailable && QuoxGame.Instance?.MatchScreen is { } match)
        {
            hintWord = FindHintableWord(match.GetAllWords(2, 5), match.GetAllWords(6, 999));
            if (hintWord != null)
            {
                StartDialog(L10n.Get(HintKey, hintWord.ToUpperInvariant()), new Color(0f, 0f, 0f, 1f), 1f, force: true);
                watcher = null;
                TryStartWatchForAutoHint();
                yield break;
            }
        }
        watcher = null;
    }

    private IEnumerator Speaking(string content, Color textCol, float scale, bool isImportant)
    {
        yield return Wait.Until(() => bubbleGroup == null || bubbleGroup.Alpha <= 0f);
        if (QuoxGame.Instance?.MatchScreen is not { } match || dialogObj == null)
        {
            yield break;
        }
        var bounds = match.MatchDef.BoardBounds;
        var minimumWidth = isImportant ? 1 : 3;
        candidates.Clear();
        foreach (var bear in match.BoardRenderer.AllQuoxBears)
        {
            if (bear != null && bear.GetComponent<QuoxTile>() is { } tile && IsValidBearPosition(tile, bounds, minimumWidth))
            {
                candidates.Add(bear);
            }
        }
        if (candidates.Count == 0)
        {
            yield break;
        }
        var speaker = candidates[GlobalRandom.Range(candidates.Count)];
        Place(dialogObj, BubblePosition(speaker));
        IsDialogVisible = true;
        if (bubbleLabel != null)
        {
            bubbleLabel.Text = content;
            bubbleLabel.Color = textCol;
            bubbleLabel.MaxAutoSize = MathF.Floor(defaultTextSize * scale);
        }
        lastDialog = content;
        yield return Wait.ForSeconds(dialogDuration);
        StopDialog();
    }

    // On a canvas the layout places the bubble from its anchored position, so that is what is set.
    private static void Place(SceneObject bubble, Vector3 position)
    {
        if (bubble.GetComponent<RectTransform>() is { } rect && bubble.Transform.Parent is { } parent)
        {
            var local = parent.InverseTransformPoint(position);
            rect.AnchoredPosition = new Vector2(local.X, local.Y);
        }
        else
        {
            bubble.Transform.Position = position;
        }
    }

    // Over the bear's middle, level with the bottom of its content rectangle; a bubble on a canvas takes screen space.
    private Vector3 BubblePosition(QuoxBear speaker)
    {
        var position = speaker.Transform.Position;
        if (speaker.RectContentBone is { } content)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            content.GetWorldCorners(corners);
            position.Y = corners[0].Y;
        }
        if (dialogObj!.GetComponentInParent<Canvas>() != null && speaker.GetComponentInParent<Canvas>() == null)
        {
            return new Vector3(World.View.WorldToScreen(position), position.Z);
        }
        return position;
    }
}
