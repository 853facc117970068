/*
 * Keeps one bear figure's rig, size and clothing in step with its tile and skin. Capture runs
 * once, before anything is resized, and stores the bones and the rest measures that later sizing
 * starts from. Skin only stores the choice and sets IsDirty; Update, or OnEnable at once, then
 * calls Refresh, which runs Rescale, UpdateSkin and PlaceBodyAndRects in that order. The
 * silhouette swaps renderer materials a frame after it is asked for, and UpdateSkin lifts it and
 * puts it back around a change of parts.
 */
using System.Collections;
using System.Numerics;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>
/// The bear figure every screen shows: a rig of 25 part bones dressed from a <see cref="BearSkin"/>, a nine-slice
/// body over its cells, and sizing that fits a board bear to its rectangle and draws any other bear as a 2 × 2.
/// A figure can be drawn as a silhouette for bears the player does not own yet.
/// </summary>
public sealed class QuoxBear : Component, IPointerClickHandler
{
    public const float CellPixels = 144f;
    public const string BackBone = "back";
    public const string RectContentName = "rectContent";
    public const string RectContent2Name = "rectContent2";

    public IdleGroup idleGroup = IdleGroup.default_behavior;
    public Material? SilhouetteMaterial;

    // Each missing skin is reported once, however many figures fall back for it.
    private static readonly HashSet<string> missingSkins = new(StringComparer.Ordinal);

    /// <summary>
    /// Filled once by Capture and keyed by bone name; a bone the rig lacks has no entry, so lookups
    /// must allow for a miss.
    /// </summary>
    private readonly Dictionary<string, SceneObject> bones = new(StringComparer.Ordinal);
    private readonly HashSet<SceneObject> forcedRotation = [];
    /// <summary>
    /// The children Dress made for the current skin; UpdateSkin destroys them all before dressing
    /// again, so references kept from outside go stale.
    /// </summary>
    private readonly List<SceneObject> skinnedParts = [];
    /// <summary>
    /// Pairs by index with ownMaterials: entry i there is the material to give back to renderer i.
    /// Add to and clear both lists together.
    /// </summary>
    private readonly List<Renderer> silhouetted = [];
    private readonly List<Material?> ownMaterials = [];

    private BearBody? back;
    private SceneObject? lift;
    private RectTransform? rectContent;
    private RectTransform? rectContent2;
    /// <summary>
    /// The scale before any sizing. Rescale multiplies this and not the current scale, so repeated
    /// refreshes do not shrink the figure further.
    /// </summary>
    private Vector3 defaultScale = Vector3.One;
    /// <summary>
    /// These four offsets are the rects as drawn for a 2 × 2 body; PlaceBodyAndRects scales them
    /// afresh each time, so they must stay unscaled.
    /// </summary>
    private Vector2 rectMin;
    private Vector2 rectMax;
    private Vector2 rect2Min;
    private Vector2 rect2Max;
    private Vector3 defaultBodyPosition;
    private bool captured;
    private bool isSilhouetted;

    /// <summary>
    /// Null until Capture has run; after that it is set, because Capture adds a tile when the
    /// figure has none.
    /// </summary>
    public QuoxTile Tile { get; private set; } = null!;

    public RectTransform? RectContentBone => rectContent;

    public RectTransform? RectContent2 => rectContent2;

    public BearBody? Body => back;

    public BearSkin? CurrentSkin { get; private set; }

    /// <summary>The name of the skin the figure wears; empty until it is skinned.</summary>
    public string SkinName => CurrentSkin?.Name ?? "";

    /// <summary>
    /// Chooses the sizing in Rescale and lets clicks through to the match screen. Setting it does
    /// not mark the figure dirty, so a change shows at the next refresh.
    /// </summary>
    public bool IsMatchBear { get; set; }

    public bool IsDirty { get; set; }

    /// <summary>
    /// Changed only by the Skin overload that takes a BearDefinition; skinning with a bare BearSkin
    /// keeps the earlier hand flags.
    /// </summary>
    public bool FreeLeftHand { get; private set; } = true;

    public bool FreeRightHand { get; private set; } = true;

    public IReadOnlyList<SceneObject> SkinnedParts => skinnedParts;

