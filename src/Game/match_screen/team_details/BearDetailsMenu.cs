using Content;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>
/// The team details dialog: the event's name and description and one row per chosen bear with its power lines at the
/// player's level. Any tap closes it, and the match does not end while it shows.
/// </summary>
public sealed class BearDetailsMenu : Component
{
    public TextLabel? EventNameText;
    public TextLabel? EventDescriptionText;
    public SceneObject? BearEntryTemplate;

    private readonly CancellationToken hold = new(true);
    private readonly List<SceneObject> rows = [];
    private readonly HashSet<string> reportedNames = [];
    private GenericDialog? dialog;

    public IReadOnlyList<SceneObject> Rows => rows;

    public GenericDialog? Dialog => dialog;

    /// <summary>Fills the dialog for the match; the rows of an earlier filling are replaced.</summary>
    public void SetMatchDefinition(QuoxMatchDefinition def)
    {
        SetText(EventNameText, def.EventName);
        // Campaign events have no name of their own; the dialog then opens with the description.
        EventNameText?.SceneObject.SetActive(def.EventName.Length > 0);
        SetText(EventDescriptionText, def.EventDesc);
        foreach (var row in rows)
        {
            row.Destroy();
        }
        rows.Clear();
        if (BearEntryTemplate?.Parent is not { } container)
        {
            return;
        }
        foreach (var name in def.SelectedBearNames)
        {
            var row = BearEntryTemplate.Clone(container);
            row.SetActive(true);
            rows.Add(row);
            Fill(row.GetComponent<BearDetailsEntry>()!, name);
        }
    }

    protected override void Awake() => dialog = GetComponent<GenericDialog>();

    protected override void Start()
    {
        if (dialog is not null)
        {
            dialog.Showing += OnShown;
            dialog.FullyHidden += OnHidden;
        }
    }

    protected override void Update()
    {
        if (dialog is { IsVisible: true } && PlatformSpecifics.GetInputDown(Input, 0))
        {
            dialog.Cancel();
        }
    }

    protected override void OnDestroy()
    {
        if (dialog is not null)
        {
            dialog.Showing -= OnShown;
            dialog.FullyHidden -= OnHidden;
        }
        hold.EnsureCancelled();
    }

    private void OnShown()
    {
        hold.EnsureCancelled();
        hold.Reset();
        (QuoxGame.Instance.Match as QuoxMatch)?.RequestDontEnd(hold);
    }

    private void OnHidden() => hold.EnsureCancelled();

    private void Fill(BearDetailsEntry entry, string name)
    {
        if (QuoxGame.Instance.GameDB.Bears.FindBearDefinitionNamed(name) is not { } bear)
        {
            if (reportedNames.Add(name))
            {
                Logger.LogWarning($"[match] The team has a bear named \"{name}\" that the bears document does not know; its row shows the name alone");
            }
            SetText(entry.BearNameText, name);
            SetText(entry.desc1, "");
            SetText(entry.desc2, "");
            return;
        }
        var level = QuoxGame.Instance.MetaGameService.FindExistingUnlockedBear(bear)?.Level ?? 1;
        SetText(entry.BearNameText, bear.DisplayName);
        SetText(entry.desc1, bear.GetDescriptionLineAtLevel(level, 1, 1.0, false, Affinity.Cautious));
        SetText(entry.desc2, bear.GetDescriptionLineAtLevel(level, 2, 1.0, false, Affinity.Cautious));
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
