/*
 * Checks how SetAlphaChildren spreads one alpha over the sprite and text renderers below its
 * object. The tests build a small figure, set alpha or force a colour, run a frame so the
 * component applies it, and then read the renderers' colours. They also cover when the component
 * may skip its work, how it acts beside an isometric sorter, and what a pooled figure starts with.
 */
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Tests.Engine;
using Color = Quoxly.Engine.Color;

namespace Quoxly.Tests.Game.MatchScreen;

public sealed class SetAlphaChildrenTests
{
    private static readonly Color Ink = new(0.33f, 0.22f, 0.13f, 1f);

    [Fact]
    public void Every_part_fades_but_the_one_marked_to_keep_its_own_opacity()
    {
        using var world = new TestWorld();
        var figure = world.Scene.CreateObject("Bear");
        var body = figure.CreateChild("Body").AddComponent<SpriteRenderer>();
        var name = figure.CreateChild("Name").AddComponent<TextRenderer>();
        name.Color = Ink;
        var badge = figure.CreateChild("Badge").AddComponent<TextRenderer>();
        badge.Color = Ink;
        // The marker sits on the badge's own object, so the badge has to keep Ink at full opacity
        // while its siblings fade.
        badge.SceneObject.AddComponent<DontSetAlpha>();
        var fade = figure.AddComponent<SetAlphaChildren>();

        fade.alpha = 0.25f;
        world.Host.RunFrame();

        // Only the alpha changes: the body keeps its white and the name its Ink, both at 0.25.
        Assert.Equal(Color.White.WithAlpha(0.25f), body.Color);
        Assert.Equal(Ink.WithAlpha(0.25f), name.Color);
        Assert.Equal(Ink, badge.Color);
    }

    [Fact]
    public void An_unchanged_alpha_does_no_work_after_the_first_frame_except_when_the_sorter_updated_for_free()
    {
        using var world = new TestWorld();
        var (sorter, parts) = IsometricSorterTests.Element(world, 0, 0);
        var fade = sorter.SceneObject.AddComponent<SetAlphaChildren>();
        fade.alpha = 0.5f;
        world.Host.RunFrame();
        world.Host.RunFrame();
        world.Host.RunFrame();
        Assert.Equal(0.5f, parts[0].Color.A);

        // Writing a colour behind the fade's back works as a probe: had the fade run again with
        // its alpha still 0.5, Ink would be overwritten on the next frame.
        parts[0].Color = Ink;
        world.Host.RunFrame();
        Assert.Equal(Ink, parts[0].Color);

        // Switched off and on, the sorter recaptures and has free updates again, and the fade reapplies.
        sorter.SceneObject.SetActive(false);
        sorter.SceneObject.SetActive(true);
        world.Host.RunFrame();
        // The result is white at 0.5 rather than Ink at 0.5, so the probe colour is gone as well
        // as its opacity.
        Assert.Equal(Color.White.WithAlpha(0.5f), parts[0].Color);
    }

    [Fact]
    public void A_forced_sprite_colour_shows_at_full_opacity_and_a_reset_hides_the_sprites()
    {
        using var world = new TestWorld();
        var figure = world.Scene.CreateObject("Bear");
        var body = figure.CreateChild("Body").AddComponent<SpriteRenderer>();
        var fade = figure.AddComponent<SetAlphaChildren>();
        world.Host.RunFrame();

        // The forced colour comes in with alpha 0.1 but must show as Ink, whose alpha is 1, so the
        // alpha passed in is ignored.
        fade.ForceSpriteCol(Ink.WithAlpha(0.1f));
        world.Host.RunFrame();
        Assert.Equal(Ink, body.Color);

        fade.ResetSpriteCol();
        world.Host.RunFrame();
        // After the reset the sprite is white with alpha 0, which hides it, rather than going back
        // to opaque white.
        Assert.Equal(Color.White.WithAlpha(0f), body.Color);
    }

    [Fact]
    public void Taken_from_a_pool_the_figure_starts_from_its_authored_alpha()
    {
        using var world = new TestWorld();
        var template = world.Scene.CreateObject("Bear template");
        template.SetActive(false);
        template.CreateChild("Body").AddComponent<SpriteRenderer>();
        // The authored value, set on the inactive template before the pool makes copies of it.
        template.AddComponent<SetAlphaChildren>().alpha = 0.75f;
        var holder = world.Scene.CreateObject("Pool");
        holder.SetActive(false);
        var pool = new ObjectPool("Bears", template, holder);
        var figure = pool.Spawn<SetAlphaChildren>(world.Scene.CreateObject("Board"))!;
        world.Host.RunFrame();

        // Changes the live copy away from 0.75, so that the later assertion can tell a restored
        // alpha from one left over.
        figure.alpha = 0.2f;
        world.Host.RunFrame();
        pool.Despawn(figure.SceneObject);
        // The result is not kept: the assertions read the earlier reference, so they rely on the
        // pool handing out the same figure again.
        pool.Spawn(world.Scene.CreateObject("Board"));
        world.Host.RunFrame();

        Assert.Equal(0.75f, figure.alpha);
        Assert.Equal(0.75f, figure.SceneObject.Children[0].GetComponent<SpriteRenderer>()!.Color.A);
    }
}
