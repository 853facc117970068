/*
 * Checks how IsometricSorter turns a tile's row into sprite sorting orders: each row subtracts 100
 * and the part's own order is added on top. Most tests build a tile in a fresh TestWorld, run
 * frames and read the SortingOrder of its parts. The others watch the bin that all sorters of a
 * world share, which hands out updates one sorter a frame once the free ones are used up.
 * Switching a sorter off must give the parts their own orders back, or the row offset would be
 * applied twice.
 */
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.MatchScreen;

public sealed class IsometricSorterTests
{
    /// <summary>
    /// Row 3 with authored orders 0, 1, 2 gives -300 + 0, -300 + 1 and -300 + 2. Rows stay apart
    /// only as long as the authored orders span less than 100.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { -300, -299, -298 })]
    [InlineData(0, new[] { 0, 1, 2 })]
    [InlineData(1, new[] { -100, -99, -98 })]
    public void Each_row_draws_in_front_of_the_row_above_while_the_parts_keep_their_order(int row, int[] expected)
    {
        using var world = new TestWorld();
        var (sorter, parts) = Element(world, row, 0, 1, 2);
        world.Host.RunFrame();

        Assert.Equal(expected, parts.Select(part => part.SortingOrder));
        Assert.Equal(parts.Cast<Renderer>(), sorter.Renderers);
    }

    /// <summary>
    /// The offset is cut towards zero, not rounded down: in row 3, 2.7 adds 2 and gives -298, while
    /// -2.7 adds -2 and gives -302 rather than -303.
    /// </summary>
    [Theory]
    [InlineData(2.7f, -298)]
    [InlineData(-2.7f, -302)]
    [InlineData(0.4f, -300)]
    public void An_animated_offset_shifts_its_sprite_by_its_whole_part(float offset, int expected)
    {
        using var world = new TestWorld();
        var element = world.Scene.CreateObject("Letter");
        // Built by hand because Element has already switched its object on when it returns, and
        // here the offset component must be on the part before the sorter wakes.
        element.SetActive(false);
        element.AddComponent<QuoxTile>().y = 3;
        var part = Part(element, "Counter", 0);
        var animated = part.SceneObject.AddComponent<IsometricOffset>();
        element.AddComponent<IsometricSorter>();
        element.SetActive(true);

        animated.animatedOffset = offset;
        world.Host.RunFrame();

        Assert.Equal(expected, part.SortingOrder);
    }

    [Fact]
    public void Past_their_free_updates_five_sorters_take_turns_one_a_frame()
    {
        using var world = new TestWorld();
        var elements = Enumerable.Range(0, 5).Select(_ => Element(world, 0, 0)).ToList();
        // Two frames are enough to spend the free updates of all five sorters, after which a
        // changed row is only noticed when a sorter's turn comes.
        world.Host.RunFrame();
        world.Host.RunFrame();
        Assert.All(elements, element => Assert.True(element.Sorter.WasFreeUpdated));
        foreach (var (sorter, _) in elements)
        {
            // Row 1 with an authored order of 0 sorts to -100, so counting parts at -100 tells how
            // many sorters have had their turn since this change.
            sorter.GetComponent<QuoxTile>()!.y = 1;
        }

        var sortedPerFrame = new List<int>();
        for (var frame = 0; frame < 5; frame++)
        {
            world.Host.RunFrame();
            sortedPerFrame.Add(elements.Count(element => element.Parts[0].SortingOrder == -100));
        }

        Assert.Equal([1, 2, 3, 4, 5], sortedPerFrame);
        // A full round of turns clears the flag on each sorter, which separates a timesliced
        // update from a free one.
        Assert.All(elements, element => Assert.False(element.Sorter.WasFreeUpdated));
    }

