using System.Collections;
using System.Globalization;
using System.Numerics;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using Quoxly.Engine.Tweening;

namespace Quoxly;

/// <summary>
/// The score of the word being spelled, beside the input bar, coloured by whether it is a word; when a word is
/// accepted a copy of its score flies up to the match score and shrinks away.
/// </summary>
public sealed class WordScoreLabel : Component
{
    public const string FloaterName = "score floater";

    public Color validColor = new Color32(84, 56, 33, 255);
    public Color invalidColor = new Color32(168, 154, 140, 255);
    public TextLabel? label;
    public QuoxMatch? match;
    public Vector2 anchorOrigin;
    public TextLabel? floaterText;
    public RectTransform? floaterRect;
    public bool isFloatDelayAborted;

    public void TryCancelFloat()
    {
        if (floaterRect == null)
        {
            return;
        }
        World.TweenRunner.Kill(floaterRect.Transform);
        floaterRect.AnchoredPosition = anchorOrigin;
        floaterRect.Transform.LocalScale = Vector3.One;
    }

    protected override void Start()
    {
        label = GetComponent<TextLabel>();
        match = GetComponentInParent<QuoxMatch>();
        MakeFloater();
        if (match != null)
        {
            GameEvents.SelectedLettersChanged.AddListener(OnSelectedLettersChanged);
            GameEvents.WordAccepted.AddListener(OnWordAccepted);
        }
        OnSelectedLettersChanged("", 0);
    }

    protected override void OnDestroy()
    {
        TryCancelFloat();
        if (match != null)
        {
            GameEvents.SelectedLettersChanged.RemoveListener(OnSelectedLettersChanged);
            GameEvents.WordAccepted.RemoveListener(OnWordAccepted);
        }
    }

    // The copy is a fresh label made like this one, so it carries no second word score label of its own.
    private void MakeFloater()
    {
        var own = RectTransform.Of(SceneObject);
        var copy = SceneObject.Parent != null ? SceneObject.Parent.CreateChild(FloaterName) : SceneObject.Scene.CreateObject(FloaterName);
        floaterRect = RectTransform.Of(copy);
        floaterRect.AnchorMin = own.AnchorMin;
        floaterRect.AnchorMax = own.AnchorMax;
        floaterRect.Pivot = own.Pivot;
        floaterRect.SizeDelta = own.SizeDelta;
        floaterRect.AnchoredPosition = own.AnchoredPosition;
        anchorOrigin = floaterRect.AnchoredPosition;
        floaterText = copy.AddComponent<TextLabel>();
        if (label != null)
        {
            floaterText.Font = label.Font;
            floaterText.FontSize = label.FontSize;
            floaterText.Bold = label.Bold;
            floaterText.Alignment = label.Alignment;
            floaterText.VerticalAlignment = label.VerticalAlignment;
        }
        floaterText.RaycastTarget = false;
        floaterText.Text = "";
        floaterText.Color = validColor;
    }

    private void OnSelectedLettersChanged(string word, int score)
    {
        isFloatDelayAborted = true;
        if (label == null)
        {
            return;
        }
        bool isWord = match?.CanAccept == true;
        // Letters that are not a word are worth nothing, so they promise no score.
        label.Text = word.Length > 0 && isWord ? score.ToString(CultureInfo.InvariantCulture) : "";
        label.Color = isWord ? validColor : invalidColor;
    }

    private void OnWordAccepted(string word, List<Tile> tiles, int score) => StartRoutine(Float(score));

    private IEnumerator Float(int score)
    {
        TryCancelFloat();
        if (floaterText == null || floaterRect == null)
        {
            yield break;
        }
        floaterText.Text = score.ToString(CultureInfo.InvariantCulture);
        isFloatDelayAborted = false;
        var accepted = World.Time.UnscaledTime;
        while (!isFloatDelayAborted && World.Time.UnscaledTime <= accepted)
        {
            yield return null;
        }
        var text = floaterText;
        floaterRect.AnchoredMoveTo(FlightEnd(floaterRect), 0.7f).SetEase(Ease.InOutQuad).SetLink(floaterRect.SceneObject);
        floaterRect.Transform.ScaleTo(Vector3.Zero, 0.2f).SetDelay(0.5f).SetLink(floaterRect.SceneObject).OnComplete(() => text.Text = "");
    }

    // The layout places UI by anchored position, so the flight is aimed there: the score's world position seen
    // from the copy's parent.
    private Vector2 FlightEnd(RectTransform floater)
    {
        if (match == null)
        {
            return floater.AnchoredPosition;
        }
        var offset = match.ScoreArea.ScoreTweenTarget - floater.Transform.Position;
        var scale = floater.Transform.Parent?.LossyScale ?? Vector3.One;
        return floater.AnchoredPosition + new Vector2(offset.X / scale.X, offset.Y / scale.Y);
    }
}
