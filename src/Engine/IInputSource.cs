namespace Quoxly.Engine;

/// <summary>Where a world's input comes from: the window, or a test's script.</summary>
public interface IInputSource
{
    /// <summary>Fills the state for the frame with this number.</summary>
    void Poll(int frame, RawInput input);
}
