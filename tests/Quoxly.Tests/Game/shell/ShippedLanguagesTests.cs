/*
 * Makes each real language that the shipped index supports the current one in turn and expects no
 * error in the [l10n] log, which is where a failed load is looked for.
 */
using Quoxly.Engine;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.Shell;

[Collection(LocalisationCollection.Name)]
public sealed class ShippedLanguagesTests : IDisposable
{
    private readonly LocalisationWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void EveryIndexedLanguageLoadsItsDocumentWithBothTables()
    {
        using var log = LogRecorder.Starting("[l10n]", LogLevel.Error);
        L10n.Use(world.Preferences, () => "English", Resources.LoadText);
        var l10n = L10n.Instance;

        var indexed = Enum.GetValues<L10n.Language>().Where(language => !L10n.IsFakeLanguage(language) && l10n.IsLanguageSupported(language)).ToList();
        foreach (var language in indexed)
        {
            l10n.CurrentLanguage = language;
        }

        // Guards against an empty list, with which the loop would load nothing and the log check
        // would still pass.
        Assert.Contains(L10n.Language.en_US, indexed);
        Assert.Empty(log.Messages);
    }
}
