namespace Quoxly.Engine;

/// <summary>
/// Clips everything below its object to its rectangle, both what is drawn and what a pointer can hit. Masks inside
/// masks clip to the overlap of all of them. A turned mask clips to its turned rectangle, drawing and hits alike.
/// </summary>
public sealed class RectMask : Component
{
    private RectTransform? rectTransform;

    public RectTransform RectTransform => rectTransform ??= RectTransform.Of(SceneObject);
}
