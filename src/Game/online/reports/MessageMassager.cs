using System.Text.RegularExpressions;

namespace Quoxly;

/// <summary>One rewrite of a reported message: every match of <see cref="Search"/> becomes <see cref="Replacement"/>.</summary>
public readonly struct MessageMassager(string search, string replacement)
{
    public Regex Search { get; } = new(search, RegexOptions.Compiled | RegexOptions.CultureInvariant);

    /// <summary>The replacement text, with "$1"-style group references.</summary>
    public string Replacement { get; } = replacement;

    public string Replace(string source) => Search.Replace(source, Replacement);
}
