/*
 * Checks the scripted dialog, which puts one localised line at a time into a chosen bubble, and
 * the speech bubble that sits at its speaker. Both run on components built by hand in a test
 * world, with a test language that maps keys such as "One" to "one".
 */
using Quoxly.Engine.Text;
using Quoxly.Tests.Engine;
using UI;

namespace Quoxly.Tests.Game.Shell;

[Collection(LocalisationCollection.Name)]
public sealed class SequencedDialogTests : IDisposable
{
    private readonly TestLanguage language = new(new() { ["One"] = "one", ["Two"] = "two", ["Three"] = "three" });
    private readonly TestWorld test = new();

    public void Dispose()
    {
        test.Dispose();
        language.Dispose();
    }

    /// <summary>
    /// A line replaces only the text of its own bubble: the third step overwrites "one" with
    /// "three" in bubble 0, while bubble 1 keeps "two".
    /// </summary>
    [Fact]
    public void EachStepShowsTheNextLineInItsBubbleAndEveryStepAfterTheLastCompletes()
    {
        var holder = test.Scene.CreateObject("Dialog");
        var dialog = holder.AddComponent<SequencedDialog>();
        dialog.SpeechBubbles = [holder.CreateChild("Top").AddComponent<RichTextLabel>(), holder.CreateChild("Bottom").AddComponent<RichTextLabel>()];
        dialog.Lines = [Line(0, "One"), Line(1, "Two"), Line(0, "Three")];
        var completed = 0;
        dialog.OnComplete.AddListener(() => completed++);

        var seen = new List<(string, string)>();
        for (var step = 0; step < 3; step++)
        {
            dialog.StepDialog();
            seen.Add((dialog.SpeechBubbles[0].Text, dialog.SpeechBubbles[1].Text));
        }
        Assert.Equal([("one", ""), ("one", "two"), ("three", "two")], seen);
        Assert.Equal(0, completed);

        // Completion is raised on each step past the end, not once, so listeners must tolerate
        // repeats.
        dialog.StepDialog();
        dialog.StepDialog();
        Assert.Equal(2, completed);
        Assert.Equal(("three", "two"), (dialog.SpeechBubbles[0].Text, dialog.SpeechBubbles[1].Text));
    }

    [Fact]
    public void ASpeechBubbleFollowsItsSpeakerAndIsEmptyWithoutText()
    {
        var speaker = test.Scene.CreateObject("Doc");
        speaker.Transform.Position = new(120f, 40f, 0f);
        var bubbleObject = test.Scene.CreateObject("Bubble");
        var bubble = bubbleObject.AddComponent<SpeechBubble>();
        bubble.anchorer = bubbleObject.AddComponent<AnchoredToTransform>();
        bubble.label = bubbleObject.AddComponent<RichTextLabel>();

        Assert.True(bubble.IsEmpty);
        bubble.Content = "Hello";
        bubble.SetAnchoredTo(speaker);
        Assert.Equal(("Hello", false), (bubble.Content, bubble.IsEmpty));
        // No frame runs in between, so anchoring moves the bubble at once.
        Assert.Equal(speaker.Transform.Position, bubbleObject.Transform.Position);
        // Null content is accepted and reads as empty.
        bubble.Content = null;
        Assert.True(bubble.IsEmpty);
    }

    private static SequencedDialog.Line Line(int bubble, string key) => new() { SpeechBubbleIndex = bubble, DialogLine = key };
}
