namespace Quoxly;

/// <summary>One bone of the figure's rig: its name, the skin field that dresses it and the field mirrored in its place when that one is empty.</summary>
public sealed record BearBone(string Name, string SkinField, string? MirroredField = null)
{
    /// <summary>The 25 part bones in dressing order.</summary>
    public static readonly BearBone[] All =
    [
        new("armLeft", "armLeft"),
        new("armRight", "armRight", "armLeft"),
        new("holdingLeft", "holdingLeft"),
        new("holdingRight", "holdingRight"),
        new("earLeft", "earLeft"),
        new("earRight", "earRight", "earLeft"),
        new("eyeLeft", "eyeLeft"),
        new("eyeRight", "eyeRight", "eyeLeft"),
        new("eyeHappyLeft", "eyeHappyLeft"),
        new("eyeHappyRight", "eyeHappyRight", "eyeHappyLeft"),
        new("eyebrowLeft", "eyeBrowLeft"),
        new("eyebrowRight", "eyeBrowRight", "eyeBrowLeft"),
        new("legLeft", "legLeft"),
        new("legRight", "legRight", "legLeft"),
        new("bearMouth", "bearMouth"),
        new("bearMouthBlank", "bearMouthBlank"),
        new("bearMouthGrowl", "bearMouthGrowl"),
        new("bearMouthSing", "bearMouthSing"),
        new("bearMusicNote1", "bearMusicNote1"),
        new("bearMusicNote2", "bearMusicNote2"),
        new("bearShadow", "bearShadow"),
        new("capeLeft", "capeLeft"),
        new("capeRight", "capeRight"),
        new("hat", "hat"),
        new("accessory", "accessory"),
    ];
}
