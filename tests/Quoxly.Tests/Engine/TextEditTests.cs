/*
 * Runs TextEdit through single edits and checks the text, the caret and that no selection is left.
 * Each case is written as one marked string, which the test splits into plain text, an anchor and
 * a caret. It then selects that range, performs the named action and compares the text with the
 * caret mark put back in. Positions count UTF-16 units, so an emoji takes two.
 */
using Quoxly.Engine;

namespace Quoxly.Tests.Engine;

public sealed class TextEditTests
{
    /// <summary>
    /// Each case: the text with "|" for the caret and "[" for the selection's anchor, the content type and limit, an
    /// edit, and the text and caret after it. "😀" is a surrogate pair, which no edit splits.
    /// </summary>
    [Theory]
    [InlineData("ab[cd|ef", ContentType.Standard, 0, "backspace", "ab|ef")]
    [InlineData("ab|cd[ef", ContentType.Standard, 0, "delete", "ab|ef")]
    [InlineData("a😀|b", ContentType.Standard, 0, "backspace", "a|b")]
    [InlineData("a|😀b", ContentType.Standard, 0, "delete", "a|b")]
    [InlineData("a😀|b", ContentType.Standard, 0, "left", "a|😀b")]
    [InlineData("a|😀b", ContentType.Standard, 0, "right", "a😀|b")]
    [InlineData("|", ContentType.Standard, 0, "backspace", "|")]
    [InlineData("ab[cd|ef", ContentType.Standard, 0, "left", "ab|cdef")]
    [InlineData("ab[cd|ef", ContentType.Standard, 0, "type xyz", "abxyz|ef")]
    [InlineData("abcdef|", ContentType.Standard, 8, "type 1234", "abcdef12|")]
    [InlineData("abcdefg|", ContentType.Standard, 8, "type 😀", "abcdefg|")]
    [InlineData("abcdefg|", ContentType.Standard, 8, "type x😀", "abcdefgx|")]
    [InlineData("ab[cd|ef", ContentType.Standard, 6, "type wxyz", "abwx|ef")]
    [InlineData("a|", ContentType.Standard, 0, "type b\nc\td", "abcd|")]
    [InlineData("a|", ContentType.MultiLine, 0, "type b\r\nc\rd", "ab\nc\nd|")]
    [InlineData("ann|", ContentType.EmailAddress, 0, "type é .smith@x@y z", "ann.smith@xyz|")]
    [InlineData("one\ntw|o\nthree", ContentType.MultiLine, 0, "home", "one\n|two\nthree")]
    [InlineData("one\ntw|o\nthree", ContentType.MultiLine, 0, "end", "one\ntwo|\nthree")]
    public void EditsKeepToTheContentTypeTheLimitAndWholeCharacters(string before, ContentType type, int limit, string action, string after)
    {
        // A limit of 0 means no limit. Otherwise the part that fits is kept: with one unit free
        // under a limit of 8, "x😀" adds only "x", and an emoji alone adds nothing. Replaced text
        // frees its room first, so "wxyz" over "cd" under a limit of 6 leaves "wx".
        var edit = new TextEdit { ContentType = type, CharacterLimit = limit };
        // Each mark is located with the other one removed, so both are positions in the clean
        // text: "ab[cd|ef" gives caret 4 and anchor 2.
        var caret = before.Replace("[", "").IndexOf('|');
        // Without "[" the anchor equals the caret, so nothing is selected.
        var anchor = before.Contains('[') ? before.Replace("|", "").IndexOf('[') : caret;
        edit.SetText(before.Replace("|", "").Replace("[", ""));
        // The order matters: the first move sets the anchor and drops any selection, and the
        // second extends from there to the caret.
        edit.MoveTo(anchor, extend: false);
        edit.MoveTo(caret, extend: true);

        switch (action)
        {
            case "backspace": edit.Backspace(); break;
            case "delete": edit.Delete(); break;
            case "left": edit.Left(extend: false); break;
            case "right": edit.Right(extend: false); break;
            case "home": edit.Home(extend: false, whole: false); break;
            case "end": edit.End(extend: false, whole: false); break;
            // Typed text is filtered by content type. Standard drops line breaks and tabs,
            // MultiLine turns "\r\n" and a lone "\r" into "\n", and EmailAddress drops "é", spaces
            // and a second "@".
            default: edit.Insert(action["type ".Length..]); break;
        }

        Assert.Equal(after, edit.Text.Insert(edit.Caret, "|"));
        Assert.False(edit.HasSelection);
    }

    [Fact]
    public void APositionInsideASurrogatePairSnapsToItsStart()
    {
        var edit = new TextEdit();
        edit.SetText("a😀b");
        // The pair takes positions 1 and 2, so 2 lies between its halves and the caret goes back
        // to 1.
        edit.MoveTo(2, extend: false);
        Assert.Equal(1, edit.Caret);
    }
}
