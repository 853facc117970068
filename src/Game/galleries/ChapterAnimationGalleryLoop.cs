/*
 * Cycle creates a chapter's outro under the map's last node, waits for its completion event, then
 * creates the next chapter's intro and waits for that to end. It shares the playing intro and its
 * start time with LateUpdate, which turns them into the status line and the position of the view
 * frame. The map, scroll and intro canvas must be set before Start runs, or no cycle begins.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using UI;

namespace Quoxly;

/// <summary>Plays each chapter's outro on the gallery map's boss node and the next chapter's intro over it, in turn, and says what plays.</summary>
public sealed class ChapterAnimationGalleryLoop : Component
{
    public CampaignMap? Map;
    public CampaignMapScroll? Scroll;
    public SceneObject? IntroCanvas;
    public TextLabel? Status;
    public RectTransform? ViewFrame;

    private ChapterIntroAnimation? intro;
    private float introStarted;

    protected override void Start()
    {
        if (Map != null && Scroll != null && IntroCanvas != null)
        {
            StartRoutine(Cycle(Map, Scroll, IntroCanvas));
        }
    }

    protected override void LateUpdate()
    {
        if (ViewFrame == null)
        {
            return;
        }
        // A flight position of exactly zero counts as no flight yet, which keeps the frame hidden
        // until the intro has set one.
        var flying = intro != null && Scroll != null && Scroll.ActiveNode == null && intro.FlightPosition != Vector3.Zero;
        ViewFrame.SceneObject.SetActive(flying);
        if (flying && ViewFrame.ParentRect is { } canvas)
        {
            // The flight position is taken as a world point, so it is brought into the parent's
            // local space before it places the frame.
            var local = canvas.Transform.InverseTransformPoint(intro!.FlightPosition);
            ViewFrame.AnchoredPosition = new Vector2(local.X, local.Y);
        }
        if (intro != null && Status != null)
        {
            Status.Text = string.Create(CultureInfo.InvariantCulture, $"{intro.Name}: {Phase()} at {Time.Time - introStarted:0.0} s");
        }
    }

    /// <summary>
    /// A missing scroll also reads as "the flight", because the null-conditional then yields null.
    /// </summary>
    private string Phase() => Scroll?.ActiveNode == null ? "the flight"
        : Scroll.Snap ? "resting on the first node"
        : "gliding back to the first node";

    private IEnumerator Cycle(CampaignMap map, CampaignMapScroll scroll, SceneObject introCanvas)
    {
        var chapter = 0;
        var count = ChapterAnimationTemplates.OutroNames.Count;
        while (true)
        {
            yield return Wait.ForSeconds(0.5);
            // The remainder leads from the last chapter back to the first: with 5 outros, index 4
            // is followed by 0. The same index picks the intro, so IntroNames needs at least as
            // many entries as OutroNames.
            var next = (chapter + 1) % count;
            SetStatus($"outro of chapter {chapter + 1}, on the boss node");
            var boss = map.Nodes[^1].SceneObject;
            var outro = ChapterAnimationTemplates.Create(ChapterAnimationTemplates.OutroFolder + ChapterAnimationTemplates.OutroNames[chapter], boss)?
                .GetComponent<ChapterOutroAnimation>();
            var built = false;
            if (outro != null)
            {
                outro.OnComplete += () =>
                {
                    built = true;
                    SetStatus($"behind the curtain: chapter {next + 1} is built");
                };
                // The local is not reassigned, so its null test matters only if a destroyed
                // component compares equal to null; it then ends the wait even when the event did
                // not fire.
                yield return Wait.Until(() => built || outro == null);
            }

            var created = ChapterAnimationTemplates.Create(ChapterAnimationTemplates.IntroFolder + ChapterAnimationTemplates.IntroNames[next], introCanvas);
            if (created?.GetComponent<ChapterIntroAnimation>() is { } playing)
            {
                playing.MapScroll = scroll;
                playing.Map = map;
                intro = playing;
                introStarted = Time.Time;
                yield return Wait.While(() => playing != null);
                // Cleared before the status is set, because LateUpdate rewrites the status each
                // frame while an intro is held.
                intro = null;
            }
            SetStatus($"chapter {next + 1}: the intro is over");
            yield return Wait.ForSeconds(1.5);
            chapter = next;
        }
    }

    private void SetStatus(string text)
    {
        if (Status != null)
        {
            Status.Text = text;
        }
    }
}
