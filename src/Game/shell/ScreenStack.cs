/*
 * Keeps open screens as named entries, each removed when its lifetime token is cancelled; closing
 * the top one only runs its canceller.
 */
using Quoxly.Engine;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>What is open on screen, bottom first: the back key closes the top entry, and the path names the screen.</summary>
public sealed class ScreenStack
{
    private readonly List<(string Name, Action Canceller)> stack = [];

    public void PushUntil(string screenName, Action canceller, CancellationToken screenLifetime)
    {
        stack.Add((screenName, canceller));
        screenLifetime.OnCancel += () => RemoveEntryNamed(screenName);
        // Read after the add, so the announced path ends with the new screen.
        var path = GetCurrentScreenName();
        Logger.Log("Entered " + path);
        GameEvents.TransitionedToScreen.Invoke(path);
    }

    /// <summary>
    /// Entries "A" then "B" give "A/B"; an empty stack gives "".
    /// </summary>
    public string GetCurrentScreenName() => string.Join('/', stack.Select(entry => entry.Name));

    public void CancelTopScreen()
    {
        if (stack.Count > 0)
        {
            stack[^1].Canceller();
        }
    }

    public bool ContainsScreenName(string screenName) => stack.Exists(entry => entry.Name == screenName);

    /// <summary>
    /// Entries sharing the name leave together, wherever they sit; an unknown name changes nothing.
    /// </summary>
    public void RemoveEntryNamed(string screenNameToRemove) => stack.RemoveAll(entry => entry.Name == screenNameToRemove);
}
