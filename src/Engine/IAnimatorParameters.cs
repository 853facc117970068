namespace Quoxly.Engine;

/// <summary>The parameters of an animation state machine, as the code that picks its next state reads them.</summary>
public interface IAnimatorParameters
{
    int GetInteger(string name);

    bool GetBool(string name);
}
