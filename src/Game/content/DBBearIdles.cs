using System.Globalization;
using Quoxly.Engine;
using Vendelo.Common;

namespace Content;

/// <summary>
/// The idle animations of bear figures from the "idles" document: their names by ID, which of them leave the right
/// paw alone, which are kept to one chapter, and for every idle group the idles it plays with their weights.
/// </summary>
public sealed class DBBearIdles
{
    public const string DocumentName = "idles";
    public const int ChapterCount = 10;

    /// <summary>The figure's state machine parameters the choice reads: the idle now playing, the free paw and the group.</summary>
    public const string IdleParameter = "idle";
    public const string FreeRightHandParameter = "freeRightHand";
    public const string IdleLocationParameter = "idleLocation";

    private const string AllIdlesKey = "AllIdles";
    private const string FreeRightHandKey = "DoesntNeedFreeRightHand";
    private const string RestrictedKeyPrefix = "RestrictedToChapter";

    private static readonly int GroupCount = Enum.GetValues<IdleGroup>().Length;
    private static readonly Dictionary<string, IdleGroup> groupsByName =
        Enum.GetValues<IdleGroup>().ToDictionary(group => group.ToString(), StringComparer.Ordinal);

    public Dictionary<int, string> idleIDToName = [];
    public int[] animationsThatDontNeedAFreeRightHand = [];
    /// <summary>Entry i holds the idles kept to chapter index i.</summary>
    public int[][] chapterRestrictedAnimations = Enumerable.Range(0, ChapterCount).Select(_ => Array.Empty<int>()).ToArray();
    /// <summary>One entry per <see cref="IdleGroup"/>, by value: the group's idles and weights in document order.</summary>
    public WeightedPair<int>[][] idleWeights = Enumerable.Range(0, GroupCount).Select(_ => Array.Empty<WeightedPair<int>>()).ToArray();

    // Reused by every choice, which figures make on the main thread only, so choosing allocates nothing.
    private readonly List<WeightedPair<int>> candidates = [];

    /// <exception cref="ConfigException">The document is missing or broken.</exception>
    public static DBBearIdles Load() => ConfigLoader.Load<DBBearIdles>(DocumentName);

    /// <summary>
    /// "AllIdles" maps each idle's name to its ID; "DoesntNeedFreeRightHand" lists idles by name; the ten keys
    /// "RestrictedToChapter1" to "RestrictedToChapter10" list the idles kept to that chapter; every other key is an
    /// <see cref="IdleGroup"/> name mapping idle names to weights. A key that names no group is logged and skipped,
    /// so a new group must be added in code first. Every group has its slot, empty when the document leaves it out.
    /// </summary>
    public static DBBearIdles FromDoc(DBBearIdles? existing, ConfigNode node)
    {
        if (!node.IsMapping)
        {
            throw ConfigException.At(node, $"Expected a mapping of idles and idle groups but found a {ConfigNode.Describe(node.Kind)}");
        }
        var idles = existing ?? new DBBearIdles();
        var idsByName = ReadAllIdles(node[AllIdlesKey], idles.idleIDToName);
        idles.animationsThatDontNeedAFreeRightHand = ReadNames(node[FreeRightHandKey], idsByName);
        idles.chapterRestrictedAnimations = ReadChapterRestrictions(node, idsByName);
        idles.idleWeights = Enumerable.Range(0, GroupCount).Select(_ => Array.Empty<WeightedPair<int>>()).ToArray();
        foreach (var (key, value) in node.Pairs)
        {
            if (IsListKey(key))
            {
                continue;
            }
            if (!groupsByName.TryGetValue(key, out var group))
            {
                Logger.LogError(string.Format(CultureInfo.InvariantCulture,
                    "Could not find bear idle group {0}.  New idle groups need to be added in code first!", key));
                continue;
            }
            idles.idleWeights[(int)group] = ReadWeights(value, idsByName);
        }
        return idles;
    }

    /// <summary>
    /// The next idle for the figure whose state machine this is: one of its group's idles other than the one
    /// playing, that its paws allow and, when currentChapter is above 0, that the chapter allows, drawn by weight.
    /// When none is left (a group of one idle, or a group the document lacks) the idle playing goes on.
    /// </summary>
    public int ChooseAnIdle(IAnimatorParameters animator, RNG rng, int currentChapter)
    {
        var last = animator.GetInteger(IdleParameter);
        var freeRightHand = animator.GetBool(FreeRightHandParameter);
        var group = animator.GetInteger(IdleLocationParameter);
        if (group < 0 || group >= idleWeights.Length)
        {
            return last;
        }
        candidates.Clear();
        foreach (var pair in idleWeights[group])
        {
            if (pair.Value != last
                && (freeRightHand || AnimationDoesntRequireRightHand(pair.Value))
                && (currentChapter <= 0 || AnimationIsAvailableInThisChapter(pair.Value, currentChapter)))
            {
                candidates.Add(pair);
            }
        }
        return candidates.Count == 0 ? last : RandomPlus.PickRandomWeighted(candidates, rng);
    }

