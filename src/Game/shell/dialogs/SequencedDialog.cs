using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace UI;

/// <summary>
/// Steps through a fixed list of localised lines, each shown in one of its speech bubbles; a bubble keeps its text
/// until a later line addresses it. Tapping on after the last line completes the dialog, again on every tap.
/// </summary>
public sealed partial class SequencedDialog : Component
{
    public List<RichTextLabel> SpeechBubbles = [];
    public List<Line> Lines = [];
    public readonly EngineEvent OnComplete = new();
    public int currentStep;

    /// <summary>Bound to the control the player taps to go on.</summary>
    public void StepDialog()
    {
        if (currentStep == Lines.Count)
        {
            OnComplete.Invoke();
            return;
        }
        var line = Lines[currentStep];
        currentStep++;
        SpeechBubbles[line.SpeechBubbleIndex].Text = L10n.Get(line.DialogLine);
    }
}
