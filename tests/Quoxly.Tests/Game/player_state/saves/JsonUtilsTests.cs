/*
 * Checks the line breaks and four-space indents of JsonUtils.PrettyPrintJson, above all that
 * punctuation inside strings causes no break.
 */
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.PlayerState.Saves;

public sealed class JsonUtilsTests
{
    [Fact]
    public void ObjectWithAnArrayAndAStringBreaksIntoSevenLines()
    {
        const string Json = "{\"A\":[1,2],\"B\":\"x, y\"}";
        var pretty = JsonUtils.PrettyPrintJson(Json);

        string[] expected = ["{", "    \"A\": [", "        1,", "        2", "    ],", "    \"B\": \"x, y\"", "}"];
        Assert.Equal(expected, pretty.Split(Environment.NewLine));
        Assert.Equal(pretty, JsonUtils.PrettyPrintJson(Json));
    }

    /// <summary>
    /// In the expected text | marks a line break. One backslash before a quote keeps the string
    /// open, so the {, after it stays inside; two are an escaped backslash, so the quote closes the
    /// string and the comma breaks the line.
    /// </summary>
    [Theory]
    [InlineData("{\"A\":\"q\\\"{,\"}", "{|    \"A\": \"q\\\"{,\"|}")]
    [InlineData("{\"A\":\"end\\\\\",\"B\":1}", "{|    \"A\": \"end\\\\\",|    \"B\": 1|}")]
    [InlineData("", "")]
    public void QuotesEscapedByAnOddCountOfBackslashesStayInTheString(string json, string lines) =>
        Assert.Equal(lines.Split('|'), JsonUtils.PrettyPrintJson(json).Split(Environment.NewLine));
}
