using System.Globalization;
using System.Numerics;

namespace Quoxly.Engine.Scripting;

/// <summary>
/// Timed input steps, one a line: <c>&lt;when&gt; &lt;action&gt; [args]</c>, where <c>when</c> is a frame number
/// ("120") or game seconds ("2.5s"). The actions are <c>tap X Y</c>, <c>tap PATH</c>, <c>drag X1 Y1 X2 Y2
/// [seconds]</c>, <c>wheel X Y NOTCHES [SIDEWAYS]</c>, <c>hover X Y</c>, <c>key NAME</c> (with modifiers held,
/// <c>key Ctrl+Shift+End</c>), <c>text STRING</c>, <c>shot FILE</c> and <c>quit</c>. A word starting with '#' begins
/// a comment to the end of the line. Shots are written only inside the folder the script is read for.
/// </summary>
public sealed class InputScript
{
    /// <summary>How long a drag takes when its line gives no seconds.</summary>
    public const double DefaultDragSeconds = 0.25;

    private InputScript(string name, IReadOnlyList<ScriptStep> steps)
    {
        Name = name;
        Steps = steps;
    }

    /// <summary>What errors call the script: its file name, or the name it was parsed under.</summary>
    public string Name { get; }

    public IReadOnlyList<ScriptStep> Steps { get; }

