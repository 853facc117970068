using Quoxly.Engine;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>What is open on screen, bottom to top, each with the action that closes it; the back key closes the top.</summary>
public sealed class ScreenStack
{
    private readonly List<(string Name, Action Canceller)> stack = [];

    public void PushUntil(SceneObject screenObj, Action canceller, CancellationToken screenLifetime) =>
        PushUntil(screenObj.Name, canceller, screenLifetime);

    public void PushUntil(string screenName, Action canceller, CancellationToken screenLifetime)
    {
        stack.Add((screenName, canceller));
        screenLifetime.OnCancel += () => RemoveEntryNamed(screenName);
    }

    public void CancelTopScreen()
    {
        if (stack.Count > 0)
        {
            stack[^1].Canceller();
        }
    }

    public bool ContainsScreenName(string screenName) => stack.Exists(entry => entry.Name == screenName);

    public void RemoveEntryNamed(string screenNameToRemove) => stack.RemoveAll(entry => entry.Name == screenNameToRemove);
}
