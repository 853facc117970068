using Content;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.PostMatch;

[Collection(GameStateCollection.Name)]
public sealed class RewardItemButtonTests : IDisposable
{
    private readonly SaveFolder home = new();
    private readonly StartedGame started;
    /// <summary>
    /// Both fields are filled by the scene callback registered in the constructor, so they are
    /// usable once that scene has loaded.
    /// </summary>
    private SceneObject canvas = null!;
    private RewardItemButton template = null!;

    public RewardItemButtonTests()
    {
        started = new StartedGame(home.Path);
        started.Host.World.Scenes.Register("Tiles", scene =>
        {
            canvas = ScreenParts.Canvas(scene, "Tiles", sortingOrder: 50);
            template = RewardScreenLayout.Tile(canvas);
        });
        // The scene has to be registered under this name before it is loaded, and a frame is run
        // before the tests clone from it.
        started.Host.World.Scenes.LoadAsync("Tiles");
        started.Host.RunFrame();
    }

    public void Dispose()
    {
        // The game goes first because it was started on the folder that is removed next.
        started.Dispose();
        home.Dispose();
    }

    /// <summary>
    /// Gives each caller its own tile, so two tiles in one test do not share text or callbacks. The
    /// clone is activated and given a frame before its component is handed out.
    /// </summary>
    private RewardItemButton NewTile()
    {
        var copy = template.SceneObject.Clone(canvas);
        copy.SetActive(true);
        started.Host.RunFrame();
        return copy.GetComponent<RewardItemButton>()!;
    }

    private InventoryItemDefinition Item(string id) => started.Game.GameDB.Inventory.ItemDefForID(id)!;

    /// <summary>
    /// The suffix needs both a rarity other than None and a display that keeps it: Rare with None
    /// gives "Berry (Rare)", while Rare with Rarity gives plain "Berry".
    /// </summary>
    [Theory]
    [InlineData(ItemRarity.None, RewardItemButton.Display.None, "Berry")]
    [InlineData(ItemRarity.Rare, RewardItemButton.Display.Rarity, "Berry")]
    [InlineData(ItemRarity.Rare, RewardItemButton.Display.None, "Berry (Rare)")]
    [InlineData(ItemRarity.Common, RewardItemButton.Display.NoPopups, "Berry (Common)")]
    public void AnItemsNameCarriesItsRarityUnlessItHasNoneOrTheTileLeavesItOff(ItemRarity rarity, RewardItemButton.Display display, string name)
    {
        // Built by hand so that the rarity can vary by case while the id still leads to the name
        // "Berry".
        var berry = new InventoryItemDefinition { ID = "berry", ImageFilename = "Items/berry", Rarity = rarity };
        var tile = NewTile();

        tile.DisplayItem(berry, 1, display);

        Assert.Equal(name, tile.label!.Text);
    }

    /// <summary>
    /// For a quantity of 1 the badge root is inactive, yet its label is still written as "1".
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void TheCountBadgeShowsOnlyAboveOne(int quantity, bool badge)
    {
        var tile = NewTile();

        tile.DisplayCoins(quantity, RewardItemButton.Display.None);

        Assert.Equal(badge, tile.quantityRoot!.ActiveSelf);
        Assert.Equal(quantity.ToString(System.Globalization.CultureInfo.InvariantCulture), tile.quantityLabel!.Text);
    }

