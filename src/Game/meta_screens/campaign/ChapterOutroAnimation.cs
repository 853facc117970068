using Quoxly.Engine;

/// <summary>A chapter's outro on the boss node: input blocked, then the curtain down while the next chapter is built.</summary>
public sealed class ChapterOutroAnimation : Component
{
    public Action OnComplete = static () => { };
}
