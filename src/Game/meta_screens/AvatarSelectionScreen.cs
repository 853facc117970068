using System.Collections;
using System.Numerics;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Tweening;
using UIUtils;
using Vendelo.Common;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>
/// A new player's first screen: a row of base bears to pick from, then the guide bear dresses the chosen one in a
/// random starter outfit the player may re-roll, share as a photo and keep. The outfit is saved as it changes; the
/// finish makes the base and the worn pieces owned and goes on to the intro.
/// </summary>
public sealed class AvatarSelectionScreen : Component
{
    public const string AdvanceTrigger = "advance";
    public const string LanguageWarningID = "English warning";
    public const string ShareTextKey = "PolaroidTextAvatarCreation";
    public const int PhotoWidth = 1200;
    public const int PhotoHeight = 675;

    private const float BorderFadeSeconds = 0.5f;
    private const float BorderTurnDegrees = 3f;

    public SceneObject? BearBaseSelectionTemplate;
    public SceneObject? BearBaseSelectionList;
    public ScrollSnapping? ScrollSnapping;
    public NotificationBear? DocBear;
    public string[] Hats = [];
    public string[] Tops = [];
    public string[] Pants = [];
    public Image? PolaroidBorder;
    public Transform? NewAvatarRoot;
    public RenderTexture? Polaroid;
    public SceneObject? PolaroidWatermarks;
    public Camera? PolaroidCamera;
    public int currentHatIndex = -1;
    public int currentPantsIndex = -1;
    public int currentTopIndex = -1;
    public AvatarBearSkinner[] bearBaseSkinners = [];
    public int selectedBaseIndex;
    public List<DBAvatarClothingItem> bearBases = [];
    public bool updateSelection;
    public int[] poses = [1, 2, 3];
    public int currentPoseIndex;
    public CancellationToken docBearSpeaking = new(false);

    /// <summary>The outfit's and the poses' draws; the engine's source unless a test gives its own.</summary>
    public RandomGenerator Random = new EngineRandomGenerator();

    private bool sharing;

    public static AvatarBearItemDatabase ItemAssetDB => QuoxGame.Instance.avatarItemsDB;

    /// <summary>The figure of the chosen base: the first of the row until continue chooses.</summary>
    public AvatarBearSkinner? ChosenSkinner =>
        (uint)selectedBaseIndex < (uint)bearBaseSkinners.Length ? bearBaseSkinners[selectedBaseIndex] : null;

    /// <summary>
    /// The language pop-up's text: none in US English; the first warning elsewhere, and for Spanish and French the
    /// second after an empty line.
    /// </summary>
    public static string? LanguageWarning(L10n.Language language) => language switch
    {
        L10n.Language.en_US => null,
        L10n.Language.es or L10n.Language.fr => L10n.Get("MultiLangDialog1") + "\n\n" + L10n.Get("MultiLangDialog2"),
        _ => L10n.Get("MultiLangDialog1"),
    };

    /// <summary>
    /// The photo's part of a render target, in the picture's rows from the top: the horizontal middle, resting on
    /// the target's bottom edge.
    /// </summary>
    public static RectInt PhotoArea(int width, int height) =>
        new((int)Math.Round((width - PhotoWidth) * 0.5, MidpointRounding.AwayFromZero), height - PhotoHeight, PhotoWidth, PhotoHeight);

    protected override void Start() => StartRoutine(StartSequence());

    protected override void Update()
    {
        if (!updateSelection || ScrollSnapping == null)
        {
            return;
        }
        for (var i = 0; i < bearBaseSkinners.Length; i++)
        {
            bearBaseSkinners[i].GetComponent<Animator>()?.SetBool(AvatarBearAnimations.Selected, i == ScrollSnapping.QuantizedNotchIndex);
        }
    }

    protected override void OnDestroy() => docBearSpeaking.EnsureCancelled();

