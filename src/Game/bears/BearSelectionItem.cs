using Content;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>One of the three team slots: its background, and the chosen bear's figure drawn inside the slot's mask.</summary>
public sealed class BearSelectionItem : Component
{
    public Image? Background;

    /// <summary>Holds the figure; it sits under the slot's mask.</summary>
    public SceneObject? BearContainer;

    public MenuBearFigure? Bear;
    public Button? Button;

    private BearDefinition? bearDef;

    /// <summary>The slot's bear, or null; a write redraws the slot.</summary>
    public BearDefinition? BearDef
    {
        get => bearDef;
        set
        {
            bearDef = value;
            BearContainer?.SetActive(value != null);
            if (value != null && BearContainer != null)
            {
                Bear ??= MenuBearFigure.Make(BearContainer, "slot bear", IdleGroup.bear_select_team_member);
                Bear.Skin(value);
            }
            if (Button != null)
            {
                Button.Interactable = value != null;
            }
        }
    }

    public void SetBG(Sprite sprite)
    {
        if (Background != null)
        {
            Background.Sprite = sprite;
        }
    }
}
