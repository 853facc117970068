using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// Names the A/B test and group an object's visibility would follow. It reacts to nothing, so the object stays as it
/// was built; no screen is tied to a test yet.
/// </summary>
public sealed partial class VisibilityDependsOnABTest : Component
{
    public string abTestName = "";

    public Visibility visibility = Visibility.VisibleWhileInGroup;

    public string shownWhileInGroup = "";
}