    private IEnumerator StartSequence()
    {
        PolaroidWatermarks?.SetActive(false);
        bearBases = QuoxGame.Instance.GameDB.AvatarClothing![ClothingStoreCategory.BaseBears]
            .Where(item => item.AvailableAtInitialSelection).ToList();
        var skinners = new List<AvatarBearSkinner>(bearBases.Count);
        foreach (var bearBase in bearBases)
        {
            var copy = BearBaseSelectionTemplate!.Clone(BearBaseSelectionList);
            copy.Name = "Base " + bearBase.ID;
            copy.SetActive(true);
            var skinner = copy.GetComponentInChildren<AvatarBearSkinner>()!;
            skinner.SkinWithBase(ItemAssetDB.GetBaseSkinForID(bearBase.ID), false);
            skinners.Add(skinner);
            RandomPlus.InPlaceShuffle(poses, Random);
        }
        bearBaseSkinners = [.. skinners];
        yield return null;
        PadRowEnds();
        ScrollSnapping?.UpdateNotches();
        updateSelection = true;
        if (LanguageWarning(L10n.Instance.CurrentLanguage) is { } warning)
        {
            new PopUpDialogRequest(LanguageWarningID, warning, PopUpPriority.Info).WithYesL10n(PopUpDialogRequest.OkLabelKey).Commit();
        }
    }

    /// <summary>The continue control: the figure at the snap point is the player's.</summary>
    public void OnContinue()
    {
        if (updateSelection)
        {
            StartRoutine(RevealBearSequence());
        }
    }

    public IEnumerator RevealBearSequence()
    {
        updateSelection = false;
        selectedBaseIndex = Math.Max(0, ScrollSnapping?.QuantizedNotchIndex ?? 0);
        var chosen = ChosenSkinner!;
        chosen.GetComponent<Animator>()?.SetBool(AvatarBearAnimations.Selected, false);
        var holder = FigureHolder(chosen);
        // The copy keeps the figure's place in the row, so the row does not close up behind it.
        holder.Clone(holder.Parent).SetActive(false);
        holder.SetParent(NewAvatarRoot?.SceneObject, keepWorldPosition: false);
        if (holder.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = Vector2.Zero;
        }
        SetPose();
        currentPoseIndex = 0;
        GetComponent<Animator>()?.SetTrigger(AdvanceTrigger);
        var player = QuoxGame.Instance.MetaGameService;
        player.AvatarCloset.AvatarBearBaseID = bearBases[selectedBaseIndex].ID!;
        QuoxGame.Instance.InputManager?.DisallowInputWhile(docBearSpeaking, this, nameof(AvatarSelectionScreen));
        DocBear?.ShowBear(false);
        yield return Wait.ForSeconds(0.5);
        DocBear?.ShowText(L10n.Get("AvatarSelection_ClothingSelect_01NonEdu"));
        yield return Wait.ForSeconds(0.8);
        yield return Wait.Until(() => PlatformSpecifics.GetInputDown(Input, 0));
        DocBear?.TransitionText(L10n.Get("AvatarSelection_ClothingSelect_02"));
        OnRefresh();
        yield return Wait.ForSeconds(0.8);
        yield return Wait.Until(() => PlatformSpecifics.GetInputDown(Input, 0));
        DocBear?.HideText();
        DocBear?.HideBear(false);
        yield return Wait.ForSeconds(0.8);
        docBearSpeaking.Cancel();
        GetComponent<Animator>()?.SetTrigger(AdvanceTrigger);
    }

    /// <summary>The re-roll control: a new random outfit of at least one piece.</summary>
    public void OnRefresh()
    {
        currentHatIndex = Draw(Hats.Length);
        currentTopIndex = Draw(Tops.Length);
        currentPantsIndex = Draw(Pants.Length);
        if (currentHatIndex == -1 && currentTopIndex == -1 && currentPantsIndex == -1)
        {
            switch (Random.GetNext(3))
            {
                case 0:
                    currentHatIndex = 0;
                    break;
                case 1:
                    currentTopIndex = 0;
                    break;
                default:
                    currentPantsIndex = 0;
                    break;
            }
        }
        RefreshLoadout();
    }

    public void RefreshLoadout()
    {
        var skinner = ChosenSkinner!;
        skinner.RemoveAllItems();
        SetPose();
        if (PolaroidBorder != null)
        {
            PolaroidBorder.FadeTo(1f, BorderFadeSeconds);
            var angle = -BorderTurnDegrees + Random.GetNextFloat() * 2f * BorderTurnDegrees;
            PolaroidBorder.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        }
        PutOn(skinner, Hats, currentHatIndex, "hat");
        PutOn(skinner, Tops, currentTopIndex, "top");
        PutOn(skinner, Pants, currentPantsIndex, "pants");
        SaveLoadout();
    }

