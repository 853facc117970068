/*
 * Lets a test compare a whole sequence of animator calls as strings, such as "set on-show"
 * followed by "set on-hide", because the setters append to Calls in order. No value is kept, so a
 * getter returns its fixed default even after the matching setter was called.
 */
using Quoxly.Engine;
using Quoxly.Engine.Animation;

namespace Quoxly.Tests.Game.Shell;

/// <summary>An animation state machine that only writes down the triggers it is given.</summary>
internal sealed class TriggerRecorder : Component, IAnimator
{
    public List<string> Calls { get; } = [];

    public void SetTrigger(string name) => Calls.Add("set " + name);

    public void ResetTrigger(string name) => Calls.Add("reset " + name);

    public void SetBool(string name, bool value) => Calls.Add($"{name}={value}");

    public void SetInteger(string name, int value) => Calls.Add($"{name}={value}");

    public void SetFloat(string name, float value) => Calls.Add($"{name}={value}");

    public float GetFloat(string name) => 0f;

    public int GetInteger(string name) => 0;

    public bool GetBool(string name) => false;

    public AnimatorStateInfo GetCurrentStateInfo(int layer) => default;
}
