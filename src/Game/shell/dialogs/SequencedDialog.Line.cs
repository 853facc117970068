namespace UI;

public sealed partial class SequencedDialog
{
    /// <summary>One line: the bubble it goes in and the key of its text.</summary>
    public sealed class Line
    {
        public int SpeechBubbleIndex;
        public string DialogLine = "";
    }
}