    /// <summary>Reads a script file; a file that cannot be read or a bad line is a <see cref="ScriptFormatException"/>.</summary>
    public static InputScript Load(string path, string shotsFolder)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ScriptFormatException($"{path}: cannot be read: {exception.Message}");
        }
        return Parse(text, path, shotsFolder);
    }

    public static InputScript Parse(string text, string name, string shotsFolder)
    {
        var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(shotsFolder)) + Path.DirectorySeparatorChar;
        var steps = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = WithoutComment(lines[i].TrimEnd('\r')).Trim();
            if (line.Length == 0)
            {
                continue;
            }
            try
            {
                steps.Add(ParseLine(line, i + 1, folder));
            }
            catch (FormatException exception)
            {
                throw new ScriptFormatException($"{name} line {i + 1}: {exception.Message}");
            }
        }
        return new InputScript(name, steps);
    }

    private static ScriptStep ParseLine(string line, int number, string shotsFolder)
    {
        var (when, afterWhen) = NextWord(line);
        var (action, args) = NextWord(afterWhen);
        var step = action switch
        {
            "tap" => Tap(args, number),
            "drag" => Drag(args, number),
            "wheel" => Wheel(args, number),
            "hover" => Hover(args, number),
            "key" => KeyPress(args, number),
            "text" when args.Length > 0 => new ScriptStep(number, ScriptAction.Text) { Text = args },
            "text" => throw new FormatException("text needs something to type"),
            "wait" => WaitGone(args, number),
            "shot" => new ScriptStep(number, ScriptAction.Shot) { ShotFile = ShotFile(args, shotsFolder) },
            "quit" when args.Length == 0 => new ScriptStep(number, ScriptAction.Quit),
            "quit" => throw new FormatException("quit takes nothing after it"),
            "" => throw new FormatException($"\"{when}\" has no action after it"),
            _ => throw new FormatException($"unknown action \"{action}\""),
        };
        if (when.EndsWith('s') && double.TryParse(when[..^1], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds)
            && double.IsFinite(seconds))
        {
            return step with { Seconds = seconds };
        }
        if (int.TryParse(when, NumberStyles.None, CultureInfo.InvariantCulture, out var frame) && frame >= 1)
        {
            return step with { Frame = frame };
        }
        throw new FormatException($"\"{when}\" is neither a frame number (1 or more) nor game seconds such as 2.5s");
    }

    /// <summary>Two numbers are a point; anything else is the path of an object.</summary>
    private static ScriptStep Tap(string args, int number)
    {
        var words = Words(args);
        if (words.Length == 0)
        {
            throw new FormatException("tap needs a point (X Y) or the path of an object");
        }
        if (words.Length == 2 && TryNumber(words[0], out var x) && TryNumber(words[1], out var y))
        {
            return new ScriptStep(number, ScriptAction.TapPoint) { From = new Vector2(x, y) };
        }
        if (words.All(word => TryNumber(word, out _)))
        {
            throw new FormatException("a point is two numbers, X and Y");
        }
        return new ScriptStep(number, ScriptAction.TapObject) { ObjectPath = args };
    }

    private static ScriptStep WaitGone(string args, int number)
    {
        var (what, path) = NextWord(args);
        return what == "gone" && path.Length > 0
            ? new ScriptStep(number, ScriptAction.WaitGone) { ObjectPath = path }
            : throw new FormatException("wait needs \"gone\" and the path of an object");
    }

    private static ScriptStep Drag(string args, int number)
    {
        var words = Words(args);
        if (words.Length is not (4 or 5))
        {
            throw new FormatException("drag needs X1 Y1 X2 Y2 and may give seconds");
        }
        var numbers = new float[words.Length];
        for (var i = 0; i < words.Length; i++)
        {
            if (!TryNumber(words[i], out numbers[i]))
            {
                throw new FormatException($"\"{words[i]}\" is not a number");
            }
        }
        if (numbers.Length == 5 && numbers[4] < 0)
        {
            throw new FormatException("a drag cannot take less than no time");
        }
        return new ScriptStep(number, ScriptAction.Drag)
        {
            From = new Vector2(numbers[0], numbers[1]),
            To = new Vector2(numbers[2], numbers[3]),
            Duration = numbers.Length == 5 ? numbers[4] : DefaultDragSeconds,
        };
    }

    /// <summary>
    /// A point and the notches turned there: negative scrolls down a list, as a wheel turned toward the user; a
    /// fourth number turns sideways, negative toward the right.
    /// </summary>
    private static ScriptStep Wheel(string args, int number)
    {
        var numbers = Numbers(args);
        if (numbers.Length is not (3 or 4))
        {
            throw new FormatException("wheel needs X Y and the notches turned, and may give notches sideways");
        }
        if (numbers[2] == 0 && (numbers.Length == 3 || numbers[3] == 0))
        {
            throw new FormatException("wheel needs notches other than 0");
        }
        return new ScriptStep(number, ScriptAction.Wheel)
        {
            From = new Vector2(numbers[0], numbers[1]),
            Notches = new Vector2(numbers.Length == 4 ? numbers[3] : 0f, numbers[2]),
        };
    }

    private static ScriptStep Hover(string args, int number)
    {
        var numbers = Numbers(args);
        if (numbers.Length != 2)
        {
            throw new FormatException("hover needs a point, X Y");
        }
        return new ScriptStep(number, ScriptAction.Hover) { From = new Vector2(numbers[0], numbers[1]) };
    }

    private static float[] Numbers(string args)
    {
        var words = Words(args);
        var numbers = new float[words.Length];
        for (var i = 0; i < words.Length; i++)
        {
            if (!TryNumber(words[i], out numbers[i]))
            {
                throw new FormatException($"\"{words[i]}\" is not a number");
            }
        }
        return numbers;
    }

    /// <summary>A key name, after any of the modifiers Shift, RightShift, Ctrl (or Control) and Alt, each followed by '+'.</summary>
    private static ScriptStep KeyPress(string args, int number)
    {
        var modifiers = KeyModifiers.None;
        var parts = args.Split('+');
        for (var i = 0; i < parts.Length - 1; i++)
        {
            var modifier = parts[i].ToLowerInvariant() switch
            {
                "shift" => KeyModifiers.Shift,
                "rightshift" => KeyModifiers.RightShift,
                "ctrl" or "control" => KeyModifiers.Control,
                "alt" => KeyModifiers.Alt,
                _ => throw new FormatException($"\"{parts[i]}\" is not a modifier (Shift, RightShift, Ctrl or Alt)"),
            };
            modifiers |= modifier;
        }
        return new ScriptStep(number, ScriptAction.Key) { Key = KeyNamed(parts[^1]), Modifiers = modifiers };
    }

    private static Key KeyNamed(string name)
    {
        // Enum parsing takes numbers too; a key is named, never numbered.
        if (name.Length == 0 || !char.IsLetter(name[0]) || !Enum.TryParse<Key>(name, ignoreCase: true, out var key))
        {
            throw new FormatException($"\"{name}\" names no key");
        }
        return key;
    }

    /// <summary>The shot's full path, which must be a PNG inside the shots folder.</summary>
    private static string ShotFile(string file, string shotsFolder)
    {
        if (file.Length == 0)
        {
            throw new FormatException("shot needs a file name");
        }
        // The file system refuses a NUL and a terminal garbles the rest, so no control character reaches either.
        if (file.Any(char.IsControl))
        {
            throw new FormatException($"the shot \"{Escaped(file)}\" holds a control character");
        }
        if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new FormatException($"the shot \"{file}\" is not a .png file");
        }
        var full = Path.GetFullPath(Path.Combine(shotsFolder, file));
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        if (!full.StartsWith(shotsFolder, comparison))
        {
            throw new FormatException($"the shot \"{file}\" would be written outside {shotsFolder}");
        }
        return full;
    }

    private static string Escaped(string text) =>
        string.Concat(text.Select(c => c == '\0' ? "\\0" : char.IsControl(c) ? $"\\x{(int)c:X2}" : c.ToString()));

    // Parsing takes "NaN" and "Infinity" too; a point or a time must be a real number.
    private static bool TryNumber(string word, out float value) =>
        float.TryParse(word, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
        && float.IsFinite(value);

    private static string[] Words(string text) => text.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);

    private static (string Word, string After) NextWord(string text)
    {
        var end = text.IndexOfAny([' ', '\t']);
        return end < 0 ? (text, "") : (text[..end], text[(end + 1)..].Trim());
    }

    private static string WithoutComment(string line)
    {
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1])))
            {
                return line[..i];
            }
        }
        return line;
    }
}
