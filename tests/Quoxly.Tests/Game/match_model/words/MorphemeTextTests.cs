/*
 * Checks that morpheme meanings and type names are looked up in the language table under keys
 * built from the morpheme or type.
 */
using Model;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.match_model.words;

[Collection(LocalisationCollection.Name)]
public sealed class MorphemeTextTests
{
    [Fact]
    public void MeaningAndTypeNamesComeFromTheLanguageTable()
    {
        using var language = new TestLanguage(new()
        {
            ["MorphemeMeaning_un"] = "%0% means not",
            ["MorphemeType_Prefix"] = "prefix",
            ["MorphemeTypeUpper_Prefix"] = "PREFIX",
        });

        // The %0% is replaced by the morpheme in upper case, so "un" gives "UN".
        Assert.Equal("UN means not", new MorphemeData { Morpheme = "un" }.Meaning);
        Assert.Equal("prefix", MorphemeUtils.ToL10n(MorphemeType.Prefix));
        Assert.Equal("PREFIX", MorphemeUtils.ToL10nUpper(MorphemeType.Prefix));
    }
}
