/*
 * Queues the alert text of each received notification and plays the texts through one routine.
 * AddTo builds the panel and sets Group and Message, which must both be there before the first
 * notification arrives, as the routine uses them unchecked. An arrival starts the routine only if
 * none is running; the routine fades each text in, holds it, fades it out, and ends once the queue
 * is empty.
 */
using System.Collections;
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// Shows each local notification that arrives while the game runs as a small paper banner at the top of the
/// screen, one after another, on real time; the desktop's notifications are seen here. It never takes a tap.
/// </summary>
public sealed class NotificationBanner : Component
{
    /// <summary>Below the forced-update sheet and the curtain, above every screen and pop-up.</summary>
    public const int SortingOrder = ForceUpdateScreen.SortingOrder - 1;

    public const float ShowSeconds = 4f;
    public const float FadeSeconds = 0.25f;

    public CanvasGroup? Group;
    public TextLabel? Message;

    private readonly Queue<string> waiting = new();
    private readonly Action<Notification> onReceived;
    /// <summary>
    /// Non-null while the queue is being drained, which keeps two routines from writing to the same
    /// label and group.
    /// </summary>
    private Routine? showing;

    public NotificationBanner() => onReceived = Enqueue;

    public static NotificationBanner AddTo(SceneObject root)
    {
        var holder = root.CreateChild("Notification Banner");
        holder.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var panel = Sliced(holder, "Panel", "panel_paper", new Vector2(580, 110), new Vector2(0, -75));
        var rect = RectTransform.Of(panel.SceneObject);
        // Both anchors sit at the top centre, so the panel's -75 offset counts from the top edge.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        panel.RaycastTarget = false;
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var message = Text(panel.SceneObject, "Message", "", Vector2.Zero, 28f, 540f);
        RectTransform.Of(message.SceneObject).SizeDelta = new Vector2(540f, 96f);
        var banner = holder.AddComponent<NotificationBanner>();
        banner.Group = group;
        banner.Message = message;
        return banner;
    }

    protected override void Awake() => GameEvents.ReceivedLocalNotification.AddListener(onReceived);

    protected override void OnDestroy() => GameEvents.ReceivedLocalNotification.RemoveListener(onReceived);

    private void Enqueue(Notification notification)
    {
        waiting.Enqueue(notification.AlertBody);
        showing ??= StartRoutine(Showing());
    }

    private IEnumerator Showing()
    {
        while (waiting.TryDequeue(out var text))
        {
            Message!.Text = text;
            yield return Fade(0f, 1f);
            yield return Wait.ForUnscaledSeconds(ShowSeconds);
            yield return Fade(1f, 0f);
        }
        // No yield separates the failed dequeue from this reset, so a notification raised between
        // frames either joins the running loop or starts a new one.
        showing = null;
    }

    private IEnumerator Fade(float from, float to)
    {
        for (var t = 0f; t < FadeSeconds; t += Time.UnscaledDeltaTime)
        {
            // Linear in elapsed time: fading from 1 to 0, t = 0.1 gives 1 - 0.1 / 0.25 = 0.6.
            Group!.Alpha = from + ((to - from) * t / FadeSeconds);
            yield return null;
        }
        // The loop ends before writing the final value; without this a faded-out banner would stay
        // faintly visible.
        Group!.Alpha = to;
    }
}
