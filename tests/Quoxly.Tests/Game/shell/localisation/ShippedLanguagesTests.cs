/*
 * Loads each of the four shipped languages through L10n and compares three filled-in texts with
 * the wording expected for it. The test swaps the static L10n.Running for an instance fed from
 * Resources, loads one language while a recorder listens, and restores the earlier instance even
 * when an assertion fails.
 */
using Quoxly.Engine;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.Shell;

/// <summary>The shipped documents read through the game's own localisation, as a player in each language sees them.</summary>
[Collection(LocalisationCollection.Name)]
public sealed class ShippedLanguagesTests
{
    [Theory]
    [InlineData(L10n.Language.en_US, "+25% final score", "Sound effects: On", "Chapter 2, mission 7")]
    [InlineData(L10n.Language.es, "+25% de puntuación final", "Efectos de sonido: Sí", "Capítulo 2, misión 7")]
    [InlineData(L10n.Language.fr, "+25% au score final", "Effets sonores : Oui", "Chapitre 2, mission 7")]
    [InlineData(L10n.Language.de, "+25% Endpunktzahl", "Soundeffekte: An", "Kapitel 2, Mission 7")]
    public void EachLanguageLoadsQuietlyAndFillsItsMarkers(L10n.Language language, string bonus, string sound, string mission)
    {
        var previous = L10n.Running;
        try
        {
            L10n.Running = null;
            L10n.Use(null, () => "English", Resources.LoadText);
            // Recording begins before the language is loaded, so the closing Assert.Empty covers
            // the load as well as the lookups.
            using var log = new LogRecorder((_, level) => level >= LogLevel.Warning);
            L10n.Instance.EnsureLanguageLoaded(language);

            Assert.Equal(bonus, L10n.Get("Rewards_ScoreBonusNPercent", language, 25));
            // The translated state goes in as the parameter: Oui fills the marker to give Effets
            // sonores : Oui.
            Assert.Equal(sound, L10n.Get("Options_SoundEffects", language, L10n.Get("Options_OptionState_On", language)));
            Assert.Equal(mission, L10n.Get("Map_ChapterXMissionY", language, 2, 7));
            Assert.True(L10n.Instance.IsLanguageSupported(language));
            Assert.Empty(log.Messages);
        }
        finally
        {
            L10n.Running = previous;
        }
    }
}
