namespace Quoxly.Engine.Animation;

/// <summary>An animation state machine as game code drives it: parameters in, the current state of each layer out.</summary>
public interface IAnimator : IAnimatorParameters
{
    void SetTrigger(string name);

    void ResetTrigger(string name);

    void SetBool(string name, bool value);

    void SetInteger(string name, int value);

    void SetFloat(string name, float value);

    float GetFloat(string name);

    AnimatorStateInfo GetCurrentStateInfo(int layer);
}
