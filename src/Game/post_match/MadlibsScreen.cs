using System.Collections;
using System.Globalization;
using Content;
using Madlibs;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using UI.Match;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// The last page of the end of a match: a story told with the player's words, page by page, by the avatar or the
/// match's cover star, in front of a background of the chapter and with props in its paws and on the ground. Every
/// page seeds its draws with its index, so paging back shows a page as it was.
/// </summary>
public sealed class MadlibsScreen : Component
{
    public const string AdvanceTrigger = "advance";
    public const string RenameTag = "#RenameZyx";
    public const string ShareTextKey = "PolaroidTextMadlib";
    public const string RenameShareTextKey = "PolaroidTextMadlibRenameZyx";
    public const string PropTemplateResourcesPath = MadlibArt.PropsPath;

    /// <summary>Past this share of draws a school match's Gold cover star still leaves the page to the avatar.</summary>
    public const float SchoolAvatarChance = 0.75f;

    private const int PoseCapacity = 100;

    public string MadlibSlotTextHexColor = "#1f6fb2";
    public Button? PreviousMadlibButton;

    /// <summary>The word list a tapped word opens on.</summary>
    public ScoreScreenWordList? Definitions;

    public RenameZyxBanner? RenameBanner;

    /// <summary>Raised once the first page is about to show; the story explanation listens.</summary>
    public readonly EngineEvent Initialized = new();

    public RichTextLabel? MadlibText;
    public AvatarBear? AvatarBear;
    public MenuBearFigure? OtherBear;
    public RenderTexture? MadlibTexture;
    public SceneObject? PolaroidWatermarks;
    public Camera? PolaroidCamera;
    public Transform? SpeechBubbleTail;
    public Transform? NormalBearBody;
    public Transform? AvatarBearBody;
    public MadlibBackgrounds Backgrounds = new();
    public SceneObject? BackgroundContainer;
    public PropMarker[] PropMarkers = [];
    public Animator? ScreenAnimator;

    private readonly List<SceneObject> props = [];
    private readonly List<int> poses = new(PoseCapacity);
    private readonly List<MadlibSequence.MadlibResult> pages = [];
    private ScoreScreenData scoreScreenData;
    private MadlibSequence? madlibs;
    private bool usingAvatarBear;
    private bool tapToQuit;
    private int currentMadlibIndex = -1;
    private SceneObject? backgroundInstance;
    private uint rngSeedBase;
    private bool propsPending;
    private bool bubblePending;
    private bool sharing;

    public bool UsingAvatarBear => usingAvatarBear;

    public int CurrentMadlibIndex => currentMadlibIndex;

    public bool TapToQuit => tapToQuit;

    /// <summary>The background shown, by its resource path; null before the first page.</summary>
    public string? BackgroundPath { get; private set; }

    /// <summary>The idle posed on each page visited, by page.</summary>
    public IReadOnlyList<int> Poses => poses;

    public IReadOnlyList<SceneObject> Props => props;

    /// <summary>The page shown, as generated: its text with the word marks and its template.</summary>
    public MadlibSequence.MadlibResult ShownPage => (uint)currentMadlibIndex < (uint)pages.Count ? pages[currentMadlibIndex] : default;

    /// <summary>The seed every page's draws start from; a test may set it before <see cref="Initialize"/>.</summary>
    public uint RngSeedBase
    {
        get => rngSeedBase;
        set => rngSeedBase = value;
    }

    private static QuoxGame Game => QuoxGame.Instance;

