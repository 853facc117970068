using System.Text;

namespace Quoxly.Engine.Text;

/// <summary>Text ready to lay out: characters and sprites, each pointing at one of a few styles.</summary>
public sealed class StyledText
{
    internal StyledText(List<TextElement> elements, List<TextStyle> styles, List<string> missingSprites)
    {
        Elements = elements;
        Styles = styles;
        MissingSprites = missingSprites;
    }

    public IReadOnlyList<TextElement> Elements { get; }

    public IReadOnlyList<TextStyle> Styles { get; }

    /// <summary>The names of inline sprites the atlas did not have; they draw nothing.</summary>
    public IReadOnlyList<string> MissingSprites { get; }

    /// <summary>The text as written, without tags, one style throughout.</summary>
    public static StyledText Plain(string text, TextStyle style)
    {
        var elements = new List<TextElement>(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            elements.Add(new TextElement(rune.Value, 0));
        }
        return new StyledText(elements, [style], []);
    }

    /// <summary>The characters shown, sprites left out.</summary>
    public override string ToString()
    {
        var builder = new StringBuilder(Elements.Count);
        foreach (var element in Elements)
        {
            if (!element.IsSprite)
            {
                builder.Append(char.ConvertFromUtf32(element.Codepoint));
            }
        }
        return builder.ToString();
    }
}