    public bool IsSilhouetted
    {
        get => isSilhouetted;
        set
        {
            // Asking for the state already held starts no routine. The getter answers with the new
            // value at once, while the materials follow a frame later.
            if (value == isSilhouetted)
            {
                return;
            }
            isSilhouetted = value;
            StartRoutine(Silhouette());
        }
    }

    /// <summary>The bone of that name, or null when the rig lacks it.</summary>
    public SceneObject? Bone(string name)
    {
        // Lets callers ask for a bone before Awake has run.
        Capture();
        return bones.GetValueOrDefault(name);
    }

    public void Skin(BearSkin? skin)
    {
        CurrentSkin = skin;
        IsDirty = true;
    }

    public void Skin(BearDefinition bear)
    {
        CurrentSkin = bear.Skin;
        // A worn name that differs from the requested one means a fallback skin. Add returns true
        // only the first time a name is seen, so ten bears lacking the same skin log one warning;
        // a null name counts as the empty one.
        if (CurrentSkin != null && CurrentSkin.Name != bear.SkinName && missingSkins.Add(bear.SkinName ?? ""))
        {
            Logger.LogWarning($"[bears] No skin \"{bear.SkinName}\" for {bear.Name}: it wears {CurrentSkin.Name}");
        }
        IsDirty = true;
        FreeLeftHand = bear.FreeLeftHand;
        FreeRightHand = bear.FreeRightHand;
    }

    public void DisableCollider()
    {
        if (GetComponent<BoxCollider2D>() is { } collider)
        {
            collider.Enabled = false;
        }
    }

    public void AddForcedRotationSprite(SpriteRenderer sprite) => forcedRotation.Add(sprite.SceneObject);

    public void RemoveForcedRotationSprite(SpriteRenderer sprite) => forcedRotation.Remove(sprite.SceneObject);

    public bool OnPointerClick(PointerEvent pointer)
    {
        if (!IsMatchBear)
        {
            return false;
        }
        QuoxTile.MatchScreen?.OnTileClick(SceneObject);
        // Not taken: the board's button on the same figure hears the tap too.
        return false;
    }

    /// <summary>Sizes and dresses the figure now rather than next frame.</summary>
    public void Refresh()
    {
        // Cleared first, so a change that marks the figure dirty during the refresh is picked up
        // by the next Update. Rescale must precede PlaceBodyAndRects, which reads the body width
        // and height it sets.
        IsDirty = false;
        Rescale();
        UpdateSkin();
        PlaceBodyAndRects();
    }

    /// <summary>Sizes the figure to its cells; a figure without a body (the board's plain stand-in) keeps the size its maker gave it.</summary>
    public void Rescale()
    {
        Capture();
        if (back == null)
        {
            return;
        }
        var (w, h) = (Tile.width, Tile.height);
        var collider = GetComponent<BoxCollider2D>();
        if (IsMatchBear && w >= 2 && h >= 2)
        {
            // The collider size is local and shrinks with this scale: a 2 × 3 bear gets 170 × 255,
            // which comes to 153 × 214.2 after scaling.
            Transform.LocalScale = new Vector3(0.9f, 0.84f, 1f);
            SetBody(w, h);
            collider?.Size = new Vector2(85f * w, 85f * h);
        }
        else if (IsMatchBear)
        {
            // A bear one cell wide or tall is built at double the cells and half the scale, so its
            // body still has at least two cells each way. A 1 × 3 bear gets a 2 × 6 body and a 170
            // × 510 collider, which scales to 76.5 × 214.2, the same per cell as the larger bears.
            Transform.LocalScale = new Vector3(0.45f, 0.42f, 1f);
            SetBody(2 * w, 2 * h);
            collider?.Size = new Vector2(170f * w, 170f * h);
        }
        else
        {
            Transform.LocalScale = defaultScale * 0.25f;
            // Overwrites whatever size the tile had, so code that reads the tile of a bear off the
            // board sees 2 × 2.
            Tile.width = 2;
            Tile.height = 2;
            SetBody(2, 2);
            collider?.Size = new Vector2((2f - 0.1f) * CellPixels, (2f - 0.1f) * CellPixels);
        }
    }

