/*
 * Checks how affinities and rarities become sprites, colours and text, both through the shared
 * BearDisplayArt tables and through the components that show them. The component tests build a
 * world, attach widgets, apply a value and then compare what was overwritten with what was left
 * alone. Values that have no art are covered as well: they give a null sprite or white, and
 * several of these paths must also log. Each LogRecorder is opened before the call it observes, so
 * that the call's messages are in it.
 */
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using UI;
using Color = Quoxly.Engine.Color;

namespace Quoxly.Tests.Game.MatchScreen.BearFigure;

/// <summary>
/// xUnit runs the classes of one collection one after another, so tests that touch shared game
/// state do not overlap.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class AffinityAndRarityDisplaysTests
{
    /// <summary>
    /// An enum value without a named member formats as its digits, which is why the expected
    /// messages end in 7.
    /// </summary>
    private const Affinity Unknown = (Affinity)7;
    private static readonly Color Teal = new(0.1f, 0.6f, 0.6f, 1f);

    /// <summary>
    /// Keeps messages of exactly this level that begin with the prefix, so the equality checks on
    /// Messages are not upset by unrelated log output.
    /// </summary>
    private static LogRecorder Log(LogLevel level, string prefix) =>
        new((message, at) => at == level && message.StartsWith(prefix, StringComparison.Ordinal));

    [Fact]
    public void Every_affinity_and_bear_rarity_has_its_art_and_the_palette_tints()
    {
        Assert.All(AffinityUtils.AffinityValues, affinity =>
        {
            Assert.NotNull(BearDisplayArt.AffinityIcons.GetSpriteForAffinity(affinity));
            // White is the answer for an unknown affinity, as a later test shows, so any other
            // colour proves that the affinity has a tint of its own.
            Assert.NotEqual(Color.White, BearDisplayArt.AffinityColors.ColorForAffinity(affinity));
        });
        Assert.All(RarityUtils.BearRarities, rarity => Assert.NotNull(BearDisplayArt.RarityBanners.SpriteForRarity(rarity)));
        Assert.NotSame(BearDisplayArt.AffinityIcons.GetSpriteForAffinity(Affinity.Merry), BearDisplayArt.AffinityIcons.GetSpriteForAffinity(Affinity.Scary));
    }

    [Fact]
    public void An_unknown_affinity_leaves_an_image_alone_with_a_warning_and_quietly_has_white_and_no_sprite()
    {
        using var world = new TestWorld();
        using var log = Log(LogLevel.Warning, "Can't skin UI Image");
        var image = world.Scene.CreateObject("Image").AddComponent<Image>();
        image.Color = Teal;
        var sprite = BearDisplayArt.AffinityIcons.AffinityASprite;
        // The image starts with a sprite and a tint that differ from the fallbacks (null and
        // white), so a skinning call that wrote either would show.
        image.Sprite = sprite;

        BearDisplayArt.AffinityBadges.SkinRenderer(Unknown, image);

        Assert.Equal((sprite, Teal), (image.Sprite, image.Color));
        Assert.Equal(["Can't skin UI Image for unknown affinity: 7"], log.Messages);
        Assert.Equal(Color.White, BearDisplayArt.AffinityColors.ColorForAffinity(Unknown));
        Assert.Null(BearDisplayArt.AffinityIcons.GetSpriteForAffinity(Unknown));
    }

    [Fact]
    public void A_treasure_rarity_label_shows_its_name_on_no_background_and_logs_the_missing_sprite()
    {
        using var world = new TestWorld();
        using var log = Log(LogLevel.Error, "Attempting to find a sprite");
        var label = world.Scene.CreateObject("Rarity").AddComponent<RarityLabel>();
        label.Label = label.SceneObject.CreateChild("Text").AddComponent<TextLabel>();
        label.Background = label.SceneObject.AddComponent<Image>();
        label.Background.Sprite = BearDisplayArt.RarityBanners.CommonSprite;
        label.Background.Color = Teal;

        label.UpdateWithRarity(Rarity.Treasure);

        Assert.Equal(RarityUtils.ToL10nUpper(Rarity.Treasure), label.Label.Text);
        Assert.Null(label.Background.Sprite);
        // Clearing the background removes the sprite but not the tint, and the Epic update below
        // shows that a label can recover from the missing sprite.
        Assert.Equal(Teal, label.Background.Color);
        Assert.Equal(["Attempting to find a sprite for unsupported rarity Treasure"], log.Messages);
        label.UpdateWithRarity(Rarity.Epic);
        Assert.Same(BearDisplayArt.RarityBanners.EpicSprite, label.Background.Sprite);
    }

    [Fact]
    public void Skinning_an_image_by_an_event_rarity_logs_both_errors_and_leaves_it_white_and_bare()
    {
        using var world = new TestWorld();
        using var log = Log(LogLevel.Error, "Attempting to find a");
        var image = world.Scene.CreateObject("Image").AddComponent<Image>();
        image.Color = Teal;

        BearDisplayArt.RarityBanners.SkinUIImage(Rarity.Challenge, image);

        // The image was teal before the call, so white here was written by the skinning itself.
        // The recorder's prefix stops before the word "sprite", which lets it match both errors.
        Assert.Equal((null, Color.White), (image.Sprite, image.Color));
        Assert.Equal(2, log.Messages.Count);
    }

    [Fact]
    public void An_affinity_view_sets_only_the_widgets_it_has()
    {
        using var world = new TestWorld();
        var bare = world.Scene.CreateObject("Bare").AddComponent<AffinityView>();
        // This view has neither label nor icon, and the assignment passes simply by not throwing.
        bare.Affinity = Affinity.Brave;
        var view = world.Scene.CreateObject("Labelled").AddComponent<AffinityView>();
        view.label = view.SceneObject.AddComponent<TextLabel>();

        view.Affinity = Affinity.Calm;

        Assert.Equal(AffinityUtils.ToL10n(Affinity.Calm), view.label.Text);
        view.icon = view.SceneObject.CreateChild("Icon").AddComponent<Image>();
        view.Affinity = Unknown;
        Assert.Null(view.icon.Sprite);
        // A known affinity must fill the icon again after the unknown one emptied it.
        view.Affinity = Affinity.Scary;
        Assert.Same(BearDisplayArt.AffinityIcons.AffinityESprite, view.icon.Sprite);
    }

    [Fact]
    public void An_affinity_image_skins_its_own_image_even_before_it_woke_and_a_tint_refuses_an_unknown_affinity()
    {
        using var world = new TestWorld();
        using var log = Log(LogLevel.Error, "No tint");
        var holder = world.Scene.CreateObject("Badge");
        // The holder is inactive before its components are added, so the badge has not woken when
        // SetAffinity needs its image.
        holder.SetActive(false);
        var image = holder.AddComponent<Image>();
        var badge = holder.AddComponent<AffinityBasedImage>();

        badge.SetAffinity(Affinity.Cautious);

        Assert.Same(BearDisplayArt.AffinityBadges.CautiousSprite, image.Sprite);
        var tint = holder.AddComponent<AffinityBasedTint>();
        tint.AffinityBTint = Teal;
        tint.SetTint(Affinity.Brave);
        Assert.Equal(Teal, image.Color);
        // The refusal leaves the teal set by the Brave call, and the single recorded message shows
        // that the Brave call itself logged no such error.
        tint.SetTint(Unknown);
        Assert.Equal(Teal, image.Color);
        Assert.Equal(["No tint for uknown affinity: 7"], log.Messages);
    }
}
