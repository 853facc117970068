using Model;

namespace Quoxly.Tests.Game.match_model.words;

/// <summary>Word data files held in memory, counting how often each is read.</summary>
internal sealed class FakeWordFiles
{
    private readonly Dictionary<string, string> files;

    public FakeWordFiles(Dictionary<string, string> files)
    {
        this.files = files;
        Source = new WordDataSource(Load);
    }

    public WordDataSource Source { get; }

    public Dictionary<string, int> Reads { get; } = [];

    public int ReadsOf(string path) => Reads.GetValueOrDefault(path);

    private string? Load(string path)
    {
        Reads[path] = ReadsOf(path) + 1;
        return files.GetValueOrDefault(path);
    }

    /// <summary>cat, kid, bob and foo share shard D8; dog is in 05; owl is in the manifest but not popular.</summary>
    public static FakeWordFiles English() => new(new Dictionary<string, string>
    {
        ["Configs/popularWords"] = "kid\ncat\n\ndog\n",
        ["Configs/Definitions/defs-manifest"] = "cat|3\nkid|0\r\ndog|1\n\nowl|2\ncat|12\n",
        ["Configs/Definitions/defs-D8"] = string.Join("\n",
            "noun. a young goat|verb. to tease|noun. a child",
            "", "wrong line 2", "wrong line 3", "", "", "wrong line 6", "", "", "wrong line 9", "", "",
            "Noun. a small feline|interjection. hiss",
            "wrong line 13"),
        ["Configs/Definitions/defs-05"] = "\nnoun. a canine",
        ["Configs/Definitions/defs-3D"] = "\n\nadjective. wise-looking",
        ["Configs/DefinitionsFrench/french-manifest"] = "dog|0\n",
        ["Configs/DefinitionsFrench/french-D8"] = "",
        ["Configs/DefinitionsFrench/french-05"] = "nom. un chien",
    });
}
