namespace Quoxly;

/// <summary>What the hint gallery shows.</summary>
public enum HintGalleryShot
{
    Hint,
    NoWord,
    LinkAndCitation,
}
