using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Metagame.Ads;

/// <summary>
/// The desktop's stand-in for a video advert: the placement's name, a countdown of <see cref="CountdownSeconds"/> of
/// unscaled time that earns the reward when it runs out, and a close button. The game blocks its own input while a
/// video plays, as a service's video screen is not the game's, so the close button reads the pointer itself.
/// </summary>
public sealed class AdVideoPlaceholder : Component
{
    public const string HeaderKey = "AdVideo_Header";
    public const string CountdownKey = "AdVideo_Countdown";
    public const string WatchedKey = "AdVideo_Watched";
    public const float CountdownSeconds = 5f;

    // The countdown's texts are made when the video opens, so its frames make nothing.
    private readonly string[] countdownTexts = new string[(int)CountdownSeconds + 1];
    private string watchedText = "";
    private string placement = "";
    private Action<string>? watched;
    private Action? closed;
    private float remaining;
    private int shownSecond = -1;
    private bool pressedOnClose;

    public TextLabel? HeaderLabel { get; set; }

    public TextLabel? PlacementLabel { get; set; }

    public TextLabel? CountdownLabel { get; set; }

    public RectTransform? CloseButton { get; set; }

    public bool IsShowing => SceneObject.ActiveSelf;

    /// <summary>Whether the countdown ran out, so the reward was earned.</summary>
    public bool IsWatched { get; private set; }

    /// <summary>The application is paused: the countdown stands still.</summary>
    public bool Paused { get; set; }

    public void Show(string placementName, Action<string> onWatched, Action onClosed)
    {
        placement = placementName;
        watched = onWatched;
        closed = onClosed;
        remaining = CountdownSeconds;
        shownSecond = -1;
        pressedOnClose = false;
        IsWatched = false;
        for (var second = 0; second < countdownTexts.Length; second++)
        {
            countdownTexts[second] = L10n.Get(CountdownKey, second);
        }
        watchedText = L10n.Get(WatchedKey);
        // It lives on the game's root for the whole run, so its texts are read each time it opens.
        if (HeaderLabel != null)
        {
            HeaderLabel.Text = L10n.Get(HeaderKey);
        }
        if (PlacementLabel != null)
        {
            PlacementLabel.Text = placementName;
        }
        ShowCountdown();
        SceneObject.SetActive(true);
    }

    /// <summary>Closes the video as its close button does.</summary>
    public void Close()
    {
        if (!IsShowing)
        {
            return;
        }
        SceneObject.SetActive(false);
        var then = closed;
        closed = null;
        watched = null;
        then?.Invoke();
    }

    protected override void Update()
    {
        if (!IsWatched && !Paused)
        {
            remaining -= World.Time.UnscaledDeltaTime;
            if (remaining <= 0f)
            {
                IsWatched = true;
                watched?.Invoke(placement);
            }
            ShowCountdown();
        }
        ReadCloseButton();
    }

    private void ShowCountdown()
    {
        if (CountdownLabel == null)
        {
            return;
        }
        var second = IsWatched ? -2 : Math.Clamp((int)MathF.Ceiling(remaining), 0, countdownTexts.Length - 1);
        if (second != shownSecond)
        {
            shownSecond = second;
            CountdownLabel.Text = IsWatched ? watchedText : countdownTexts[second];
        }
    }

    private void ReadCloseButton()
    {
        if (CloseButton == null)
        {
            return;
        }
        if (Input.GetPointerDown())
        {
            pressedOnClose = CloseButton.ContainsScreenPoint(Input.PointerPosition);
        }
        else if (Input.GetPointerUp() && pressedOnClose)
        {
            pressedOnClose = false;
            if (CloseButton.ContainsScreenPoint(Input.PointerPosition))
            {
                Close();
            }
        }
    }
}
