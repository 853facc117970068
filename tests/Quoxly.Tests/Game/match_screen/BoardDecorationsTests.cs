/*
 * Checks that the doodads strewn over a board's grass depend on the event's ID, so that replaying
 * an event gives the same picture. Both tests go through Decorations, which draws a fixed board
 * under a given ID and lists the doodads found in its cells.
 */
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen;

[Collection(GameStateCollection.Name)]
public sealed class BoardDecorationsTests
{
    /// <summary>
    /// The letters stand at (1,2), (2,2) and (3,2), as the second string of four is row y = 2.
    /// </summary>
    private static readonly string[] MostlyGrass = [". . . . . .", ". c3 a3 t3 . .", ". . . . . .", ". . . . . ."];

    [Fact]
    public void ReplayingTheSameEventDecoratesTheSameGrassCellsAlikeAndNeverALetterCell()
    {
        var first = Decorations("Chapter1.4");
        var again = Decorations("Chapter1.4");

        Assert.NotEmpty(first);
        Assert.Equal(first, again);
        Assert.DoesNotContain(first, d => d.Cell is (1, 2) or (2, 2) or (3, 2));
    }

    [Fact]
    public void ALookWhoseDoodadsAreAllSwitchedOffDecoratesNothing()
    {
        using var screen = new MatchScreen();
        // Switched off in all skins and before the board is drawn, because the helper reads which
        // skin is current only after Begin.
        foreach (var doodad in screen.Game.BoardSkins.SelectMany(skin => skin.Doodads))
        {
            doodad.Frequency = 0f;
        }

        Assert.Empty(Decorations(screen, "Chapter1.4"));
    }

    private static List<(string Name, (int, int) Cell, string Position)> Decorations(string eventID)
    {
        using var screen = new MatchScreen();
        return Decorations(screen, eventID);
    }

    private static List<(string Name, (int, int) Cell, string Position)> Decorations(MatchScreen screen, string eventID)
    {
        var definition = MatchScreen.Definition(width: 6, height: 4);
        definition.ID = eventID;
        screen.Begin(definition, MostlyGrass);
        var view = screen.Screen.BoardRenderer;
        var kinds = screen.Game.CurrentBoardSkin.Doodads.Select(d => DoodadPlacer.NamePrefix + d.Template!.Name).ToHashSet();
        var found = new List<(string, (int, int), string)>();
        for (var x = 0; x < 6; x++)
        {
            for (var y = 0; y < 4; y++)
            {
                var centre = view.WorldspacePositionForTile(x, y);
                foreach (var child in view.SceneObject.Children.Where(c => kinds.Contains(c.Name)))
                {
                    var p = child.Transform.Position;
                    // A doodad belongs to the cell whose centre is less than half a spacing away
                    // on both axes. The text kept for it rounds position and scale to three
                    // decimals, so two runs compare equal despite tiny float differences.
                    if (MathF.Abs(p.X - centre.X) < view.Spacing.X * 0.5f && MathF.Abs(p.Y - centre.Y) < view.Spacing.Y * 0.5f)
                    {
                        found.Add((child.Name, (x, y), $"{p.X:0.###},{p.Y:0.###} {child.Transform.LocalScale.X:0.###}"));
                    }
                }
            }
        }
        return found;
    }
}
