using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Metagame.Ads;

/// <summary>
/// The desktop's stand-in for the offer wall: a panel of offers, each completed by its button for its credits, and
/// a close button. The credits are the service's to report; the panel only shows their running total.
/// </summary>
public sealed class OfferwallPanel : Component
{
    public const string TotalKey = "Offerwall_Total";

    /// <summary>The offers in order: their text keys and credits.</summary>
    public static readonly IReadOnlyList<(string Key, int Credits)> Offers =
    [
        ("Offerwall_OfferQuiz", 100),
        ("Offerwall_OfferSurvey", 20),
        ("Offerwall_OfferGarden", 50),
    ];

    private Func<int, long>? completeOffer;
    private Action? closed;

    /// <summary>Raised as the panel opens, before it shows.</summary>
    public event Action Showing = () => { };

    public TextLabel? TotalLabel { get; set; }

    public bool IsShowing => SceneObject.ActiveSelf;

    public void Show(long totalCredits, Func<int, long> onOfferCompleted, Action onClosed)
    {
        completeOffer = onOfferCompleted;
        closed = onClosed;
        Showing();
        ShowTotal(totalCredits);
        SceneObject.SetActive(true);
    }

    /// <summary>Completes the offer of that index, as its button does.</summary>
    public void CompleteOffer_UITarget(int index)
    {
        if (completeOffer != null && index >= 0 && index < Offers.Count)
        {
            ShowTotal(completeOffer(Offers[index].Credits));
        }
    }

    public void Close_UITarget()
    {
        if (!IsShowing)
        {
            return;
        }
        SceneObject.SetActive(false);
        var then = closed;
        closed = null;
        completeOffer = null;
        then?.Invoke();
    }

    private void ShowTotal(long total)
    {
        if (TotalLabel != null)
        {
            TotalLabel.Text = L10n.Get(TotalKey, total);
        }
    }
}
