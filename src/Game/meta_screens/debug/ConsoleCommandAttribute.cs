namespace Quoxly;

/// <summary>
/// Marks a public static method as a command of the debug console: typed as its name, followed by its arguments. A
/// method may carry several, one name each.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true, Inherited = false)]
public sealed class ConsoleCommandAttribute(string name, string help) : Attribute
{
    public string Name { get; } = name;

    public string Help { get; } = help;
}