    [Fact]
    public void The_turn_follows_the_bin_as_sorters_are_switched_off_and_on()
    {
        using var world = new TestWorld();
        var bin = IsometricSortingBin.For(world.World);
        var elements = Enumerable.Range(0, 3).Select(_ => Element(world, 0, 0).Sorter).ToList();
        // No frame is run in this test, so the index moves only through the enabling and disabling
        // below, not through ordinary turns.
        bin.CurrentUpdaterIndex = 2;

        elements[2].Enabled = false;
        // The turn stood on the last of three entries. With that entry gone, index 2 would point
        // past the end, so it steps back to 1.
        Assert.Equal(1, bin.CurrentUpdaterIndex);

        elements[0].Enabled = false;
        elements[1].Enabled = false;
        Assert.Empty(bin.TimesliceBin);
        // An empty bin is marked by -1, and the first sorter to return brings the index back to 0.
        Assert.Equal(-1, bin.CurrentUpdaterIndex);

        elements[1].Enabled = true;
        Assert.Equal(0, bin.CurrentUpdaterIndex);
        Assert.Equal([elements[1]], bin.TimesliceBin);
    }

    [Fact]
    public void Switching_an_element_off_and_on_does_not_pile_up_row_offsets()
    {
        using var world = new TestWorld();
        var (sorter, parts) = Element(world, 2, 5);
        world.Host.RunFrame();
        // Row 2 with an authored order of 5 gives -200 + 5. If the offset stayed on while the
        // element was off, the next pass would reach -395.
        Assert.Equal(-195, parts[0].SortingOrder);

        sorter.SceneObject.SetActive(false);
        Assert.Equal(5, parts[0].SortingOrder);
        sorter.SceneObject.SetActive(true);
        world.Host.RunFrame();

        Assert.Equal(-195, parts[0].SortingOrder);
    }

    [Fact]
    public void Parts_switched_off_at_creation_and_parts_handed_in_by_listeners_are_sorted_too()
    {
        using var world = new TestWorld();
        var element = world.Scene.CreateObject("Letter");
        element.SetActive(false);
        element.AddComponent<QuoxTile>().y = 4;
        // The part is inactive when the sorter starts, so it is passed in through
        // disabledRenderers. It still gets the row 4 offset: 1 - 400 = -399.
        var hidden = Part(element, "Ice", 1);
        hidden.SceneObject.SetActive(false);
        var provided = world.Scene.CreateObject("Body").AddComponent<SpriteRenderer>();
        provided.SortingOrder = 7;
        var sorter = element.AddComponent<IsometricSorter>();
        sorter.disabledRenderers = [hidden];
        // The listener must be attached before the element is switched on, as the sorter asks for
        // renderers while starting up. The provided sprite is no child of the element, yet it is
        // sorted with it: 7 - 400 = -393.
        sorter.RenderersRequested += list => list.Add(provided);
        element.SetActive(true);
        world.Host.RunFrame();

        Assert.Equal(-399, hidden.SortingOrder);
        Assert.Equal(-393, provided.SortingOrder);
    }

    [Fact]
    public void A_part_destroyed_meanwhile_is_skipped()
    {
        using var world = new TestWorld();
        var (sorter, parts) = Element(world, 1, 0, 1);
        world.Host.RunFrame();
        // The sorter still holds the destroyed renderer. Both the next sorting pass and the
        // restore on switching off must step over it and still reach the second part, which
        // returns to its authored 1.
        parts[0].SceneObject.Destroy();
        world.Host.RunFrame();

        sorter.SceneObject.SetActive(false);

        Assert.Equal(1, parts[1].SortingOrder);
    }

    /// <summary>A board element on the row with one sprite child per authored order.</summary>
    internal static (IsometricSorter Sorter, List<SpriteRenderer> Parts) Element(TestWorld world, int row, params int[] orders)
    {
        var element = world.Scene.CreateObject("Letter");
        // Kept inactive while the parts are attached and switched on last, so the sorter finds the
        // tile's row and the complete set of sprites when it wakes.
        element.SetActive(false);
        element.AddComponent<QuoxTile>().y = row;
        var parts = orders.Select((order, i) => Part(element, $"Part {i}", order)).ToList();
        var sorter = element.AddComponent<IsometricSorter>();
        element.SetActive(true);
        return (sorter, parts);
    }

    private static SpriteRenderer Part(SceneObject element, string name, int order)
    {
        var part = element.CreateChild(name).AddComponent<SpriteRenderer>();
        part.SortingOrder = order;
        return part;
    }
}
