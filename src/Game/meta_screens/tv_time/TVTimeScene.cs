/*
 * Builds the whole screen in code and hands the parts to a TVTime component. Register gives Build
 * to the scene manager; Build creates an inactive root, adds TVTime and its animator, lets Bears,
 * Progress, Tiers and Watch each create their section and fill in the matching TVTime fields, then
 * activates the root. That order matters, because TVTime reads those fields as soon as it starts.
 * Array positions are tier indices throughout, and the starting looks match what TVTime treats as
 * unlit and silent.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Particles;
using Quoxly.Engine.Text;
using UI;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// TV time's scene: the title, the back button and the coin count; the TV with the countdown on its screen; the
/// avatar and guide bears with their speech bubbles; the progress bar over three tier cards with their glows and
/// sparkles; the daily coin badge on the first card; and the watch button.
/// </summary>
public static class TVTimeScene
{
    public const string RootName = "TV Time";
    public const string WatchName = "Watch";
    public const string TierName = "Tier ";

    private static readonly Vector2 CardSize = new(184, 236);
    private static readonly Color Sparkle = new(1f, 0.949f, 0.839f);

    public static void Register(SceneManager scenes) => scenes.Register(MenuScenes.TVTime, Build);

    private static void Build(Scene scene)
    {
        var root = Canvas(scene, RootName);
        // Kept inactive until the last line, so TVTime's Awake and Start find the animator and all
        // the fields in place.
        root.SetActive(false);
        Fill(root, "Background").SceneObject.AddComponent<Image>().Color = Paper;
        var tv = root.AddComponent<TVTime>();
        var animator = root.AddComponent<Animator>();
        animator.Controller = TVTimeAnimator.Controller;
        // The clip events carry method names, so each needs a handler registered under the same
        // name; nameof keeps both sides equal through a rename.
        animator.AddEventHandler(nameof(TVTime.OnCoinPop_UITarget), tv.OnCoinPop_UITarget);
        animator.AddEventHandler(nameof(TVTime.OnCoinCollect_UITarget), tv.OnCoinCollect_UITarget);

        OptionsPanel.Localised(Text(root, "Title", "", new Vector2(0, 500), 44f, 300f), "TVTime_Title", bold: true);
        var back = Fill(root, "Back").SceneObject.AddComponent<BackButton>();
        Localise(Button(back.SceneObject, "Button", "", new Vector2(-222, 500), back.Back_UITarget, 160f), "ButtonLabelGoBack");
        tv.CoinsTotal = CoinsButtonView.Build(root, new Vector2(225, 500));
        RectTransform.Of(tv.CoinsTotal.SceneObject).SizeDelta = CurrencyPill.SmallSize;

        var frame = Rect(root, "TV", new Vector2(320, 240), new Vector2(0, 310)).SceneObject.AddComponent<Image>();
        frame.Sprite = EconomyArt.Get("tv_frame");
        frame.RaycastTarget = false;
        var clock = Text(frame.SceneObject, "Countdown", "", new Vector2(0, 4), 48f, 250f);
        clock.Bold = true;
        // The countdown sits on the clock label's own object; TVTime refreshes it after each
        // award.
        tv.Timer = clock.SceneObject.AddComponent<TVCountdown>();

        Bears(root, tv);
        Progress(root, tv);
        Tiers(root, tv);
        Watch(root, tv);
        root.SetActive(true);
    }

    private static void Bears(SceneObject root, TVTime tv)
    {
        var avatar = Rect(root, "Avatar Bear", new Vector2(96, 96), new Vector2(-262, 150)).SceneObject.AddComponent<Image>();
        avatar.Sprite = Atlas.GetSprite("guide_bear");
        // Both bears use the same sprite; this tint is what tells the avatar from the guide.
        avatar.Color = new Color(0.85f, 0.7f, 0.55f);
        avatar.RaycastTarget = false;
        var doc = Rect(root, "Guide Bear", new Vector2(96, 96), new Vector2(262, 150)).SceneObject.AddComponent<Image>();
        doc.Sprite = Atlas.GetSprite("guide_bear");
        doc.RaycastTarget = false;
        (tv.AvatarBearSpeechBubble, tv.AvatarBearText) = Bubble(root, "Avatar Bubble", new Vector2(-112, 156));
        (tv.DocBearSpeechBubble, tv.DocBearText) = Bubble(root, "Guide Bubble", new Vector2(112, 156));
    }

    private static (CanvasGroup, TextLabel) Bubble(SceneObject root, string name, Vector2 position)
    {
        var bubble = Rect(root, name, new Vector2(216, 96), position).SceneObject;
        var image = bubble.AddComponent<Image>();
        image.Sprite = EconomyArt.Get("tv_bubble");
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        var group = bubble.AddComponent<CanvasGroup>();
        // Invisible and at zero scale, the same resting state TryForceFinishSpeech restores, so
        // Say can open the bubble from here.
        group.Alpha = 0f;
        bubble.Transform.LocalScale = Vector3.Zero;
        var text = Text(bubble, "Text", "", new Vector2(0, 6), 22f, 196f);
        text.Wrap = true;
        // Leaves a margin inside the 216 by 96 bubble for wrapped lines.
        RectTransform.Of(text.SceneObject).SizeDelta = new Vector2(196, 70);
        return (group, text);
    }

    private static void Progress(SceneObject root, TVTime tv)
    {
        var bar = Rect(root, "Progress", new Vector2(560, 44), new Vector2(0, 10));
        var back = bar.SceneObject.AddComponent<Image>();
        back.Sprite = EconomyArt.Get("tv_bar_back");
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        // Starts with no width; UpdateRewardProgress widens it by a third of the bar, about 187,
        // per video.
        var fill = Rect(bar.SceneObject, "Fill", new Vector2(0, 44), Vector2.Zero);
        // Anchors and pivot sit on the left edge, so a growing width extends the fill to the right
        // and not from its centre.
        fill.AnchorMin = new Vector2(0f, 0.5f);
        fill.AnchorMax = new Vector2(0f, 0.5f);
        fill.Pivot = new Vector2(0f, 0.5f);
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Sprite = EconomyArt.Get("tv_bar_fill");
        fillImage.Type = ImageType.Sliced;
        fillImage.RaycastTarget = false;
        tv.ProgressBar = bar;
        tv.ProgressBarFill = fill;
        // Anchored to the fill's right edge, so the end sparkles travel with it as it widens.
        var end = Rect(fill.SceneObject, "End", Vector2.Zero, Vector2.Zero);
        end.AnchorMin = new Vector2(1f, 0.5f);
        end.AnchorMax = new Vector2(1f, 0.5f);
        tv.FillEndParticles = Sparkles(end.SceneObject, "End Sparkles", 6f, looping: false);
        tv.FillAnimationParticles = Sparkles(fill.SceneObject, "Fill Sparkles", 20f, looping: true);
    }

    /// <summary>
    /// Fills the parallel arrays TVTime indexes by tier, so position 0 must be the first card in
    /// each of them.
    /// </summary>
    private static void Tiers(SceneObject root, TVTime tv)
    {
        var glows = new Image[TVTime.TierCount];
        var backgrounds = new Image[TVTime.TierCount];
        var particles = new ParticleSystem[TVTime.TierCount];
        tv.TierBearBonusTexts = new TextLabel[TVTime.TierCount];
        tv.TierBerryBonusTexts = new TextLabel[TVTime.TierCount];
        tv.TierClothBonusTexts = new TextLabel[TVTime.TierCount];
        // Looked up by card index, so the handlers don't capture the loop variable, which would be
        // 3 by the time of a tap.
        Action[] taps = [tv.Tier1Button, tv.Tier2Button, tv.Tier3Button];
        for (var i = 0; i < TVTime.TierCount; i++)
        {
            // Centres fall at -194, 0 and 194; with cards 184 wide that leaves gaps of 10.
            var position = new Vector2((i - 1) * 194, -150);
            // Larger than the card by 90 each way, so the glow shows 45 beyond every edge.
            var glow = Rect(root, "Glow " + (i + 1), CardSize + new Vector2(90, 90), position).SceneObject.AddComponent<Image>();
            glow.Sprite = EconomyArt.Get("tv_glow");
            glow.RaycastTarget = false;
            // Must start inactive: UpdateRewardProgress takes an active glow to mean the tier is
            // already lit.
            glow.SceneObject.SetActive(false);
            glows[i] = glow;
            var card = Rect(root, TierName + (i + 1), CardSize, position).SceneObject;
            var background = card.AddComponent<Image>();
            background.Sprite = EconomyArt.Get("tv_tier");
            background.Type = ImageType.Sliced;
            background.Color = TVTime.tierUnactivatedColor;
            backgrounds[i] = background;
            var button = card.AddComponent<Button>();
            button.TargetGraphic = background;
            button.OnClick.AddListener(taps[i]);
            var heading = Text(card, "Videos", "", new Vector2(0, 88), 26f, 170f);
            heading.Bold = true;
            // Keys count from 1, so index 0 uses TVTime_TierVideos_1.
            OptionsPanel.Localised(heading, "TVTime_TierVideos_" + (i + 1), bold: true);
            tv.TierBearBonusTexts[i] = Text(card, "Bears", "", new Vector2(0, 40), 28f, 170f);
            tv.TierBearBonusTexts[i].Bold = true;
            tv.TierBerryBonusTexts[i] = Line(card, "Berries", "TVTime_TierBerries", -14);
            tv.TierClothBonusTexts[i] = Line(card, "Cloth", "TVTime_TierCloth", -74);
            particles[i] = Sparkles(card, "Sparkles", 8f, looping: true);
            // Switched on by UpdateRewardProgress together with the card's glow.
            particles[i].SceneObject.SetActive(false);
        }
        tv.RewardGlows = glows;
        tv.RewardBackgrounds = backgrounds;
        tv.RewardParticles = particles;
        // A child of the root and not of the card, because the animator is on the root and the
        // clips address the badge by its bare name. At x -116 and y -40 it overlaps the first
        // card's upper right corner.
        var badge = Rect(root, TVTimeAnimator.BadgePath, new Vector2(84, 84), new Vector2(-194 + 78, -40)).SceneObject;
        var coin = badge.AddComponent<Image>();
        coin.Sprite = EconomyArt.Get("tv_coin_badge");
        coin.RaycastTarget = false;
        tv.CoinsValue = Text(badge, "Value", "", new Vector2(0, 2), 26f, 76f);
        tv.CoinsValue.Bold = true;
        tv.CoinsRoot = badge;
    }

    // The tier's value above its name.
    private static TextLabel Line(SceneObject card, string name, string key, float y)
    {
        var value = Text(card, name, "", new Vector2(0, y), 28f, 170f);
        value.Bold = true;
        // The name sits 26 below its value: berries at -14 get their label at -40, cloth at -74
        // gets its label at -100.
        OptionsPanel.Localised(Text(card, name + " Label", "", new Vector2(0, y - 26), 20f, 170f), key);
        return value;
    }

    private static void Watch(SceneObject root, TVTime tv)
    {
        var main = Rect(root, WatchName, new Vector2(340, 110), new Vector2(0, -380)).SceneObject.AddComponent<Image>();
        main.Sprite = EconomyArt.Get("tv_watch_button");
        main.Type = ImageType.Sliced;
        var top = Rect(main.SceneObject, "Top", new Vector2(310, 44), new Vector2(0, 22)).SceneObject.AddComponent<Image>();
        top.Sprite = EconomyArt.Get("tv_watch_top");
        top.Type = ImageType.Sliced;
        // Lets taps pass through to the main image, the button's target.
        top.RaycastTarget = false;
        // Shows the same localised text as the label, 2 to the right and 4 lower. Both need the
        // same key or the shadow would spell another word.
        var shadow = Text(main.SceneObject, "Shadow", "", new Vector2(2, -2), 44f, 300f);
        shadow.Bold = true;
        OptionsPanel.Localised(shadow, "TVTime_WatchButton", bold: true);
        var text = Text(main.SceneObject, "Label", "", new Vector2(0, 2), 44f, 300f);
        OptionsPanel.Localised(text, "TVTime_WatchButton", bold: true);
        var button = main.SceneObject.AddComponent<Button>();
        button.TargetGraphic = main;
        button.OnClick.AddListener(tv.WatchVideo);
        // TVTime's WatchButtonInteractable recolours the two images and two labels assigned below
        // along with the button.
        tv.WatchButton = button;
        tv.WatchButtonMain = main;
        tv.WatchButtonTop = top;
        tv.WatchButtonText = text;
        tv.WatchButtonTextShadow = shadow;
    }

    /// <summary>
    /// Two modes: a looping system emits steadily at the given rate, while a one-shot ignores the
    /// rate and throws a single burst of 14 at time zero.
    /// </summary>
    private static ParticleSystem Sparkles(SceneObject parent, string name, float rate, bool looping)
    {
        var system = Rect(parent, name, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<ParticleSystem>();
        system.Sprites.Add(EconomyArt.Get("tv_particle"));
        system.Looping = looping;
        system.Duration = 1f;
        system.EmissionRate = looping ? rate : 0f;
        if (!looping)
        {
            system.Bursts.Add(new ParticleBurst(0f, 14));
        }
        system.Shape = ParticleShape.Circle;
        system.ShapeRadius = 30f;
        system.StartSpeed = new FloatRange(20f, 70f);
        system.Lifetime = new FloatRange(0.6f, 1.1f);
        system.StartSize = new FloatRange(10f, 20f);
        system.StartColor = Sparkle;
        // Particles stay opaque for the first half of their life and fade out over the second.
        system.ColorOverLifetime = new ColorGradient(new ColorKey(0.5f, Color.White), new ColorKey(1f, Color.White.WithAlpha(0f)));
        // Matches the unscaled tweens on the bar and cards, so the sparkles keep time with them if
        // game time is slowed or paused.
        system.UseUnscaledTime = true;
        return system;
    }

    /// <summary>
    /// The search includes inactive objects because the root is still switched off while the screen
    /// is being built. The button must already have a label.
    /// </summary>
    private static void Localise(Button button, string key) =>
        OptionsPanel.Localised(button.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!, key, bold: true);
}
