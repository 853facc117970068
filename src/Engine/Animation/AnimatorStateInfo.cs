namespace Quoxly.Engine.Animation;

/// <summary>The state a layer plays; the whole part of <see cref="NormalizedTime"/> counts the loops played.</summary>
public readonly record struct AnimatorStateInfo(string Name, string FullPath, float NormalizedTime, float Length, bool Loop, float Speed)
{
    public bool IsName(string name) => name == Name || name == FullPath;
}
