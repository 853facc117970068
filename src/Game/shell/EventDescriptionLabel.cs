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

    private static readonly (string Token, string Tag)[] spriteReplacements = BuildSpriteReplacements();

    private RichTextLabel? label;

    /// <summary>The text with every icon token, such as "[coins]", replaced by its inline sprite; letter case exact.</summary>
    public static string ReplaceSprites(string description)
    {
        if (!description.Contains('['))
        {
            return description;
        }
        foreach (var (token, tag) in spriteReplacements)
        {
            description = description.Replace(token, tag, StringComparison.Ordinal);
        }
        return description;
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

    private static (string Token, string Tag)[] BuildSpriteReplacements()
    {
        var table = new List<(string Token, string Tag)>
        {
            ("[timer]", SpriteTag("timer", "tint=1")),
            ("[coins]", SpriteTag("coins")),
            ("[coffee]", SpriteTag("coffee")),
            ("[berries]", SpriteTag("berries")),
            ("[honey]", SpriteTag("honey")),
            ("[ok]", SpriteTag("ok")),
        };
        foreach (var affinity in AffinityUtils.AffinityNames)
        {
            var name = affinity.ToLowerInvariant();
            table.Add(($"[{name}]", SpriteTag($"affinity_{name}")));
        }
        foreach (var (cloth, colour) in ClothIcon.ClothColors)
        {
            table.Add(($"[{cloth}]", SpriteTag("cloth", $"color=#{colour.R:X2}{colour.G:X2}{colour.B:X2}{colour.A:X2}")));
        }
        return [.. table];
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