    public void UpdateSkin()
    {
        Capture();
        // The materials go back before the old parts are destroyed, and the silhouette is entered
        // again after dressing so that it covers the new renderers. The field is written directly
        // because the property would start the delayed routine.
        var wasSilhouetted = isSilhouetted;
        if (wasSilhouetted)
        {
            LeaveSilhouette();
        }
        isSilhouetted = false;
        if (CurrentSkin is not { } skin)
        {
            return;
        }
        foreach (var part in skinnedParts)
        {
            part.Destroy();
        }
        skinnedParts.Clear();
        var atlas = BearSkinAtlas.For(skin);
        foreach (var bone in BearBone.All)
        {
            // A part the skin leaves out is borrowed from the bone's mirrored field, if it names
            // one; Dress then flips it. With neither part present the bone stays bare.
            var mirrored = skin.Part(bone.SkinField) == null && bone.MirroredField != null;
            var part = skin.Part(mirrored ? bone.MirroredField! : bone.SkinField);
            if (part == null || !bones.TryGetValue(bone.Name, out var boneObject))
            {
                continue;
            }
            skinnedParts.Add(Dress(boneObject, bone.SkinField, part, mirrored, atlas));
        }
        back?.Create(this, skin);
        WakeHiddenParts();
        if (wasSilhouetted)
        {
            EnterSilhouette();
            isSilhouetted = true;
        }
        // The new parts and body pieces must share the figure's layer, and the sorter must collect
        // its renderers again since the old ones are gone.
        SceneObject.SetLayerRecursively(SceneObject.Layer);
        GetComponent<IsometricSorter>()?.RecaptureAllRenderers();
    }

