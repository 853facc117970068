/*
 * Installs a temporary set of translations and checks that items, rarities, clothing and
 * progression locks build the right keys from their IDs and look their texts up there.
 */
using Content;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Content;

[Collection(LocalisationCollection.Name)]
public sealed class ItemTextsTests
{
    [Fact]
    public void ItemRarityClothingAndLockTextsComeFromTheirKeys()
    {
        using var language = new TestLanguage(new()
        {
            ["Item_berry_SingularName"] = "berry",
            ["Item_berry_PluralName"] = "berries",
            ["Item_berry_Description"] = "Feeds the berry machine.",
            ["Item_berry_TutorialDescription"] = "Pick some!",
            ["ItemRarity_Rare"] = "rare",
            ["AvatarClothingDisplayName straw_hat"] = "Straw hat",
            ["Map_ChapterXMissionY"] = "Chapter %0%, mission %1%",
        });
        // Only the ID is set, so the four texts must come from keys such as Item_berry_PluralName.
        var berry = new InventoryItemDefinition { ID = "berry" };

        Assert.Equal(["berry", "berries", "Feeds the berry machine.", "Pick some!"],
            [berry.SingularName, berry.PluralName, berry.Description, berry.TutorialDescription]);
        Assert.Equal("rare", ItemRarityUtils.ToL10n(ItemRarity.Rare));
        Assert.Equal("Straw hat", new DBAvatarClothingItem { ID = "straw_hat" }.DisplayName);
        // The numbers go into %0% and %1% in array order and unchanged, since they already count
        // from 1.
        Assert.Equal("Chapter 3, mission 5", new[] { 3, 5 }.ToProgressionString());
    }
}
