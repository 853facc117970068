using System.Text;
using Quoxly.Engine;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>
/// What is open on screen, bottom to top, each entry with the action that closes its screen. The back key closes
/// the top one, and the joined names tell analytics where the player is. Entries leave only when their tokens end.
/// </summary>
public sealed partial class ScreenStack
{
    private readonly List<Entry> stack = [];
    private readonly StringBuilder path = new();

    /// <summary>Keeps the entry until <paramref name="screenLifetime"/> is cancelled, which removes every entry of that name.</summary>
    public void PushUntil(string screenName, Action canceller, CancellationToken screenLifetime)
    {
        stack.Add(new Entry(screenName, canceller));
        screenLifetime.OnCancel += () => RemoveEntryNamed(screenName);
        var current = GetCurrentScreenName();
        Logger.Log("Entered " + current);
        GameEvents.TransitionedToScreen.Invoke(current);
    }

    public void PushUntil(SceneObject screenObj, Action canceller, CancellationToken screenLifetime) =>
        PushUntil(screenObj.Name, canceller, screenLifetime);

    /// <summary>The names bottom to top joined by "/"; empty for an empty stack.</summary>
    public string GetCurrentScreenName()
    {
        path.Clear();
        foreach (var entry in stack)
        {
            if (path.Length > 0)
            {
                path.Append('/');
            }
            path.Append(entry.Name);
        }
        return path.ToString();
    }

    /// <summary>Asks the topmost screen to close; with nothing open nothing happens.</summary>
    public void CancelTopScreen()
    {
        if (stack.Count > 0)
        {
            stack[^1].Canceller();
        }
    }

    public bool ContainsScreenName(string screenName) => stack.Exists(entry => entry.Name == screenName);

    /// <summary>Removes every entry with that name, wherever it stands.</summary>
    public void RemoveEntryNamed(string screenNameToRemove) => stack.RemoveAll(entry => entry.Name == screenNameToRemove);
}