    protected override void Awake()
    {
        Capture();
        if (GetComponent<IsometricSorter>() is { } sorter)
        {
            // Inactive children are included so that parts on bones hidden at rest are also handed
            // to the sorter.
            sorter.RenderersRequested += renderers => renderers.AddRange(SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true));
        }
    }

    protected override void OnEnable()
    {
        // Dresses the figure as it is enabled instead of waiting for Update, so a skin set while
        // it was inactive is applied straight away.
        Capture();
        Refresh();
    }

    protected override void Update()
    {
        if (IsDirty)
        {
            Refresh();
        }
    }

    protected override void LateUpdate()
    {
        foreach (var sprite in forcedRotation)
        {
            // Works on the angles left by this frame's updates: X is kept, Y becomes 180 and a Z
            // of 30 is written as -30.
            var angles = sprite.Transform.LocalEulerAngles;
            sprite.Transform.LocalEulerAngles = new Vector3(angles.X, 180f, -angles.Z);
        }
    }

    private static SceneObject Dress(SceneObject bone, string field, BearSkinPart part, bool mirrored, SpriteAtlas? atlas)
    {
        var dressed = bone.CreateChild(field);
        // Mirroring negates both the offset and the X scale: a part at X 12 lands at -12, facing
        // the other way. A missing atlas or sprite still gives a child, with a null sprite.
        dressed.Transform.LocalPosition = new Vector3(mirrored ? -part.X : part.X, part.Y, 0f);
        dressed.Transform.LocalScale = mirrored ? new Vector3(-1f, 1f, 1f) : Vector3.One;
        var renderer = dressed.AddComponent<SpriteRenderer>();
        renderer.Sprite = BearSkinAtlas.Sprite(atlas, part);
        renderer.SortingOrder = part.Order;
        return dressed;
    }

    // A part on a bone hidden at rest would otherwise wake the first time a clip shows it, allocating in the middle
    // of a steady frame; shown and hidden again at once, it wakes now and nothing is drawn in between.
    private void WakeHiddenParts()
    {
        foreach (var name in BearRig.HiddenAtRest)
        {
            // A bone that is already active is passed over, since toggling it would leave it
            // hidden.
            if (bones.TryGetValue(name, out var bone) && !bone.ActiveSelf)
            {
                bone.SetActive(true);
                bone.SetActive(false);
            }
        }
    }

    private void SetBody(int width, int height)
    {
        if (back != null)
        {
            back.Width = width;
            back.Height = height;
        }
    }

    private void PlaceBodyAndRects()
    {
        if (back == null)
        {
            return;
        }
        // Raises the body by half its height, 144 for two cells and 216 for three, always from the
        // captured position so that refreshes do not add up.
        back.Transform.LocalPosition = new Vector3(defaultBodyPosition.X, defaultBodyPosition.Y + back.Height * CellPixels * 0.5f, 0f);
        // The rig is drawn for a body two cells tall; a taller body carries its upper figure up to its top.
        lift?.Transform.LocalPosition = new Vector3(0f, Math.Max(0, back.Height - 2) * CellPixels, 0f);
        // Two cells give a factor of 1, the size the offsets were captured at; a body three cells
        // wide stretches them by 1.5.
        var scale = new Vector2(back.Width * 0.5f, back.Height * 0.5f);
        if (rectContent != null)
        {
            rectContent.OffsetMin = rectMin * scale;
            rectContent.OffsetMax = rectMax * scale;
        }
        if (rectContent2 != null)
        {
            rectContent2.OffsetMin = rect2Min * scale;
            rectContent2.OffsetMax = rect2Max * scale;
        }
    }

    private IEnumerator Silhouette()
    {
        // After the wait the routine reads the current flag, not the value that started it, so
        // several changes within one frame all end in the last state.
        yield return Wait.Frames(1);
        if (bones.TryGetValue("bearShadow", out var shadow))
        {
            shadow.SetActive(!isSilhouetted);
        }
        if (GetComponent<Quoxly.Engine.Animation.Animator>() is { } animator)
        {
            animator.Enabled = !isSilhouetted;
        }
        if (isSilhouetted)
        {
            EnterSilhouette();
        }
        else
        {
            LeaveSilhouette();
        }
    }

    private void EnterSilhouette()
    {
        // Restores first, so that entering twice cannot record the silhouette material as a
        // renderer's own.
        LeaveSilhouette();
        foreach (var renderer in SceneObject.GetComponentsInChildren<Renderer>())
        {
            silhouetted.Add(renderer);
            ownMaterials.Add(renderer.Material);
            renderer.Material = SilhouetteMaterial;
        }
    }

    private void LeaveSilhouette()
    {
        for (var i = 0; i < silhouetted.Count; i++)
        {
            if (silhouetted[i] != null)
            {
                silhouetted[i].Material = ownMaterials[i];
            }
        }
        // With both lists emptied, a further call does nothing.
        silhouetted.Clear();
        ownMaterials.Clear();
    }

    private void Capture()
    {
        if (captured)
        {
            return;
        }
        // Guards a single capture: the rest scale, positions and offsets must be read before
        // Rescale and PlaceBodyAndRects overwrite them. Bones added to the rig later are not
        // found.
        captured = true;
        Tile = GetComponent<QuoxTile>() ?? SceneObject.AddComponent<QuoxTile>();
        foreach (var bone in BearBone.All)
        {
            if (FindDeep(SceneObject, bone.Name) is { } found)
            {
                bones[bone.Name] = found;
            }
        }
        back = FindDeep(SceneObject, BackBone)?.GetComponent<BearBody>();
        lift = FindDeep(SceneObject, BearRig.Lift);
        rectContent = FindDeep(SceneObject, RectContentName)?.GetComponent<RectTransform>();
        rectContent2 = FindDeep(SceneObject, RectContent2Name)?.GetComponent<RectTransform>();
        defaultScale = Transform.LocalScale;
        defaultBodyPosition = back?.Transform.LocalPosition ?? Vector3.Zero;
        (rectMin, rectMax) = rectContent is { } r ? (r.OffsetMin, r.OffsetMax) : default;
        (rect2Min, rect2Max) = rectContent2 is { } r2 ? (r2.OffsetMin, r2.OffsetMax) : default;
    }

    private static SceneObject? FindDeep(SceneObject root, string name)
    {
        // Searches depth first and returns the first match; the root's own name is not tested. It
        // does not go below a child that has its own QuoxBear, so a figure nested in this one
        // keeps its bones to itself.
        foreach (var child in root.Children)
        {
            if (child.Name == name && !child.IsDestroyed)
            {
                return child;
            }
            if (child.GetComponent<QuoxBear>() == null && FindDeep(child, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