    [Fact]
    public void ABigBearItemHasTheBigBearLineAndOnlyTheBigBearSparkles()
    {
        var tile = NewTile();

        tile.DisplayItem(Item("berry"), 2, RewardItemButton.Display.BigBear);

        Assert.Equal("Berry\n<color=#1cfffcff>" + L10n.Get("MatchRewardsBigBearReward") + "</color>", tile.label!.Text);
        Assert.True(tile.bigBearParticles!.SceneObject.ActiveSelf);
        Assert.True(tile.bigBearParticles.IsPlaying);
        Assert.False(tile.normalParticles!.SceneObject.ActiveSelf);

        // The same tile is filled again: coins get neither the extra line nor the big bear
        // sparkles even with the BigBear display, and the earlier sparkles must be switched off.
        tile.DisplayCoins(30, RewardItemButton.Display.BigBear);
        Assert.Equal(L10n.Get("MatchRewardsCoinsName"), tile.label.Text);
        Assert.True(tile.normalParticles.SceneObject.ActiveSelf);
        Assert.False(tile.bigBearParticles.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ClothShowsTheTintedClothIconAtOnePointFourInPlaceOfTheSpriteAndASpriteHidesItAgain()
    {
        var tile = NewTile();

        tile.DisplayItem(Item("blue_cloth"), 3, RewardItemButton.Display.None);

        var cloth = tile.complexImageAnchor!.GetComponentInChildren<ClothIcon>()!;
        Assert.Equal("blue_cloth", cloth.ClothColor);
        // The cast compares whole colour bytes rather than floating-point channels.
        Assert.Equal(new Color32(41, 195, 214, 255), (Color32)cloth.SceneObject.Find(ClothIcon.FabricName)!.GetComponent<Image>()!.Color);
        Assert.Equal(new System.Numerics.Vector3(1.4f), tile.complexImageAnchor.Transform.LocalScale);
        Assert.False(tile.icon!.Enabled);

        // Refilling the tile with a sprite reward shows that the cloth state is undone: the icon
        // is enabled again and the cloth object goes inactive.
        tile.DisplayHoney(5, false, RewardItemButton.Display.None);
        Assert.True(tile.icon.Enabled);
        Assert.Same(tile.honeySprite, tile.icon.Sprite);
        Assert.False(cloth.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, "MatchRewardsHoneyName", "MatchRewardsHoneyTutorialDescription")]
    [InlineData(true, "MatchRewardsHoneyRefundName", "MatchRewardsHoneyRefundTutorialDescription")]
    public void HoneyIsNamedAndExplainedAsARefundOrNot(bool refund, string name, string explanation)
    {
        var tile = NewTile();
        var shown = new List<string>();
        tile.SetInfoDisplay(shown.Add);

        tile.DisplayHoney(4, refund, RewardItemButton.Display.None);
        started.Host.Tap(tile.SceneObject);
        // The frames let the tap reach the tile before the collected texts are read.
        started.Host.RunFrames(2);

        Assert.Equal(L10n.Get(name), tile.label!.Text);
        Assert.Equal([L10n.Get(explanation)], shown);
    }

    /// <summary>
    /// The quiet tile has a callback and must still leave it uncalled. The second tile has none, so
    /// its explanation arrives at the game's tutorial controller as one dialog holding one text.
    /// </summary>
    [Fact]
    public void ATileWithoutPopupsIgnoresTapsAndOneWithThemHandsTheGuideBearTheItemsExplanation()
    {
        var quiet = NewTile();
        var told = new List<string>();
        quiet.SetInfoDisplay(told.Add);
        quiet.DisplayItem(Item("berry"), 1, RewardItemButton.Display.NoPopups);
        started.Host.Tap(quiet.SceneObject);
        started.Host.RunFrames(2);
        Assert.Empty(told);

        var tutorials = new RecordingTutorials();
        started.Game.Tutorials = tutorials;
        var spoken = NewTile();
        spoken.DisplayItem(Item("berry"), 1, RewardItemButton.Display.None);
        started.Host.Tap(spoken.SceneObject);
        started.Host.RunFrames(2);
        Assert.Equal([L10n.Get("Item_berry_TutorialDescription")], Assert.Single(tutorials.Dialogs));
    }

    [Fact]
    public void TheInfoLineHintsCentredUntilATileExplainsItselfLeftAligned()
    {
        var label = ScreenParts.Text(canvas, "Info", "", System.Numerics.Vector2.Zero);
        // The component is added while the object is inactive, and the hint is expected as soon as
        // the object is activated, with no frame run in between.
        label.SceneObject.SetActive(false);
        var info = label.SceneObject.AddComponent<RewardItemInfo>();
        label.SceneObject.SetActive(true);
        Assert.Equal(L10n.Get("MatchRewards_ParensTapForMoreInfo"), label.Text);
        Assert.Equal(TextAlignment.Center, label.Alignment);

        var tile = NewTile();
        tile.SetInfoDisplay(info.DisplayInfo);
        tile.DisplayCoins(30, RewardItemButton.Display.None);
        started.Host.Tap(tile.SceneObject);
        started.Host.RunFrames(2);

        Assert.Equal(L10n.Get("MatchRewardsCoinsTutorialDescription"), label.Text);
        Assert.Equal(TextAlignment.Left, label.Alignment);
    }

    /// <summary>
    /// Keeps the dialogs it is given and never reports one as showing, so the test can read what
    /// was requested without playing it.
    /// </summary>
    private sealed class RecordingTutorials : ITutorialDialogController
    {
        public List<string[]> Dialogs { get; } = [];

        public bool CurrentlyShowingATutorial => false;

        public void ShowFirstRockTutorialText()
        {
        }

        public void StartDialog(string[] texts) => Dialogs.Add(texts);
    }
}
