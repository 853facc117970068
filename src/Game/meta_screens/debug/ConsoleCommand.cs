using System.Globalization;
using System.Reflection;

namespace Quoxly;

/// <summary>
/// One marker of a console command: its name, its help text and the method it runs. Arguments are read from the
/// typed words by the method's parameter types (whole numbers, numbers, true or false, single words), in the
/// invariant culture.
/// </summary>
public sealed class ConsoleCommand
{
    private static readonly Type[] argumentTypes = [typeof(int), typeof(float), typeof(bool), typeof(string)];

    public ConsoleCommand(string name, string help, MethodInfo method)
    {
        Name = name;
        Help = help;
        Method = method;
    }

    public string Name { get; }

    public string Help { get; }

    public MethodInfo Method { get; }

    /// <summary>Whether the command wants words after its name; the cheat menu lists only those that do not.</summary>
    public bool TakesArguments => Method.GetParameters().Length > 0;

    /// <summary>Whether every parameter is of a type the console can read from a word.</summary>
    public bool HasReadableParameters => Method.GetParameters().All(parameter => argumentTypes.Contains(parameter.ParameterType));

    /// <summary>The name followed by each parameter's name in angle brackets, one that may be left out in square ones: "coins &lt;amount&gt;".</summary>
    public string Usage =>
        string.Join(' ', Method.GetParameters().Select(parameter => parameter.HasDefaultValue ? $"[<{parameter.Name}>]" : $"<{parameter.Name}>").Prepend(Name));

    /// <summary>
    /// Reads the words into the method's arguments; false with the reason when their count or a word does not fit.
    /// Parameters with a default may be left out.
    /// </summary>
    public bool TryReadArguments(IReadOnlyList<string> words, out object?[] arguments, out string error)
    {
        var parameters = Method.GetParameters();
        arguments = new object?[parameters.Length];
        error = "";
        var required = parameters.Count(parameter => !parameter.HasDefaultValue);
        if (words.Count < required || words.Count > parameters.Length)
        {
            error = $"\"{Name}\" takes {(required == parameters.Length ? parameters.Length.ToString(CultureInfo.InvariantCulture) : $"{required} to {parameters.Length}")} argument(s): {Usage}";
            return false;
        }
        for (var i = 0; i < parameters.Length; i++)
        {
            if (i >= words.Count)
            {
                arguments[i] = parameters[i].DefaultValue;
                continue;
            }
            if (Read(words[i], parameters[i].ParameterType) is not { } value)
            {
                error = $"\"{words[i]}\" is not a {Describe(parameters[i].ParameterType)} for <{parameters[i].Name}>: {Usage}";
                return false;
            }
            arguments[i] = value;
        }
        return true;
    }

    private static object? Read(string word, Type type)
    {
        if (type == typeof(int))
        {
            return int.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole) ? whole : null;
        }
        if (type == typeof(float))
        {
            return float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number) ? number : null;
        }
        if (type == typeof(bool))
        {
            return bool.TryParse(word, out var flag) ? flag : null;
        }
        return word;
    }

    private static string Describe(Type type) =>
        type == typeof(int) ? "whole number" : type == typeof(float) ? "number" : type == typeof(bool) ? "true or false" : "word";
}