    /// <summary>Tells stories of <paramref name="data"/>'s words, or goes back to the menus when no story can be told.</summary>
    public void Initialize(ScoreScreenData data)
    {
        scoreScreenData = data;
        // Drawn from the game's random source, which the clock seeds unless the run gives a seed, so a run with one
        // tells the same stories as it plays the same matches.
        var storySeed = new RNG((uint)GlobalRandom.Range(int.MaxValue));
        madlibs = new MadlibSequence(Game.MadLibGenerator ?? new MadLib(), Game.GameDB.Madlibs, new VendeloRandomGenerator(storySeed));
        madlibs.InitWithWords(data.allWords ?? []);
        if (!madlibs.Any)
        {
            Game.QuitToMenu();
            return;
        }
        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
        }
        PreviousMadlibButton?.Interactable = false;
        ScreenAnimator?.SetTrigger(AdvanceTrigger);
        usingAvatarBear = IsUsingAvatar();
        AvatarBear?.SceneObject.SetActive(usingAvatarBear);
        OtherBear?.SceneObject.SetActive(!usingAvatarBear);
        if (data.coverBear != null)
        {
            OtherBear?.Skin(data.coverBear);
        }
        Initialized.Invoke();
        currentMadlibIndex++;
        UpdateMadlib();
    }

    /// <summary>
    /// The avatar tells the story unless the match was won at Gold with a cover star; in a school event the avatar
    /// still does, three times in four, decided once a visit.
    /// </summary>
    public bool IsUsingAvatar()
    {
        if (scoreScreenData.coverBear == null || scoreScreenData.rewardTier != MatchRewardTier.Gold)
        {
            return true;
        }
        if (DBMatchEventsListing.IsSchoolEvent(scoreScreenData.matchDef?.ID ?? ""))
        {
            return new RNG(rngSeedBase).Next01() <= SchoolAvatarChance;
        }
        return false;
    }

    public void DisplayNextMadlib()
    {
        currentMadlibIndex++;
        UpdateMadlib();
    }

    public void DisplayPreviousMadlib()
    {
        if (currentMadlibIndex > 0)
        {
            currentMadlibIndex--;
            UpdateMadlib();
        }
    }

    /// <summary>Shares a picture of the page, with its watermarks, and the share text.</summary>
    public void Share()
    {
        if (!sharing && MadlibTexture != null && PolaroidCamera != null)
        {
            StartRoutine(Sharing());
        }
    }

    /// <summary>Saving pages is not there yet: the player is told so.</summary>
    public void Save() => MainMenu.ComingSoon();

    public void Next()
    {
        ScreenAnimator?.SetTrigger(AdvanceTrigger);
        tapToQuit = true;
    }

    public void ShowDefinition_UITarget(string word) => Definitions?.ShowWithWord(word);

    public void PageIntoBookSfx() => Game.Sounds?.soundMap.TalewispPageIntoBook.Play();

    public void QuitToMenu() => Game.QuitToMenu();

    protected override void OnEnable()
    {
        MadlibText?.Text = "";
        rngSeedBase = (uint)GlobalRandom.Range(int.MaxValue);
    }

    protected override void Update()
    {
        if (tapToQuit && PlatformSpecifics.GetInputDown(Input, 0))
        {
            tapToQuit = false;
            QuitToMenu();
        }
    }

    // The page's props and the bubble's tail wait for the end of the frame, once the pose and the layout are in place.
    protected override void LateUpdate()
    {
        if (propsPending)
        {
            propsPending = false;
            SpawnProps();
        }
        if (bubblePending)
        {
            bubblePending = false;
            AlignSpeechBubble();
        }
    }

    private uint PageSeed => unchecked((uint)currentMadlibIndex + rngSeedBase);

    private void UpdateMadlib()
    {
        propsPending = false;
        bubblePending = false;
        ReplaceBackground();
        foreach (var prop in props)
        {
            prop.SetActive(false);
            prop.Destroy();
        }
        props.Clear();
        foreach (var marker in PropMarkers)
        {
            marker.Probability = 0f;
        }
        propsPending = true;

        string text;
        if (currentMadlibIndex < pages.Count)
        {
            text = currentMadlibIndex < madlibs!.CompletedHistory.Count ? madlibs.CompletedHistory[currentMadlibIndex] : pages[currentMadlibIndex].Madlib;
        }
        else
        {
            var prefix = string.Format(CultureInfo.InvariantCulture, "<color={0}>", MadlibSlotTextHexColor);
            var generated = madlibs!.NextMadlib(prefix, "#link</color>");
            pages.Add(generated);
            text = generated.Madlib;
        }
        MadlibText?.Text = DefinitionsUI.Linkify("", text, "");

        PoseFigure();
        PreviousMadlibButton?.Interactable = currentMadlibIndex != 0;
        if (text.Contains(RenameTag, StringComparison.Ordinal))
        {
            RenameBanner?.Show();
        }
        else
        {
            RenameBanner?.Hide();
        }
        bubblePending = true;
    }

    private void ReplaceBackground()
    {
        var scale = System.Numerics.Vector3.One;
        var y = 0f;
        if (backgroundInstance != null)
        {
            scale = backgroundInstance.Transform.LocalScale;
            y = backgroundInstance.Transform.LocalPosition.Y;
            backgroundInstance.SetActive(false);
            backgroundInstance.Destroy();
            backgroundInstance = null;
        }
        BackgroundPath = Backgrounds.GetBackgroundTemplate(Game.CurrentBoardSkinIndex, new RNG(PageSeed));
        if (BackgroundPath == null || BackgroundContainer == null || MadlibArt.Create(BackgroundPath, BackgroundContainer) is not { } background)
        {
            return;
        }
        background.SetAsFirstSibling();
        background.Transform.LocalScale = scale;
        var at = background.Transform.LocalPosition;
        background.Transform.LocalPosition = at with { Y = y };
        backgroundInstance = background;
    }

    // A new page draws its pose; a page seen before keeps its own. The pose's entry in the prop document gives the
    // markers this page's chances, which the spawn at the end of the frame reads.
    private void PoseFigure()
    {
        var idles = Game.GameDB.BearIdleWeights;
        if (currentMadlibIndex >= poses.Count)
        {
            var group = usingAvatarBear ? IdleGroup.avatar_talewisp_screen : IdleGroup.talewisp_screen;
            var last = poses.Count > 0 ? poses[^1] : 0;
            var choice = new MadlibPoseParameters(last, FreeHands().Right, group);
            poses.Add(idles?.ChooseAnIdle(choice, new RNG(PageSeed), Game.CurrentBoardSkinIndex) ?? 0);
        }
        var pose = poses[currentMadlibIndex];
        var poseName = idles?.IdleName(pose);
        if (usingAvatarBear)
        {
            AvatarBear?.GetComponent<Animator>()?.SetInteger(AvatarBearAnimations.Pose, AvatarPoseFor(poseName));
        }
        else if (OtherBear?.Figure?.GetComponent<Animator>() is { } animator)
        {
            animator.SetInteger(BearAnimations.Idle, pose);
            animator.SetTrigger(BearAnimations.Reset);
        }
        var chances = Game.GameDB.MadlibProps?.ProbabilitiesForPose(poseName);
        foreach (var marker in PropMarkers)
        {
            marker.Probability = chances?.For(marker.Slot) ?? 0f;
        }
    }

    /// <summary>The avatar's own pose closest to an idle: it cheers, waves or looks up impressed, else stands.</summary>
    public static int AvatarPoseFor(string? idle) => idle switch
    {
        "cheer" or "hop" or "chase_butterfly" => 1,
        "wave" or "beckon" => 2,
        "think" or "shrug" or "stargaze" or "spy_the_horizon" or "hear_an_owl" => 3,
        _ => 0,
    };

    private (bool Left, bool Right) FreeHands()
    {
        if (!usingAvatarBear)
        {
            var bear = scoreScreenData.coverBear;
            return (bear?.FreeLeftHand ?? true, bear?.FreeRightHand ?? true);
        }
        bool left = true, right = true;
        var closet = Game.MetaGameService.AvatarCloset;
        // Before the avatar is made it wears nothing, as its figure shows.
        var worn = closet.AvatarBearNeedsInitialization ? [] : closet.AvatarBearEquippedItems ?? [];
        var catalogue = Game.GameDB.AvatarClothing;
        foreach (var id in worn)
        {
            if (catalogue.GetClothingItemWithID(id) is { } item)
            {
                left &= item.FreeLeftHand;
                right &= item.FreeRightHand;
            }
        }
        return (left, right);
    }

    private void SpawnProps()
    {
        var (leftFree, rightFree) = FreeHands();
        var rng = new RNG(PageSeed);
        var chapters = Game.GameDB.MadlibProps?.ChapterSpecificProps;
        // Past the last chapter the props clamp as the backgrounds do.
        var chapter = chapters is { Count: > 0 } ? chapters[Math.Clamp(Game.CurrentBoardSkinIndex, 0, chapters.Count - 1)] : null;
        foreach (var marker in PropMarkers)
        {
            var r = rng.Next01();
            var handFree = marker.Slot switch
            {
                PropSlot.ArmLeft => leftFree,
                PropSlot.ArmRight => rightFree,
                _ => true,
            };
            if (r > marker.Probability || !handFree || chapter == null || !marker.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            var list = chapter.PropListForSlot(marker.Slot);
            if (list.Count == 0)
            {
                continue;
            }
            var name = RandomPlus.PickRandomWeighted(list, rng);
            if (MadlibArt.Create(PropTemplateResourcesPath + name, marker.SceneObject, marker.SortingOrder) is { } prop)
            {
                props.Add(prop);
            }
        }
    }

    private void AlignSpeechBubble()
    {
        var body = usingAvatarBear ? AvatarBearBody : NormalBearBody;
        if (SpeechBubbleTail == null || body == null)
        {
            return;
        }
        var at = SpeechBubbleTail.Position;
        SpeechBubbleTail.Position = at with { X = body.Position.X };
    }

    // The camera draws into the texture during a frame, so the picture is read in the frame after it is switched on.
    private IEnumerator Sharing()
    {
        sharing = true;
        PolaroidWatermarks?.SetActive(true);
        PolaroidCamera!.Enabled = true;
        yield return null;
        try
        {
            var picture = World.ReadPicture(MadlibTexture!);
            var shown = ShownPage;
            var key = shown.Madlib.Contains(RenameTag, StringComparison.Ordinal) ? RenameShareTextKey : ShareTextKey;
            SharingServiceFactory.Create(World).Share(picture, L10n.Get(key));
            var pose = (uint)currentMadlibIndex < (uint)poses.Count ? Game.GameDB.BearIdleWeights?.IdleName(poses[currentMadlibIndex]) : null;
            GameEvents.SharedMadlib.Invoke(new MadlibShareInfo(scoreScreenData.coverBear?.Name, shown.Template, pose, shown.Madlib));
        }
        finally
        {
            PolaroidCamera.Enabled = false;
            PolaroidWatermarks?.SetActive(false);
            sharing = false;
        }
    }
}
