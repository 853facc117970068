using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>
/// Draws a board element in front of the rows above it while its own parts keep their authored order: every
/// sprite under the element gets its authored order minus 100 per row. To keep the cost low, the enabled sorters
/// take turns, one per frame, after two free updates each time one is enabled.
/// </summary>
public sealed class IsometricSorter : Component
{
    private const int OrdersPerRow = 100;
    private const int FreeUpdatesWhenEnabled = 2;

    /// <summary>Sorted besides those found under the element: parts that are switched off when it is made.</summary>
    public Renderer[] disabledRenderers = [];

    private readonly List<Renderer> basicRenderers = [];
    private readonly List<Renderer> renderers = [];
    private readonly List<IsometricOffset?> offsets = [];
    private readonly List<int> siblingOffsets = [];
    private readonly List<Renderer> providedRenderers = [];
    private IsometricSortingBin? bin;
    private QuoxTile? tile;
    private bool isFlaggedForUpdate;
    private int freeUpdates;

    /// <summary>Raised on every recapture; listeners add renderers of their own to the list.</summary>
    public event Action<List<Renderer>>? RenderersRequested;

    /// <summary>True during a frame in which this sorter used a free update.</summary>
    public bool WasFreeUpdated { get; private set; }

    public IReadOnlyList<Renderer> Renderers => renderers;

    private IsometricSortingBin Bin => bin ??= IsometricSortingBin.For(World);

    /// <summary>Puts back the authored orders and captures the element's renderers again.</summary>
    public void RecaptureAllRenderers()
    {
        Clear();
        Capture(basicRenderers);
        Capture(disabledRenderers);
        providedRenderers.Clear();
        RenderersRequested?.Invoke(providedRenderers);
        Capture(providedRenderers);
    }

    // The children of an object that is being switched on are not yet active when it wakes, so look at their own switches.
    protected override void Awake()
    {
        foreach (var renderer in SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (renderer.Enabled && IsSwitchedOnUpTo(renderer.SceneObject))
            {
                basicRenderers.Add(renderer);
            }
        }
    }

    protected override void OnEnable()
    {
        RecaptureAllRenderers();
        Bin.TimesliceBin.Add(this);
        Bin.CurrentUpdaterIndex = Math.Max(Bin.CurrentUpdaterIndex, 0);
        freeUpdates = FreeUpdatesWhenEnabled;
    }

    protected override void Start()
    {
        tile = GetComponentInParent<QuoxTile>();
        if (tile == null)
        {
            Logger.Write($"[board] {SceneObject.Name} has an isometric sorter but no board tile to take its row from.", LogLevel.Warning);
        }
    }

    protected override void Update()
    {
        WasFreeUpdated = freeUpdates > 0;
        if (WasFreeUpdated || Bin.TimesliceBin[Bin.CurrentUpdaterIndex] == this)
        {
            isFlaggedForUpdate = true;
            UpdateOrdering();
        }
        freeUpdates = Math.Max(freeUpdates - 1, 0);
    }

    protected override void LateUpdate()
    {
        if (isFlaggedForUpdate)
        {
            isFlaggedForUpdate = false;
            Bin.CurrentUpdaterIndex = (Bin.CurrentUpdaterIndex + 1) % Bin.TimesliceBin.Count;
        }
    }

    protected override void OnDisable()
    {
        Clear();
        Bin.TimesliceBin.Remove(this);
        Bin.CurrentUpdaterIndex = Math.Min(Bin.CurrentUpdaterIndex, Bin.TimesliceBin.Count - 1);
        isFlaggedForUpdate = false;
    }

    protected override void OnDestroy() => Clear();

    private bool IsSwitchedOnUpTo(SceneObject part)
    {
        for (var node = part; node != SceneObject; node = node.Parent!)
        {
            if (!node.ActiveSelf)
            {
                return false;
            }
        }
        return true;
    }

    private void UpdateOrdering()
    {
        if (tile == null)
        {
            return;
        }
        var rowOffset = tile.y * OrdersPerRow;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsDestroyed)
            {
                renderer.SortingOrder = (offsets[i]?.Offset ?? 0) + siblingOffsets[i] - rowOffset;
            }
        }
    }

    private void Capture(IReadOnlyList<Renderer> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var renderer = list[i];
            if (renderer == null || renderers.Contains(renderer))
            {
                continue;
            }
            renderers.Add(renderer);
            offsets.Add(renderer.IsDestroyed ? null : renderer.GetComponent<IsometricOffset>());
            siblingOffsets.Add(renderer.SortingOrder);
        }
    }

    private void Clear()
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            if (!renderers[i].IsDestroyed)
            {
                renderers[i].SortingOrder = siblingOffsets[i];
            }
        }
        renderers.Clear();
        offsets.Clear();
        siblingOffsets.Clear();
    }
}
