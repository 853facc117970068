/*
 * Checks how names from the game's data are turned into sprites of the power icon atlas. The two
 * lookups of PowerIconSet follow different rules on spaces and warnings, which the theories pin
 * down, and the last test runs the shipped tile and bear data through them.
 */
using Content;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.MatchScreen;

public sealed class PowerIconSetTests
{
    private const string MissWarning = "[match] Could not find power icon";

    /// <summary>
    /// Loaded apart from the icon set but compared with it by reference, so both loads must hand
    /// out the same sprite objects.
    /// </summary>
    private readonly SpriteAtlas atlas = SpriteAtlas.Load(PowerIconSet.Atlas);
    private readonly PowerIconSet icons = PowerIconSet.Load();

    /// <summary>
    /// Both lists are sorted and compared whole, so a missing, extra or doubled name fails.
    /// </summary>
    [Fact]
    public void TheShippedAtlasHoldsEveryPowerAndModifierIconAndNothingElse() =>
        Assert.Equal(PowerIconSet.PowerIconNames.Concat(PowerIconSet.ModifierIconNames).Order(), atlas.Names.Order());

    /// <summary>
    /// Spaces are ignored at the ends only: " Timer " is found, while "Tile 3x" misses because of
    /// its inner space. Empty and null mean no icon was asked for and give null without a warning.
    /// </summary>
    [Theory]
    [InlineData(" Timer ", "Timer", 0)]
    [InlineData("HINT", "Hint", 0)]
    [InlineData("tile3x", "Tile3x", 0)]
    [InlineData("TilePlus1All", "TilePlus1All", 0)]
    [InlineData("", null, 0)]
    [InlineData(null, null, 0)]
    [InlineData("Power_Owl", null, 1)]
    [InlineData("Tile 3x", null, 1)]
    public void IconForNameIgnoresCaseAndSpacesAroundAndWarnsOnceOnAMiss(string? name, string? sprite, int warnings)
    {
        using var log = LogRecorder.Starting(MissWarning, LogLevel.Warning);

        var icon = icons.IconForName(name);

        Assert.Same(sprite == null ? null : atlas.GetSprite(sprite), icon);
        Assert.Equal(warnings, log.Messages.Count(message => message.Contains($"\"{name}\"")));
    }

    /// <summary>
    /// Several spellings lead to one sprite, such as "col" and "column". Unlike the power lookup, "
    /// row" is a miss here, and a miss stays silent.
    /// </summary>
    [Theory]
    [InlineData("row", "ModifierRow")]
    [InlineData("ROW", "ModifierRow")]
    [InlineData(" row", null)]
    [InlineData("col", "ModifierColumn")]
    [InlineData("column", "ModifierColumn")]
    [InlineData("neighbor", "ModifierNeighbor")]
    [InlineData("Neighbors", "ModifierNeighbor")]
    [InlineData("entireboard", "ModifierEntireBoard")]
    [InlineData("Frost", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void ModifierIconForNameIgnoresCaseButNotSpacesAndNeverWarns(string? name, string? sprite)
    {
        using var log = LogRecorder.Starting(MissWarning, LogLevel.Warning);

        Assert.Same(sprite == null ? null : atlas.GetSprite(sprite), icons.ModifierIconForName(name));
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void EveryIconOfTheShippedPowersAndBearModifiersResolves()
    {
        var tiles = new SpecialTileDatabase();
        tiles.Load();
        // Gathers the icon name of each bear modifier entry, with null where the entry has none;
        // the last assertion lets those pass.
        var bearPowerIcons = ConfigLoader.LoadDocument(BearDatabase.BearsDocumentName).Items
            .SelectMany(bear => bear.TryGet("Modifiers", out var modifiers) ? modifiers.Items : [])
            .Select(modifiers => modifiers.TryGet("PowerIcon", out var icon) ? icon.Text : null);
        var powers = tiles.TileTypesByName.Values.Where(definition => definition.Targeted).ToList();

        // Assert.All passes on an empty list, so this makes sure that targeted powers were really
        // loaded.
        Assert.NotEmpty(powers);
        Assert.All(powers, power =>
        {
            Assert.True(icons.IconForName(power.Icon) != null, $"{power.Name} has no icon for \"{power.Icon}\"");
            Assert.True(string.IsNullOrEmpty(power.IconModifier) || icons.ModifierIconForName(power.IconModifier) != null,
                $"{power.Name} has no modifier icon for \"{power.IconModifier}\"");
        });
        Assert.All(bearPowerIcons, icon =>
            Assert.True(string.IsNullOrEmpty(icon) || icons.IconForName(icon) != null, $"a bear power has no icon for \"{icon}\""));
    }
}
