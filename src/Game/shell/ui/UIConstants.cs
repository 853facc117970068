using Model;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>Colours the screens share: danger text, big bear scores and one colour per bear power level.</summary>
public sealed class UIConstants : Component
{
    public Color dangerTextColor = Color.Red;
    public Color bigBearScoreColor = Color.White;
    public List<Color> bearPowerColors = [];

    public Color GetColorForModifier(in QuoxMatchDefinition.LevelledModifier modifier)
    {
        if (modifier.ActiveIndex < 0 || bearPowerColors.Count == 0)
        {
            return Color.White;
        }
        return bearPowerColors[modifier.ActiveIndex % bearPowerColors.Count];
    }
}
