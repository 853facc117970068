using System.Globalization;
using System.Text.RegularExpressions;
using Quoxly;

namespace Content;

/// <summary>
/// The scripted bear conversations of the "bearDialog" document, which the campaign map plays before a mission,
/// by chapter and mission.
/// </summary>
public sealed partial class DBBearDialog
{
    public const string DocumentName = "bearDialog";
    public const int ChapterCount = 10;
    /// <summary>The highest mission number a key may name; a chapter's slots grow up to it, so it is kept small.</summary>
    public const int MissionLimit = 100;

    private const string SideKey = "Side";
    private const string PoseKey = "Pose";

    /// <summary>By 0-based chapter, then 0-based mission; a mission without a conversation holds null.</summary>
    public DBBearConversation?[][] ConversationsByChapterMission = Enumerable.Range(0, ChapterCount).Select(_ => Array.Empty<DBBearConversation?>()).ToArray();

    /// <exception cref="ConfigException">The document is missing or broken.</exception>
    public static DBBearDialog Load() => ConfigLoader.Load<DBBearDialog>(DocumentName);

    /// <summary>
    /// Each key is a chapter number from 1 to 10 and a mission number from 1, joined by "-" (3-2 is the second
    /// mission of the third chapter); its value is the list of lines. In a line, "Side" and "Pose" are read as such
    /// and any other key is the speaker, with the line's text key as its value (the last such key wins). Two keys
    /// that name the same mission leave the later conversation.
    /// </summary>
    public static DBBearDialog FromDoc(DBBearDialog? existing, ConfigNode node)
    {
        if (!node.IsMapping)
        {
            throw ConfigException.At(node, $"Expected a mapping of conversations by chapter and mission but found a {ConfigNode.Describe(node.Kind)}");
        }
        var chapters = Enumerable.Range(0, ChapterCount).Select(_ => new List<DBBearConversation?>()).ToArray();
        foreach (var (key, lines) in node.Pairs)
        {
            var (chapter, mission) = ChapterAndMission(key, lines);
            var missions = chapters[chapter - 1];
            while (missions.Count < mission)
            {
                missions.Add(null);
            }
            missions[mission - 1] = ReadConversation(key, lines);
        }
        var dialog = existing ?? new DBBearDialog();
        dialog.ConversationsByChapterMission = chapters.Select(missions => missions.ToArray()).ToArray();
        return dialog;
    }

    /// <summary>The conversation of a mission (both indexes 0-based); null outside the stored range or for an empty slot.</summary>
    public DBBearConversation? GetConversationForChapterMission(int chapterIndex, int missionIndex)
    {
        if (chapterIndex < 0 || chapterIndex >= ConversationsByChapterMission.Length)
        {
            return null;
        }
        var missions = ConversationsByChapterMission[chapterIndex];
        return missionIndex >= 0 && missionIndex < missions.Length ? missions[missionIndex] : null;
    }

    /// <summary>
    /// Whether the mission has a conversation whose every line can be shown in the current language; one without
    /// lines counts.
    /// </summary>
    public bool DialogExistsForChapterMission(int chapterIndex, int missionIndex) =>
        GetConversationForChapterMission(chapterIndex, missionIndex) is { } conversation
        && conversation.Lines.TrueForAll(line => line.LineL10nKey is { } key && L10n.HasString(key));

    private static (int Chapter, int Mission) ChapterAndMission(string key, ConfigNode value)
    {
        var match = ChapterMissionKey().Match(key);
        if (!match.Success)
        {
            throw ConfigException.At(value, $"The conversation key \"{key}\" must be a chapter and a mission number joined by \"-\", such as 1-2");
        }
        var chapter = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        var mission = int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
        if (chapter is < 1 or > ChapterCount)
        {
            throw ConfigException.At(value, $"The conversation \"{key}\" names chapter {chapter}: chapters go from 1 to {ChapterCount}");
        }
        if (mission is < 1 or > MissionLimit)
        {
            throw ConfigException.At(value, $"The conversation \"{key}\" names mission {mission}: missions go from 1 to {MissionLimit}");
        }
        return (chapter, mission);
    }

    private static DBBearConversation ReadConversation(string key, ConfigNode lines)
    {
        if (!lines.IsList)
        {
            throw ConfigException.At(lines, $"The conversation \"{key}\" must be a list of lines");
        }
        var conversation = new DBBearConversation();
        foreach (var line in lines.Items)
        {
            conversation.Lines.Add(ReadLine(line));
        }
        return conversation;
    }

    private static DBBearDialogLine ReadLine(ConfigNode node)
    {
        if (!node.IsMapping)
        {
            throw ConfigException.At(node, $"A line must be a mapping of its speaker, side and pose but found a {ConfigNode.Describe(node.Kind)}");
        }
        var line = new DBBearDialogLine();
        foreach (var (key, value) in node.Pairs)
        {
            switch (key)
            {
                case SideKey:
                    line.Side = ConfigLoader.Read<BearDialogSide>(value);
                    break;
                case PoseKey:
                    line.Pose = ConfigLoader.Read<string>(value);
                    break;
                default:
                    line.BearName = key;
                    line.LineL10nKey = value.IsScalar && !value.IsNull
                        ? value.Text
                        : throw ConfigException.At(value, $"The line of \"{key}\" needs the text key of what the bear says");
                    break;
            }
        }
        return line.BearName != null
            ? line
            : throw ConfigException.At(node, "A line needs its speaker: a bear's name with the text key of what it says");
    }

    [GeneratedRegex(@"^([0-9]{1,9})-([0-9]{1,9})$")]
    private static partial Regex ChapterMissionKey();
}
