/*
 * Turns a word-to-entries map into the manifest and shard texts of a data set and serves them by
 * path, with no disk access. Files builds the texts, Source wraps them in a lookup, and English
 * puts a word definer on top.
 */
using System.Security.Cryptography;
using System.Text;
using Model;

namespace Quoxly.Tests.Game.MatchScreen;

/// <summary>A word dictionary over lines held in memory, laid out in shards the way the shipped data is.</summary>
internal static class TestDefinitions
{
    public static WordDefiner English(Dictionary<string, string[]> lines) => new(new WordAttributeDatabase("defs", Source("Definitions", "defs", lines)));

    /// <summary>The files of one data set ("Definitions" with prefix "defs", "DefinitionsSpanish" with "spanish").</summary>
    public static WordDataSource Source(string folder, string prefix, Dictionary<string, string[]> lines, WordDataSource? more = null)
    {
        var files = Files(folder, prefix, lines);
        // The set's own files win, then those of the optional second source; a path known to
        // neither gives an empty text, not an exception.
        return new WordDataSource(path => files.TryGetValue(path, out var text) ? text : more?.Load(path) ?? "");
    }

    public static Dictionary<string, string> Files(string folder, string prefix, Dictionary<string, string[]> lines)
    {
        var shards = new Dictionary<string, List<string>>();
        var manifest = new StringBuilder();
        foreach (var (word, entries) in lines)
        {
            // The last byte of the word's MD5, as two uppercase hex digits, names its shard.
            string hash = MD5.HashData(Encoding.UTF8.GetBytes(word))[^1].ToString("X2");
            var shard = shards.TryGetValue(hash, out var found) ? found : shards[hash] = [];
            // The count is read before the entry is added, so it is the zero-based line of the
            // word in its shard: a shard's first word "cat" gives "cat|0", the next word there
            // gets 1.
            manifest.Append(word).Append('|').Append(shard.Count).Append('\n');
            shard.Add(string.Join("|", entries));
        }
        var files = shards.ToDictionary(pair => $"Configs/{folder}/{prefix}-{pair.Key}", pair => string.Join("\n", pair.Value));
        files[$"Configs/{folder}/{prefix}-manifest"] = manifest.ToString();
        files[WordDataSource.PopularWordsPath] = "";
        return files;
    }
}
