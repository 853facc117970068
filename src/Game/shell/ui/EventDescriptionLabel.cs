using Content;
using Quoxly.Engine.Text;
using Component = Quoxly.Engine.Component;

namespace Quoxly;

/// <summary>
/// Shows a match event's description with its time limit and the affinity that earns a bonus, and turns the
/// bracketed icon tokens of any text into inline sprites.
/// </summary>
public sealed class EventDescriptionLabel : Component
{
    /// <summary>Whether the label has room for a long description with its timer and bonus line.</summary>
    public bool isBig;

    private static readonly Dictionary<string, string> spriteReplacements = BuildSpriteReplacements();
    private static readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> spriteByToken =
        spriteReplacements.GetAlternateLookup<ReadOnlySpan<char>>();

    [ThreadStatic]
    private static System.Text.StringBuilder? replaced;

    private RichTextLabel? label;

    /// <summary>The text with every icon token, such as "[coins]", replaced by its inline sprite; letter case exact.</summary>
    public static string ReplaceSprites(string description)
    {
        var open = description.IndexOf('[');
        if (open < 0)
        {
            return description;
        }
        // One pass: no token holds a bracket and no tag holds one, so this equals replacing each token in turn.
        var text = description.AsSpan();
        var output = replaced ??= new System.Text.StringBuilder();
        output.Clear();
        var copied = 0;
        var found = false;
        while (open >= 0)
        {
            var close = text[open..].IndexOf(']');
            if (close < 0)
            {
                break;
            }
            var nextOpen = text.Slice(open + 1, close).IndexOf('[');
            if (nextOpen >= 0)
            {
                open += 1 + nextOpen;
                continue;
            }
            var end = open + close + 1;
            if (spriteByToken.TryGetValue(text[open..end], out var tag))
            {
                output.Append(text[copied..open]).Append(tag);
                copied = end;
                found = true;
            }
            var following = text[end..].IndexOf('[');
            open = following < 0 ? -1 : end + following;
        }
        if (!found)
        {
            return description;
        }
        return output.Append(text[copied..]).ToString();
    }

    public static bool IsExpandedDescription(DBMatchEvent matchEvent) => matchEvent.Description.Contains('\n');

    /// <summary>"[timer]" and the time limit as m:ss for a timed event; the empty text otherwise.</summary>
    public static string TryGetTimerDescription(DBMatchEvent matchEvent)
    {
        if (!matchEvent.IsTimed())
        {
            return "";
        }
        var limit = matchEvent.GetTimeLimit();
        var minutes = limit / 60;
        var seconds = limit - 60 * minutes;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "[timer]{0:0}:{1:00}", minutes, seconds);
    }

    public void SetEvent(DBMatchEvent matchEvent)
    {
        if (label != null)
        {
            label.Text = ReplaceSprites(Describe(matchEvent));
        }
    }

    protected override void Awake() => label = GetComponent<RichTextLabel>();

    private static Dictionary<string, string> BuildSpriteReplacements()
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["[timer]"] = SpriteTag("timer", "tint=1"),
            ["[coins]"] = SpriteTag("coins"),
            ["[coffee]"] = SpriteTag("coffee"),
            ["[berries]"] = SpriteTag("berries"),
            ["[honey]"] = SpriteTag("honey"),
            ["[ok]"] = SpriteTag("ok"),
        };
        foreach (var affinity in AffinityUtils.AffinityNames)
        {
            var name = affinity.ToLowerInvariant();
            table[$"[{name}]"] = SpriteTag($"affinity_{name}");
        }
        foreach (var (cloth, colour) in ClothIcon.ClothColors)
        {
            table[$"[{cloth}]"] = SpriteTag("cloth", $"color=#{colour.R:X2}{colour.G:X2}{colour.B:X2}{colour.A:X2}");
        }
        return table;
    }

    private static string SpriteTag(string sprite, string? attributes = null) =>
        attributes == null ? $"<sprite name=\"{sprite}\">" : $"<sprite name=\"{sprite}\" {attributes}>";

    // A multi-line description fills a small label on its own; the event's name then carries the timer.
    private string Describe(DBMatchEvent matchEvent)
    {
        var text = matchEvent.Description;
        if (IsExpandedDescription(matchEvent) && !isBig)
        {
            return text;
        }
        var timer = TryGetTimerDescription(matchEvent);
        if (timer.Length > 0)
        {
            text = text.Length == 0 ? timer : timer + ", " + text;
        }
        if (matchEvent.Affinity is { } weak)
        {
            var line = L10n.Get("Match_BonusForUsingAffinity", AffinityUtils.ToL10nWithIcon(AffinityUtils.GetStrongerAffinity(weak)));
            text = text.Length == 0 ? line : text + "\n" + line;
        }
        return text;
    }
}
