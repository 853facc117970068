using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>Reports a tap on a rich-text label: the link under it, else the word under it, else nothing.</summary>
public sealed class RichTextClickable : Component, IPointerClickHandler
{
    public readonly EngineEvent<string> LinkClicked = new();
    public readonly EngineEvent<string> WordClicked = new();

    private RichTextLabel? proLabel;

    public bool OnPointerClick(PointerEvent pointer)
    {
        if (proLabel == null)
        {
            return false;
        }
        if (proLabel.GetLinkAt(pointer.ScreenPosition) is { } link)
        {
            LinkClicked.Invoke(link);
        }
        else if (proLabel.GetWordAt(pointer.ScreenPosition) is { } word)
        {
            WordClicked.Invoke(word);
        }
        return true;
    }

    protected override void Awake() => proLabel = GetComponent<RichTextLabel>();
}
