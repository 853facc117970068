using System.Text;

namespace Vendelo.Common;

/// <summary>Text helpers for JSON shown to people, such as the save dump in an error report.</summary>
public static class JsonUtils
{
    private const string Indent = "    ";

    /// <summary>
    /// Breaks the JSON into lines after every opening bracket and comma and before every closing one, indenting
    /// four blanks a level and adding a blank after each colon; brackets, commas and colons inside strings are left alone.
    /// </summary>
    public static string PrettyPrintJson(string json)
    {
        var result = new StringBuilder(json.Length * 2);
        var level = 0;
        var inString = false;
        var backslashes = 0;
        foreach (var c in json)
        {
            switch (c)
            {
                case '{' or '[':
                    result.Append(c);
                    if (!inString)
                    {
                        level++;
                        NewLine(result, level);
                    }
                    break;
                case '}' or ']':
                    if (!inString)
                    {
                        level--;
                        NewLine(result, level);
                    }
                    result.Append(c);
                    break;
                case '"':
                    result.Append(c);
                    if (backslashes % 2 == 0)
                    {
                        inString = !inString;
                    }
                    break;
                case ',':
                    result.Append(c);
                    if (!inString)
                    {
                        NewLine(result, level);
                    }
                    break;
                case ':':
                    result.Append(c);
                    if (!inString)
                    {
                        result.Append(' ');
                    }
                    break;
                default:
                    result.Append(c);
                    break;
            }
            backslashes = c == '\\' ? backslashes + 1 : 0;
        }
        return result.ToString();
    }

    private static void NewLine(StringBuilder result, int level)
    {
        result.Append(Environment.NewLine);
        for (var i = 0; i < level; i++)
        {
            result.Append(Indent);
        }
    }
}
