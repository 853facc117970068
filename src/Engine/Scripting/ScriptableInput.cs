namespace Quoxly.Engine.Scripting;

/// <summary>A host's input source with room for a script played on top of it.</summary>
internal sealed class ScriptableInput(IInputSource source) : IInputSource
{
    public ScriptPlayer? Player { get; set; }

    public void Poll(int frame, RawInput input)
    {
        source.Poll(frame, input);
        Player?.Apply(frame, input);
    }
}
