/*
 * Checks that loading leaves out bears whose version range excludes the app, under an app version
 * set for the test and put back afterwards.
 */
using Content;

namespace Quoxly.Tests.Game.Content;

[Collection(ConfigLoaderCollection.Name)]
public sealed class BearVersionFilterTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the version from before
    /// the test changed it.
    /// </summary>
    private readonly SemanticVersion previous = ConfigLoader.AppVersion;

    public BearVersionFilterTests()
    {
        // The version is static and is compared while bears load, so it must be set before a
        // catalogue is built.
        ConfigLoader.AppVersion = SemanticVersion.Parse("2.1.0+250301-1200");
    }

    public void Dispose() => ConfigLoader.AppVersion = previous;

    [Fact]
    public void BearsOutsideTheAppsVersionAreLeftOutOfTheCatalogueAndItsCounts()
    {
        // Both limits are inclusive. The build part after the plus sign counts: the app ranks
        // above plain 2.1.0, which shuts out Gone Bear, while Old Bear's limit equals the app's
        // version.
        var catalogue = BearDocs.Catalogue("""
            - {Name: Old Bear, MaxVersion: 2.1.0+250301-1200, Modifiers: [{ExtraSecondsTimedMode: 10}]}
            - {Name: Next Bear, MinVersion: 2.1.1, Modifiers: [{ExtraSecondsTimedMode: 10}]}
            - {Name: Gone Bear, MaxVersion: 2.1.0, Modifiers: [{ExtraSecondsTimedMode: 10}]}
            - {Name: Beta Bear, MinVersion: 2.1.0-beta, Modifiers: [{ExtraSecondsTimedMode: 10}]}
            - {Name: Kite Bear, Modifiers: [{ExtraSecondsTimedMode: 10}]}
            """);

        Assert.Equal(["Old Bear", "Beta Bear", "Kite Bear"], catalogue.AllBearDefs.Select(b => b.Name));
        Assert.Equal(3, catalogue.GetBearCount(MenuMode.Chapter, Rarity.Common));
    }
}
