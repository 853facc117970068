using Quoxly;
using Quoxly.Engine;

namespace UI.Morphemes;

/// <summary>The check box that switches the learning aids on or off in the player's settings.</summary>
public sealed class ShowEduContentCheckbox : Component
{
    public void OnShowEDUContentCheckboxChanged(bool showEDUContent) => QuoxGame.Instance.MetaGameService.EducationalContent = showEDUContent;
}
