using System.Numerics;
using Quoxly.Engine;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>The counting final-score bonus of a rewarded bear, captioned below, as the reward page and the school's upgrade show it.</summary>
public static class BonusCounter
{
    private static readonly Color BonusColor = new(0.737f, 0.451f, 0.098f);

    public static Odometer Build(SceneObject parent, Vector2 position, float size, float captionSize, float captionOffset)
    {
        var counter = Text(parent, "Score Bonus", "", position, size, 300f);
        OptionsPanel.Localised(Text(counter.SceneObject, "Caption", "", new Vector2(0, captionOffset), captionSize, 300f), "Rewards_FinalScoreBonus", bold: false);
        counter.Bold = true;
        counter.Color = BonusColor;
        var odometer = counter.SceneObject.AddComponent<Odometer>();
        odometer.text = counter;
        return odometer;
    }
}
