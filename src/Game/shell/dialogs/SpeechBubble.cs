/*
 * Passes text to a label and a speaker to an anchorer. Both are optional: without a label Content
 * reads as null and drops what is set, and without an anchorer SetAnchoredTo does nothing.
 */
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>A bubble of text that stays at its speaker's position.</summary>
public sealed class SpeechBubble : Component
{
    public AnchoredToTransform? anchorer;
    public Label? label;

    public string? Content
    {
        get => label?.Text;
        set
        {
            if (label != null)
            {
                label.Text = value ?? "";
            }
        }
    }

    public bool IsEmpty => string.IsNullOrEmpty(Content);

    public void SetAnchoredTo(SceneObject? newAnchor) => anchorer?.SetAnchoredTo(newAnchor);
}
