#if DEBUG
using System.Collections;
using System.Numerics;
using Content;
using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace BearEditor;

/// <summary>
/// The developer's bear editor: one board bear at any size and in any shipped skin. Arrow keys change the width and
/// height, Tab and Page Up go through the skins of the skin manifest, Z toggles the zoom that keeps a big bear on screen.
/// </summary>
public sealed class BearEditor : Component
{
    public const string StartSkin = "DocBear";

    public BearSkin? BearSkin;
    public bool AutoZoom = true;
    public int BearWidth = 2;
    public int BearHeight = 2;

    private readonly List<string> skinNames = [];
    private TextRenderer? sizeLabel;
    private QuoxBear? figure;
    private int selected;

    public QuoxBear? Figure => figure;

    public string SelectedSkin => skinNames.Count > 0 ? skinNames[selected] : StartSkin;

    /// <summary>The editor's scale: 0.8 without auto-zoom; with it, 2 for bears up to 2 × 2, down to 0.8 from 10 cells on.</summary>
    public static float ZoomFor(bool autoZoom, int width, int height) =>
        autoZoom ? 2f + (0.8f - 2f) * Math.Clamp(Math.Max(width - 2, height - 2) * 0.125f, 0f, 1f) : 0.8f;

    public void UpdateBearSize()
    {
        figure?.SceneObject.Destroy();
        var made = BearRig.BuildTemplate(SceneObject);
        made.SetActive(false);
        figure = made.GetComponent<QuoxBear>()!;
        figure.Tile.Initialize(SceneObject, 0, 0, BearWidth, BearHeight);
        figure.idleGroup = IdleGroup.in_a_match;
        figure.IsMatchBear = true;
        figure.Skin(BearSkin ?? QuoxGame.Instance.GameDB.BearSkins.SkinWithName(SelectedSkin));
        made.SetActive(true);
        sizeLabel?.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}x{1}", BearWidth, BearHeight);
        var zoom = ZoomFor(AutoZoom, BearWidth, BearHeight);
        Transform.LocalScale = new Vector3(zoom, zoom, 1f);
    }

    protected override void Start() => StartRoutine(Build());

    protected override void Update()
    {
        if (figure == null)
        {
            return;
        }
        var (width, height, skin, zoom) = (BearWidth, BearHeight, selected, AutoZoom);
        BearWidth = Math.Clamp(BearWidth + Step(Key.Right, Key.Left), 1, 12);
        BearHeight = Math.Clamp(BearHeight + Step(Key.Up, Key.Down), 1, 12);
        if (skinNames.Count > 0)
        {
            selected = (selected + Step(Key.Tab, Key.PageUp) + skinNames.Count) % skinNames.Count;
        }
        AutoZoom ^= Input.GetKeyDown(Key.Z);
        if ((width, height, skin, zoom) != (BearWidth, BearHeight, selected, AutoZoom))
        {
            UpdateBearSize();
        }
    }

    private int Step(Key up, Key down) => (Input.GetKeyDown(up) ? 1 : 0) - (Input.GetKeyDown(down) ? 1 : 0);

    private IEnumerator Build()
    {
        yield return Wait.Until(() => QuoxGame.HasInstance && QuoxGame.Instance.GameDB.BearIdleWeights != null);
        SceneObject.Parent?.AddComponent<Camera>();
        skinNames.AddRange(QuoxGame.Instance.GameDB.BearSkins.KnownSkins.Order(StringComparer.Ordinal));
        selected = Math.Max(0, skinNames.IndexOf(StartSkin));
        var label = SceneObject.Parent?.CreateChild("Size");
        if (label != null)
        {
            label.Transform.LocalPosition = new Vector3(0f, -480f, 0f);
            sizeLabel = label.AddComponent<TextRenderer>();
        }
        UpdateBearSize();
    }
}
#endif
