/*
 * Checks that each atlas path the game lists loads with at least one sprite name, and that a
 * missing one is counted and logged once.
 */
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.Shell;

public sealed class GameAtlasesTests
{
    [Fact]
    public void EveryAtlasTheScreensDrawFromShipsAndAMissingOneIsNamedInOneLine()
    {
        // The fresh GUID keeps this path from matching a real atlas.
        var gone = $"Sprites/gone-{Guid.NewGuid():N}";
        using var log = new LogRecorder((line, level) => level == LogLevel.Error && line.Contains(gone));

        Assert.Equal(1, GameAtlases.ReportMissing([.. GameAtlases.Paths, gone]));

        Assert.Equal([$"[art] The atlas \"{gone}\" is missing; its sprites draw as placeholders"], log.Messages);
        Assert.All(GameAtlases.Paths, path => Assert.NotEmpty(SpriteAtlas.Load(path).Names));
    }
}
