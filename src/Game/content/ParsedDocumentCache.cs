using System.Collections.Concurrent;

namespace Content;

/// <summary>
/// Parsed documents kept by name with the text they came from, so a process that starts many games reads each
/// document's YAML once. A document whose text has changed is parsed again. Parsed nodes are never changed by
/// their readers, so one tree serves every load.
/// </summary>
public sealed class ParsedDocumentCache
{
    private readonly ConcurrentDictionary<string, (string Text, ConfigNode Node)> documents = new(StringComparer.Ordinal);

    public ConfigNode Parse(string text, string name)
    {
        if (documents.TryGetValue(name, out var kept) && string.Equals(kept.Text, text, StringComparison.Ordinal))
        {
            return kept.Node;
        }
        var node = ConfigNode.Parse(text, name);
        documents[name] = (text, node);
        return node;
    }
}
