/*
 * Turns a string with tags into a flat run of styled elements in one pass from left to right. Run
 * sends what stands between '<' and '>' to Apply, which usually only changes the current style;
 * Add then gives each character or sprite the index of that style in a shared list. Tags with a
 * value save the previous one on their own stack and the closing tag restores it, while bold,
 * italic, underline and uppercase count their open tags. Bad markup is shown or dropped, never
 * thrown on.
 */
using System.Globalization;
using System.Text;
using Quoxly.Engine.Drawing;

namespace Quoxly.Engine.Text;

/// <summary>
/// Reads the few tags labels understand: b, i, u, color, size, uppercase, link, line-height and sprite. Anything
/// else that looks like a tag is shown as written; a known tag with a bad value is dropped; a tag left open runs to
/// the end and a stray closing tag is dropped. "&lt;&lt;" shows one "&lt;".
/// </summary>
public static class RichText
{
    /// <summary>Outside text (a remote title, a player's name) shown literally, whatever tags it holds.</summary>
    public static string Escape(string text) => text.Replace("<", "<<", StringComparison.Ordinal);

    /// <summary>
    /// A new parser for every call, because its lists, counters and current style are not reset
    /// after a run.
    /// </summary>
    public static StyledText Parse(string text, TextStyle style, Func<string, Sprite?>? sprites = null) =>
        new Parser(style, sprites).Run(text);

    private sealed class Parser(TextStyle baseStyle, Func<string, Sprite?>? sprites)
    {
        private readonly List<TextElement> elements = [];
        /// <summary>
        /// Starts with the base style, so index 0 exists even for empty text and StyleIndex has a
        /// last entry to compare with.
        /// </summary>
        private readonly List<TextStyle> styles = [baseStyle];
        /// <summary>
        /// Names for which the sprite source gave nothing, in text order; a name used twice is
        /// listed twice.
        /// </summary>
        private readonly List<string> missing = [];
        /// <summary>
        /// This stack and the three below hold the values to go back to, not the values their tags
        /// set.
        /// </summary>
        private readonly List<float> sizes = [];
        private readonly List<Color> colors = [];
        private readonly List<string?> links = [];
        private readonly List<float> lineHeights = [];
        /// <summary>
        /// Counters rather than flags, so in "&lt;b&gt;&lt;b&gt;x&lt;/b&gt;y&lt;/b&gt;" the y is
        /// still bold.
        /// </summary>
        private int bold, italic, underline, uppercase;
        private TextStyle current = baseStyle;

        public StyledText Run(string text)
        {
            var i = 0;
            while (i < text.Length)
            {
                if (text[i] == '<')
                {
                    // Checked before any tag, so "<<b>" comes out as the text "<b>"; Escape relies
                    // on this.
                    if (i + 1 < text.Length && text[i + 1] == '<')
                    {
                        Add('<');
                        i += 2;
                        continue;
                    }
                    // A tag ends at the first '>'. When Apply refuses it, only the '<' is shown
                    // and reading goes on right after it, so in "<x <b>y" the "<b>" still works.
                    var close = text.IndexOf('>', i + 1);
                    if (close > i && Apply(text.AsSpan(i + 1, close - i - 1)))
                    {
                        i = close + 1;
                        continue;
                    }
                }
                // A broken surrogate reads as the replacement character rather than failing the label.
                Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var length);
                // Maps one rune to one rune, so uppercase never changes the number of elements.
                Add(uppercase > 0 ? Rune.ToUpperInvariant(rune).Value : rune.Value);
                i += length;
            }
            return new StyledText(elements, styles, missing);
        }

        private void Add(int codepoint, Sprite? sprite = null, Color? spriteColor = null) =>
            elements.Add(new TextElement(codepoint, StyleIndex(), sprite, spriteColor));

        /// <summary>
        /// Adds a style only when an element needs it, so "&lt;b&gt;&lt;/b&gt;" leaves no entry.
        /// Only the last entry is compared: with a base that is not bold, "a&lt;b&gt;b&lt;/b&gt;c"
        /// gets indices 0, 1 and 2, though the first and last styles are equal.
        /// </summary>
        private int StyleIndex()
        {
            if (styles[^1] != current)
            {
                styles.Add(current);
            }
            return styles.Count - 1;
        }

        /// <summary>Applies a known tag and says so; an unknown one is left to show as text.</summary>
        private bool Apply(ReadOnlySpan<char> tag)
        {
            // Names match exactly, case included, so "<B>" is shown as written.
            switch (tag)
            {
                case "b": bold++; break;
                case "/b": bold = Math.Max(0, bold - 1); break;
                case "i": italic++; break;
                case "/i": italic = Math.Max(0, italic - 1); break;
                case "u": underline++; break;
                case "/u": underline = Math.Max(0, underline - 1); break;
                // Uppercase alters the characters as they are added and not the style, so both
                // cases return early.
                case "uppercase": uppercase++; return true;
                case "/uppercase": uppercase = Math.Max(0, uppercase - 1); return true;
                case "/color": Pop(colors, c => current = current with { Color = c }); break;
                case "/size": Pop(sizes, s => current = current with { Size = s }); break;
                case "/link": Pop(links, l => current = current with { Link = l }); break;
                case "/line-height": Pop(lineHeights, h => current = current with { LineHeight = h }); break;
                default:
                    return ApplyValued(tag);
            }
            current = current with { Bold = bold > 0, Italic = italic > 0, Underline = underline > 0 };
            return true;
        }