    /// <summary>The idle's name from "AllIdles"; null for an ID it does not hold.</summary>
    public string? IdleName(int id) => idleIDToName.GetValueOrDefault(id);

    public bool AnimationDoesntRequireRightHand(int animation) => Array.IndexOf(animationsThatDontNeedAFreeRightHand, animation) >= 0;

    /// <summary>False when the idle is kept to a chapter index other than this one.</summary>
    public bool AnimationIsAvailableInThisChapter(int animation, int chapter)
    {
        for (var i = 0; i < chapterRestrictedAnimations.Length; i++)
        {
            if (i != chapter && Array.IndexOf(chapterRestrictedAnimations[i], animation) >= 0)
            {
                return false;
            }
        }
        return true;
    }

    private static bool IsListKey(string key) =>
        key.Equals(AllIdlesKey, StringComparison.OrdinalIgnoreCase)
        || key.Equals(FreeRightHandKey, StringComparison.OrdinalIgnoreCase)
        || key.StartsWith(RestrictedKeyPrefix, StringComparison.OrdinalIgnoreCase);

    private static Dictionary<string, int> ReadAllIdles(ConfigNode node, Dictionary<int, string> names)
    {
        names.Clear();
        var ids = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (name, value) in node.Pairs)
        {
            var id = ConfigLoader.Read<int>(value);
            if (!names.TryAdd(id, name))
            {
                throw ConfigException.At(value, $"The idle \"{name}\" has the ID {id}, which is already the idle \"{names[id]}\"");
            }
            ids[name] = id;
        }
        return ids;
    }

    private static int[] ReadNames(ConfigNode node, Dictionary<string, int> idsByName)
    {
        if (node.IsNull)
        {
            return [];
        }
        if (!node.IsList)
        {
            throw ConfigException.At(node, $"Expected a list of idle names but found a {ConfigNode.Describe(node.Kind)}");
        }
        return node.Items.Select(item => IdOf(item.IsScalar ? item.Text : null, item, idsByName)).ToArray();
    }

    private static int[][] ReadChapterRestrictions(ConfigNode document, Dictionary<string, int> idsByName)
    {
        var chapters = new int[ChapterCount][];
        // An idle kept to two chapters would be kept out of both.
        var chapterOf = new Dictionary<int, int>();
        foreach (var (key, value) in document.Pairs)
        {
            if (!key.StartsWith(RestrictedKeyPrefix, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }
            var number = key[RestrictedKeyPrefix.Length..];
            if (!key.StartsWith(RestrictedKeyPrefix, StringComparison.Ordinal)
                || !int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var chapter)
                || chapter is < 1 or > ChapterCount
                || number != chapter.ToString(CultureInfo.InvariantCulture))
            {
                throw ConfigException.At(value, $"The key \"{key}\" must be {RestrictedKeyPrefix} followed by a chapter from 1 to {ChapterCount}");
            }
            chapters[chapter - 1] = ReadNames(value, idsByName);
            for (var i = 0; i < chapters[chapter - 1].Length; i++)
            {
                var id = chapters[chapter - 1][i];
                if (!chapterOf.TryAdd(id, chapter) && chapterOf[id] != chapter)
                {
                    throw ConfigException.At(value[i], $"The idle \"{value[i].Text}\" is already kept to chapter {chapterOf[id]}");
                }
            }
        }
        for (var i = 0; i < ChapterCount; i++)
        {
            if (chapters[i] == null)
            {
                throw ConfigException.At(document, $"Missing key \"{RestrictedKeyPrefix}{i + 1}\": every chapter lists the idles kept to it, even none");
            }
        }
        return chapters;
    }

    private static WeightedPair<int>[] ReadWeights(ConfigNode node, Dictionary<string, int> idsByName)
    {
        if (node.IsNull)
        {
            return [];
        }
        return node.Pairs.Select(pair =>
        {
            var (name, value) = pair;
            var weight = ConfigLoader.Read<float>(value);
            if (!float.IsFinite(weight) || weight <= 0)
            {
                throw ConfigException.At(value, $"The weight of the idle \"{name}\" must be a number above 0");
            }
            return new WeightedPair<int>(IdOf(name, value, idsByName), weight);
        }).ToArray();
    }

    private static int IdOf(string? name, ConfigNode at, Dictionary<string, int> idsByName) =>
        name != null && idsByName.TryGetValue(name, out var id)
            ? id
            : throw ConfigException.At(at, $"The idle \"{name}\" is not one of \"{AllIdlesKey}\"");
}
