namespace Quoxly.Engine.Animation;

/// <summary>The parameters and layers of a state machine, built in code once and shared by every animator that runs it.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, (AnimatorParameterKind Kind, float Default)> parameters = [];
    private readonly List<AnimatorLayer> layers = [];

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    internal IReadOnlyDictionary<string, (AnimatorParameterKind Kind, float Default)> Parameters => parameters;

    public AnimatorController AddParameter(string name, AnimatorParameterKind kind, float defaultValue = 0f)
    {
        parameters[name] = (kind, defaultValue);
        return this;
    }

    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(name);
        layers.Add(layer);
        return layer;
    }
}