        private bool ApplyValued(ReadOnlySpan<char> tag)
        {
            if (tag.StartsWith("color="))
            {
                // Saved even when the value turns out bad, so the closing tag removes this entry
                // and not that of an enclosing color tag. The other valued tags do the same.
                colors.Add(current.Color);
                if (TryParseColor(tag["color=".Length..], out var color))
                {
                    current = current with { Color = color };
                }
                return true;
            }
            if (tag.StartsWith("size="))
            {
                sizes.Add(current.Size);
                // Relative sizes build on the current size: from 20, two nested "50%" tags give 10
                // and then 5.
                if (TryParseSize(tag["size=".Length..], current.Size, out var size))
                {
                    current = current with { Size = size };
                }
                return true;
            }
            if (tag.StartsWith("link="))
            {
                links.Add(current.Link);
                current = current with { Link = Unquote(tag["link=".Length..]).ToString() };
                return true;
            }
            if (tag.StartsWith("line-height="))
            {
                lineHeights.Add(current.LineHeight);
                // Only a percentage is accepted: "150%" gives 1.5, while "1.5" leaves the line
                // height as it was.
                if (TryParsePercent(tag["line-height=".Length..], out var share))
                {
                    current = current with { LineHeight = Math.Max(0f, share) };
                }
                return true;
            }
            if (tag.StartsWith("sprite "))
            {
                AddSprite(tag["sprite ".Length..]);
                return true;
            }
            return false;
        }

        private void AddSprite(ReadOnlySpan<char> attributes)
        {
            string? name = null;
            var tinted = false;
            Color? color = null;
            // Attributes may come in any order and a repeated one overrides the earlier. Doubled
            // spaces give empty pieces, which have no '=' and are skipped.
            foreach (var range in attributes.Split(' '))
            {
                var attribute = attributes[range];
                var equals = attribute.IndexOf('=');
                if (equals < 0)
                {
                    continue;
                }
                var key = attribute[..equals];
                var value = Unquote(attribute[(equals + 1)..]);
                if (key.SequenceEqual("name"))
                {
                    name = value.ToString();
                }
                else if (key.SequenceEqual("tint"))
                {
                    tinted = value.SequenceEqual("1");
                }
                else if (key.SequenceEqual("color") && TryParseColor(value, out var parsed))
                {
                    color = parsed;
                }
            }
            if (name == null)
            {
                return;
            }
            // Having no sprite source counts the same as the source not knowing the name.
            if (sprites?.Invoke(name) is not { } sprite)
            {
                missing.Add(name);
                return;
            }
            // A tint of 1 wins over a color given in the same tag; with neither, the sprite gets
            // white.
            Add(TextElement.SpriteCodepoint, sprite, tinted ? null : color ?? Color.White);
        }

        /// <summary>
        /// An empty stack is left alone, which is how a stray closing tag comes to do nothing.
        /// </summary>
        private static void Pop<T>(List<T> stack, Action<T> restore)
        {
            if (stack.Count > 0)
            {
                restore(stack[^1]);
                stack.RemoveAt(stack.Count - 1);
            }
        }

        /// <summary>
        /// Strips quotes only as a pair; the length check keeps a lone quote from being sliced past
        /// its own end.
        /// </summary>
        private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
            value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;

        private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
        {
            color = default;
            // Takes '#' with six or eight hex digits; short forms and colour names fail.
            if (value.Length is not (7 or 9) || value[0] != '#' ||
                !uint.TryParse(value[1..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
            {
                return false;
            }
            if (value.Length == 7)
            {
                // Six digits get full alpha: "#FF8000" becomes 0xFF8000FF, the layout the shifts
                // below expect.
                bits = (bits << 8) | 0xFF;
            }
            color = new Color32((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
            return true;
        }

        /// <summary>"N" sets the size, "-N" and "+N" move it, "N%" scales it; below 0 counts as 0.</summary>
        private static bool TryParseSize(ReadOnlySpan<char> value, float size, out float result)
        {
            result = size;
            // Percent is tested before the sign, so from 20 "+50%" gives 10, whereas "+4" gives
            // 24, "-4" gives 16 and "30" gives 30.
            if (value.EndsWith("%"))
            {
                if (!TryParsePercent(value, out var share))
                {
                    return false;
                }
                result = size * share;
            }
            else if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
            {
                // Reading the first character is fine here, since an empty value has already
                // failed to parse.
                result = value[0] is '-' or '+' ? size + number : number;
            }
            else
            {
                return false;
            }
            // A result that is infinite or not a number keeps the current size, and the tag still
            // counts as valid.
            result = float.IsFinite(result) ? Math.Max(0f, result) : size;
            return true;
        }

        private static bool TryParsePercent(ReadOnlySpan<char> value, out float share)
        {
            share = 0f;
            // Negative shares pass through; both callers raise the outcome to at least 0.
            if (!value.EndsWith("%") ||
                !float.TryParse(value[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var percent) || !float.IsFinite(percent))
            {
                return false;
            }
            share = percent / 100f;
            return true;
        }
    }
}
