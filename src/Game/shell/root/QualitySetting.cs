namespace Quoxly;

/// <summary>The device's graphics quality, stored as its number in the "quality" preference.</summary>
public enum QualitySetting
{
    Pretty = 0,
    Fast = 1,
}
