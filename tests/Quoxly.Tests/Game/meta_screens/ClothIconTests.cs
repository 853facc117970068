/*
 * Checks that a cloth icon colours its fabric from the cloth's name, falls back to opaque black
 * for names it does not know, and has a sprite on each of its parts.
 */
using Quoxly.Engine;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.MetaScreens;

/// <summary>The cloth icon: its fabric takes the cloth's colour, and anything else shows the error colour.</summary>
public sealed class ClothIconTests : IDisposable
{
    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData("red_cloth", 255, 0, 110, 255)]
    [InlineData("yellow_cloth", 248, 216, 48, 255)]
    [InlineData("blue_cloth", 41, 195, 214, 255)]
    [InlineData("green_cloth", 0, 0, 0, 255)]
    [InlineData("", 0, 0, 0, 255)]
    public void TheFabricTakesTheTablesColourOrTheErrorColour(string cloth, byte red, byte green, byte blue, byte alpha)
    {
        var icon = ClothIcon.Create(test.Scene.CreateObject("Tile"));
        // Starts from a known colour, so a name that is not in the table has to replace it and
        // cannot simply leave the old one.
        icon.ClothColor = "blue_cloth";

        icon.ClothColor = cloth;

        // The name is kept as given, even when the colour falls back.
        Assert.Equal(cloth, icon.ClothColor);
        Assert.Equal(new Color32(red, green, blue, alpha), (Color32)icon.SceneObject.Find(ClothIcon.FabricName)!.GetComponent<Image>()!.Color);
        Assert.All(icon.SceneObject.Children, part => Assert.NotNull(part.GetComponent<Image>()!.Sprite));
    }
}
