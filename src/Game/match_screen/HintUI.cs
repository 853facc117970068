using System.Collections;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using UI.Match;

namespace Quoxly;

/// <summary>The panel that names the length of a hint and shows the word found with its definitions, beside the guide bear.</summary>
public sealed class HintUI : Component
{
    public TextLabel? Header;
    public DefinitionsUI Definitions = null!;
    public NotificationBear? notificationBear;

    public void GiveAHint(int hintLength, string? hintWord)
    {
        // A hint of any length (0) names the length of the word it found.
        int length = hintWord?.Length ?? hintLength;
        SceneObject.SetActive(true);
        Definitions.NoDefinitionText = L10n.Get("HintUI_NoWordsOfLengthN", length);
        Definitions.Clear();
        if (hintWord is null)
        {
            SetHeader(L10n.Get("HintUI_WantAHintOfLengthN", length));
            return;
        }
        SetHeader(L10n.Get("HintUI_WantAHintOfLengthNTry", length));
        Definitions.OnNewDefinition(hintWord);
    }

    /// <summary>The panel's close control.</summary>
    public void Close_UITarget() => SceneObject.SetActive(false);

    /// <summary>An even order goes one down, an odd one one up (a negative odd one further down).</summary>
    public static int ShiftedSortingOrder(int order) => order + 2 * (order % 2) - 1;

    protected override void OnEnable()
    {
        notificationBear?.ShowBear(instant: false);
        StartRoutine(ReorderBearNextFrame());
    }

    protected override void OnDisable() => notificationBear?.HideBearFaster(instant: false);

    // The bear settles its own order as it comes in, so the panel's change waits a frame.
    private IEnumerator ReorderBearNextFrame()
    {
        yield return null;
        if (notificationBear?.GetComponent<SortingGroup>() is { } group)
        {
            group.SortingOrder = ShiftedSortingOrder(group.SortingOrder);
        }
    }

    private void SetHeader(string text)
    {
        if (Header is not null)
        {
            Header.Text = text;
        }
    }
}
