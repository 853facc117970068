using Quoxly.Engine;

namespace Quoxly;

/// <summary>The store's pages; the desktop game has no store, so a review request is counted and logged.</summary>
public sealed class AppStoreLinks : Component
{
    public int ReviewPagesOpened { get; private set; }

    public void OpenReviewPage()
    {
        ReviewPagesOpened++;
        Logger.Log("[store] The review page would open now.");
    }
}