    public void SetPose()
    {
        currentPoseIndex = (currentPoseIndex + 1) % poses.Length;
        ChosenSkinner?.GetComponent<Animator>()?.SetInteger(AvatarBearAnimations.Pose, poses[currentPoseIndex]);
    }

    public void SaveLoadout()
    {
        var skinner = ChosenSkinner!;
        var closet = QuoxGame.Instance.MetaGameService.AvatarCloset;
        if (skinner.BaseSkinID is { } baseID && closet.AvatarWardrobe.IsClothingOwned(baseID))
        {
            closet.AvatarBearBaseID = baseID;
        }
        closet.AvatarBearEquippedItems = skinner.EquippedClothingIDs();
    }

    /// <summary>The share control: a photo of the new avatar, with the watermarks and without the border.</summary>
    public void OnShare()
    {
        if (!sharing && Polaroid != null && PolaroidCamera != null)
        {
            StartRoutine(TakePhoto());
        }
    }

    // The camera draws into the texture during a frame, so the photo is read in the frame after it is switched on.
    private IEnumerator TakePhoto()
    {
        sharing = true;
        PolaroidWatermarks?.SetActive(true);
        if (PolaroidBorder != null)
        {
            PolaroidBorder.Enabled = false;
        }
        PolaroidCamera!.Enabled = true;
        yield return null;
        try
        {
            var picture = World.ReadPicture(Polaroid!).Crop(PhotoArea(Polaroid!.Width, Polaroid.Height));
            SharingServiceFactory.Create(World).Share(picture, L10n.Get(ShareTextKey));
        }
        finally
        {
            PolaroidCamera.Enabled = false;
            PolaroidWatermarks?.SetActive(false);
            if (PolaroidBorder != null)
            {
                PolaroidBorder.Enabled = true;
            }
            sharing = false;
        }
    }

    /// <summary>The finish control: the base and the worn pieces become the player's, and the intro plays.</summary>
    public void OnComplete()
    {
        var closet = QuoxGame.Instance.MetaGameService.AvatarCloset;
        closet.UnlockAvatarClothing(bearBases[selectedBaseIndex], true);
        Unlock(closet, Hats, currentHatIndex);
        Unlock(closet, Tops, currentTopIndex);
        Unlock(closet, Pants, currentPantsIndex);
        QuoxGame.Instance.Menus?.TransitionToMenu(MenuMode.IntroSequence);
    }

    private int Draw(int count) => Random.GetNext(count + 1) - 1;

    private static void PutOn(AvatarBearSkinner skinner, string[] ids, int index, string kind)
    {
        if (index == -1)
        {
            return;
        }
        var id = ids[index];
        var art = ItemAssetDB.GetItemAssetsForID(id) ?? ItemAssetDB.GetItemAssetsForGroupName(id);
        if (art == null)
        {
            Logger.LogError("Could not find " + kind + " with ID: \"" + id + "\".  Skipping.");
        }
        skinner.SkinWithItem(art, false);
    }

    private static void Unlock(Metagame.AvatarCloset closet, string[] ids, int index)
    {
        if (index != -1)
        {
            closet.UnlockAvatarClothing(ids[index], true);
        }
    }

    // The first and last bears can come to the middle of the row, however wide the window makes it.
    private void PadRowEnds()
    {
        if (BearBaseSelectionList?.GetComponent<HorizontalLayoutGroup>() is not { } row
            || ScrollSnapping?.GetComponent<ScrollRect>()?.Viewport is not { } viewport
            || BearBaseSelectionTemplate?.GetComponent<RectTransform>() is not { } item)
        {
            return;
        }
        var edge = MathF.Max(0f, MathF.Floor((viewport.Rect.Width - item.SizeDelta.X) * 0.5f));
        row.Padding = row.Padding with { Left = edge, Right = edge };
    }

    // A figure stands in a holder, the row's element, which is what moves out of the row.
    private SceneObject FigureHolder(AvatarBearSkinner skinner)
    {
        var holder = skinner.SceneObject;
        while (holder.Parent != null && holder.Parent != BearBaseSelectionList)
        {
            holder = holder.Parent;
        }
        return holder;
    }
}
