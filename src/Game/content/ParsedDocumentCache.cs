using System.Collections.Concurrent;

namespace Content;

/// <summary>
/// Parsed documents by name with the text they came from, so a document is parsed once: ahead of time on a worker
/// thread while the window opens, or once for the many games a test run starts. A document whose text has changed
/// is parsed again, and one asked for while another thread parses it waits for that parse. Parsed nodes are never
/// changed by their readers, so one tree serves every load.
/// </summary>
public sealed class ParsedDocumentCache
{
    private readonly ConcurrentDictionary<string, Entry> documents = new(StringComparer.Ordinal);
    private readonly bool keep;

    /// <param name="keep">Kept for every later load; otherwise a document is handed out once and then let go.</param>
    public ParsedDocumentCache(bool keep) => this.keep = keep;

    /// <summary>The parsed document, from this cache when its text is the same.</summary>
    /// <exception cref="ConfigException">The text is not valid YAML.</exception>
    public ConfigNode Parse(string text, string name)
    {
        if (documents.TryGetValue(name, out var kept) && string.Equals(kept.Text, text, StringComparison.Ordinal))
        {
            if (!keep)
            {
                documents.TryRemove(new KeyValuePair<string, Entry>(name, kept));
            }
            if (kept.TryGetNode(out var node))
            {
                return node;
            }
        }
        var entry = new Entry(text, name);
        if (keep)
        {
            documents[name] = entry;
        }
        return entry.Node;
    }

    /// <summary>Parses the document ahead of its load; a broken one is left for that load to report.</summary>
    public void Prepare(string text, string name)
    {
        var entry = new Entry(text, name);
        documents[name] = entry;
        if (!entry.TryGetNode(out _))
        {
            documents.TryRemove(new KeyValuePair<string, Entry>(name, entry));
        }
    }

    private sealed class Entry(string text, string name)
    {
        private readonly Lazy<ConfigNode> node = new(() => ConfigNode.Parse(text, name), LazyThreadSafetyMode.ExecutionAndPublication);

        public string Text { get; } = text;

        public ConfigNode Node => node.Value;

        public bool TryGetNode(out ConfigNode parsed)
        {
            try
            {
                parsed = node.Value;
                return true;
            }
            catch (ConfigException)
            {
                parsed = null!;
                return false;
            }
        }
    }
}
