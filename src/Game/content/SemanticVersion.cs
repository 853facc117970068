using System.Diagnostics.CodeAnalysis;
using Semver;

namespace Content;

/// <summary>
/// A semantic version: major.minor.patch, an optional pre-release part after "-" and an optional build part after "+".
/// Versions order by precedence first (a pre-release ranks below its release); between versions of equal precedence
/// the build parts decide, and no build part ranks below any build part. So the app at 2.1.0+250301-1200 stands above
/// a bound of 2.1.0, and builds stamped "+yyMMdd-HHmm" order by their stamp.
/// </summary>
public sealed class SemanticVersion : IComparable<SemanticVersion>
{
    // Lenient, as content authors write them: "2" and "2.1" mean 2.0.0 and 2.1.0.
    private const SemVersionStyles Lenient = SemVersionStyles.OptionalMinorPatch | SemVersionStyles.AllowLeadingZeros;

    private readonly SemVersion version;
    private readonly string[] prerelease;
    private readonly string[] build;

    private SemanticVersion(SemVersion version)
    {
        this.version = version;
        prerelease = version.PrereleaseIdentifiers.Select(id => id.Value).ToArray();
        build = version.MetadataIdentifiers.Select(id => id.Value).ToArray();
    }

    /// <summary>Parses a version text; missing minor or patch numbers count as 0.</summary>
    /// <exception cref="FormatException">The text is not a semantic version.</exception>
    public static SemanticVersion Parse(string text) =>
        TryParse(text, out var version) ? version : throw new FormatException($"Invalid version. \"{text}\"");

    public static bool TryParse(string? text, [NotNullWhen(true)] out SemanticVersion? version)
    {
        version = text != null && SemVersion.TryParse(text, Lenient, out var parsed) ? new SemanticVersion(parsed) : null;
        return version != null;
    }

    public int CompareTo(SemanticVersion? other)
    {
        if (other is null)
        {
            return 1;
        }
        var order = version.Major.CompareTo(other.version.Major);
        if (order == 0)
        {
            order = version.Minor.CompareTo(other.version.Minor);
        }
        if (order == 0)
        {
            order = version.Patch.CompareTo(other.version.Patch);
        }
        if (order == 0)
        {
            // A release ranks above its pre-releases.
            order = prerelease.Length == 0 || other.prerelease.Length == 0
                ? other.prerelease.Length.CompareTo(prerelease.Length)
                : CompareIdentifiers(prerelease, other.prerelease);
        }
        if (order == 0)
        {
            // Any build ranks above none.
            order = build.Length == 0 || other.build.Length == 0
                ? build.Length.CompareTo(other.build.Length)
                : CompareIdentifiers(build, other.build);
        }
        return Math.Sign(order);
    }

    public static bool operator <(SemanticVersion left, SemanticVersion right) => left.CompareTo(right) < 0;

    public static bool operator >(SemanticVersion left, SemanticVersion right) => left.CompareTo(right) > 0;

    public static bool operator <=(SemanticVersion left, SemanticVersion right) => left.CompareTo(right) <= 0;

    public static bool operator >=(SemanticVersion left, SemanticVersion right) => left.CompareTo(right) >= 0;

    public override string ToString() => version.ToString();

    // Piece by piece: numbers by value when both pieces are numbers, ordinal text otherwise; then more pieces rank higher.
    private static int CompareIdentifiers(string[] a, string[] b)
    {
        for (var i = 0; i < a.Length && i < b.Length; i++)
        {
            var order = IsNumber(a[i]) && IsNumber(b[i]) ? CompareNumbers(a[i], b[i]) : string.CompareOrdinal(a[i], b[i]);
            if (order != 0)
            {
                return order;
            }
        }
        return a.Length.CompareTo(b.Length);
    }

    private static bool IsNumber(string piece) => piece.All(char.IsAsciiDigit);

    // Digit strings of any length, so build stamps never overflow.
    private static int CompareNumbers(string a, string b)
    {
        var x = a.AsSpan().TrimStart('0');
        var y = b.AsSpan().TrimStart('0');
        return x.Length != y.Length ? x.Length.CompareTo(y.Length) : x.SequenceCompareTo(y);
    }
}
