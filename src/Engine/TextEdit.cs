using System.Text;

namespace Quoxly.Engine;

/// <summary>
/// The text of a field with its caret and selection, and the edits keys make on them. Positions are UTF-16
/// indices that never fall inside a surrogate pair; what is inserted is first cut to the content type and the
/// character limit.
/// </summary>
internal sealed class TextEdit
{
    private const string EmailSymbols = "!#$%&'*+-/=?^_`{|}~.@";

    public string Text { get; private set; } = "";

    /// <summary>Where the caret is; the selection runs from <see cref="Anchor"/> to here.</summary>
    public int Caret { get; private set; }

    public int Anchor { get; private set; }

    public int SelectionStart => Math.Min(Caret, Anchor);

    public int SelectionEnd => Math.Max(Caret, Anchor);

    public bool HasSelection => Caret != Anchor;

    public ContentType ContentType { get; set; }

    /// <summary>The most UTF-16 characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public string SelectedText => Text[SelectionStart..SelectionEnd];

    public TextEdit Copy() => new()
    {
        Text = Text,
        Caret = Caret,
        Anchor = Anchor,
        ContentType = ContentType,
        CharacterLimit = CharacterLimit,
    };

    /// <summary>Replaces the text, cut to the limit, with the caret at its end; whether it changed.</summary>
    public bool SetText(string text)
    {
        var cut = Cut(text ?? "", CharacterLimit > 0 ? CharacterLimit : int.MaxValue);
        var changed = cut != Text;
        Text = cut;
        Caret = Anchor = Text.Length;
        return changed;
    }

    /// <summary>Puts the caret at a position; with <paramref name="extend"/> the selection's other end stays.</summary>
    public void MoveTo(int position, bool extend)
    {
        Caret = Snap(Math.Clamp(position, 0, Text.Length));
        if (!extend)
        {
            Anchor = Caret;
        }
    }

    public void SelectAll()
    {
        Anchor = 0;
        Caret = Text.Length;
    }

    /// <summary>One character left, or to the selection's start when it is not being extended.</summary>
    public void Left(bool extend)
    {
        if (HasSelection && !extend)
        {
            MoveTo(SelectionStart, false);
            return;
        }
        MoveTo(Previous(Caret), extend);
    }

    public void Right(bool extend)
    {
        if (HasSelection && !extend)
        {
            MoveTo(SelectionEnd, false);
            return;
        }
        MoveTo(Next(Caret), extend);
    }

    /// <summary>The start of the caret's line (of the text with <paramref name="whole"/>).</summary>
    public void Home(bool extend, bool whole) =>
        MoveTo(whole || Caret == 0 ? 0 : Text.LastIndexOf('\n', Caret - 1) + 1, extend);

    public void End(bool extend, bool whole)
    {
        var lineEnd = whole ? -1 : Text.IndexOf('\n', Caret);
        MoveTo(lineEnd < 0 ? Text.Length : lineEnd, extend);
    }

    /// <summary>Takes out the selection, or the character before the caret; whether anything went.</summary>
    public bool Backspace() => HasSelection ? DeleteSelection() : Remove(Previous(Caret), Caret);

    public bool Delete() => HasSelection ? DeleteSelection() : Remove(Caret, Next(Caret));

    public bool DeleteSelection() => Remove(SelectionStart, SelectionEnd);

    /// <summary>
    /// Puts text in place of the selection: only what the content type takes, and no more than the limit leaves room
    /// for. Whether the text changed: when none of it is taken the selection stays.
    /// </summary>
    public bool Insert(string typed)
    {
        var accepted = Accepted(typed);
        var room = CharacterLimit > 0 ? CharacterLimit - (Text.Length - (SelectionEnd - SelectionStart)) : int.MaxValue;
        accepted = Cut(accepted, Math.Max(0, room));
        if (accepted.Length == 0)
        {
            return false;
        }
        var start = SelectionStart;
        Text = string.Concat(Text.AsSpan(0, start), accepted, Text.AsSpan(SelectionEnd));
        Caret = Anchor = start + accepted.Length;
        return true;
    }

    private bool Remove(int start, int end)
    {
        if (start == end)
        {
            return false;
        }
        Text = Text.Remove(start, end - start);
        Caret = Anchor = start;
        return true;
    }

    /// <summary>The typed text as is when the content type takes all of it (the usual case, and no copy), else what it takes.</summary>
    private string Accepted(string typed)
    {
        var ats = Text.AsSpan(0, SelectionStart).Count('@') + Text.AsSpan(SelectionEnd).Count('@');
        for (var i = 0; i < typed.Length; i++)
        {
            if (!Takes(typed, i, ref ats))
            {
                return Filtered(typed);
            }
        }
        return typed;
    }

    private string Filtered(string typed)
    {
        var ats = Text.AsSpan(0, SelectionStart).Count('@') + Text.AsSpan(SelectionEnd).Count('@');
        var kept = new StringBuilder(typed.Length);
        for (var i = 0; i < typed.Length; i++)
        {
            if (Takes(typed, i, ref ats))
            {
                kept.Append(typed[i]);
            }
            else if (typed[i] == '\r' && ContentType == ContentType.MultiLine && (i + 1 == typed.Length || typed[i + 1] != '\n'))
            {
                // A lone carriage return (old Mac text) still breaks the line.
                kept.Append('\n');
            }
        }
        return kept.ToString();
    }

    /// <summary>Whether the content type takes the character at the index; a surrogate half goes with its other half.</summary>
    private bool Takes(string typed, int index, ref int ats)
    {
        var c = typed[index];
        if (char.IsHighSurrogate(c))
        {
            return index + 1 < typed.Length && char.IsLowSurrogate(typed[index + 1]) && ContentType != ContentType.EmailAddress;
        }
        if (char.IsLowSurrogate(c))
        {
            return index > 0 && char.IsHighSurrogate(typed[index - 1]) && ContentType != ContentType.EmailAddress;
        }
        if (c == '\n')
        {
            return ContentType == ContentType.MultiLine;
        }
        if (char.IsControl(c))
        {
            return false;
        }
        if (ContentType != ContentType.EmailAddress)
        {
            return true;
        }
        if (c == '@')
        {
            return ats++ == 0;
        }
        return char.IsAsciiLetterOrDigit(c) || EmailSymbols.Contains(c);
    }

    /// <summary>The text cut to at most the length, one shorter when the cut would split a surrogate pair.</summary>
    private static string Cut(string text, int length)
    {
        if (text.Length <= length)
        {
            return text;
        }
        if (length > 0 && char.IsHighSurrogate(text[length - 1]))
        {
            length--;
        }
        return text[..length];
    }

    private int Previous(int position) =>
        position <= 0 ? 0 : position >= 2 && char.IsLowSurrogate(Text[position - 1]) && char.IsHighSurrogate(Text[position - 2]) ? position - 2 : position - 1;

    private int Next(int position) =>
        position >= Text.Length ? Text.Length : position + 1 < Text.Length && char.IsHighSurrogate(Text[position]) && char.IsLowSurrogate(Text[position + 1]) ? position + 2 : position + 1;

    /// <summary>A position inside a surrogate pair moves back to the pair's start.</summary>
    private int Snap(int position) =>
        position > 0 && position < Text.Length && char.IsLowSurrogate(Text[position]) && char.IsHighSurrogate(Text[position - 1]) ? position - 1 : position;
}
