using Model;

namespace Quoxly;

/// <summary>Lines in the word data's markup: a word type, a link to follow and a citation.</summary>
internal sealed class GalleryDefiner : IWordDefiner
{
    public string[]? GetDefinitions(string word) => word switch
    {
        "bear" => ["#fnoun<i> </i>a large heavy mammal with thick fur, a cousin of the panda#link\\n<q>the bear ate the honey#link</q>#M",
            "#fverb<i> </i>to carry or hold up#W"],
        "honey" => ["#fnoun<i> </i>a sweet yellow liquid made by bees#M"],
        _ => null,
    };
}
