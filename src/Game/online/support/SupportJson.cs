using System.Globalization;
using System.Text;

namespace Quoxly;

/// <summary>JSON strings in plain ASCII: every character outside the printable range as a "\u" escape in lower-case hex.</summary>
public static class SupportJson
{
    public static void AppendString(StringBuilder json, string text)
    {
        json.Append('"');
        foreach (var character in text)
        {
            if (character is '"' or '\\')
            {
                json.Append('\\').Append(character);
            }
            else if (character is >= ' ' and <= '~')
            {
                json.Append(character);
            }
            else
            {
                json.Append("\\u").Append(((int)character).ToString("x4", CultureInfo.InvariantCulture));
            }
        }
        json.Append('"');
    }
}
