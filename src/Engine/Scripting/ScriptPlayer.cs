using System.Numerics;

namespace Quoxly.Engine.Scripting;

/// <summary>
/// Plays an input script into a world's raw input, after the host's own source has been read, so scripted taps,
/// drags, keys and text take the same path as the mouse and keyboard. Once the script has used the pointer it
/// owns it. Points are reference-screen points, so they stay on the reference screen centred in a wider canvas. A
/// tap, drag, wheel or hover that falls due while another is under way waits for it to end; a wheel or a hover
/// takes its one frame. A tap aimed at a scene object that is missing or inactive, or that takes its presses through
/// the event system while that is off (a screen still opening), waits for it, and the script's clock stops meanwhile, so the steps after it keep their
/// spacing whatever a slow machine did to the screens' timing; "wait gone PATH" holds it the same way until the
/// object has gone (a title still fading out).
/// </summary>
internal sealed class ScriptPlayer
{
    private readonly InputScript script;
    private readonly World world;
    private readonly Action<string> takeShot;
    private readonly List<ScriptStep> waiting;
    private readonly Queue<ScriptStep> gestures = new();
    private readonly List<Key> pressedKeys = [];
    private ScriptStep? gesture;
    private double gestureStart;
    private bool ownsPointer;
    private Vector2 pointer;
    private bool held;
    private Vector2 wheel;
    private readonly ScriptHold tapHold = new(LongestWait);
    private readonly ScriptHold stepHold = new(LongestWait);
    private double clockDelay;
    private int frameDelay;
    private double lastNow;
    private bool tapHeld;
    private bool stepHeld;

    /// <summary>The longest a tap waits for its object, in game seconds: then an unready one is tapped anyway, a missing one fails and a wait for an object to go gives up.</summary>
    public const double LongestWait = 10;

    public ScriptPlayer(InputScript script, World world, Action<string> takeShot)
    {
        this.script = script;
        this.world = world;
        this.takeShot = takeShot;
        waiting = [.. script.Steps];
    }

    /// <summary>Why the script stopped the run (a step it could not play), or null.</summary>
    public string? Failure { get; private set; }

    public void Apply(int frame, RawInput input)
    {
        foreach (var key in pressedKeys)
        {
            input.KeysHeld[(int)key] = false;
        }
        pressedKeys.Clear();
        var now = world.Time.TimeAsDouble;
        if (tapHeld || stepHeld)
        {
            clockDelay += now - lastNow;
            frameDelay++;
        }
        lastNow = now;
        var scriptNow = now - clockDelay;
        var scriptFrame = frame - frameDelay;
        stepHeld = false;
        for (var i = 0; i < waiting.Count && !tapHeld; i++)
        {
            var step = waiting[i];
            if (step.Frame is { } due ? scriptFrame >= due : scriptNow >= step.Seconds)
            {
                if (step.Action == ScriptAction.WaitGone && HoldsUntilGone(step, now))
                {
                    stepHeld = true;
                    break;
                }
                waiting.RemoveAt(i--);
                Play(step, input);
            }
        }
        tapHeld = false;
        MovePointer(now);
        if (ownsPointer)
        {
            input.PointerPosition = pointer;
            input.ButtonsHeld[0] = held;
            input.ButtonPresses[0] = 0;
            input.Wheel = wheel;
            input.PointerOnScreen = true;
            wheel = Vector2.Zero;
        }
    }

    private void Play(ScriptStep step, RawInput input)
    {
        switch (step.Action)
        {
            case ScriptAction.TapPoint or ScriptAction.TapObject or ScriptAction.Drag or ScriptAction.Wheel or ScriptAction.Hover:
                gestures.Enqueue(step);
                break;
            case ScriptAction.Key:
                foreach (var modifier in ModifierKeys.Of(step.Modifiers))
                {
                    input.KeysHeld[(int)modifier] = true;
                    pressedKeys.Add(modifier);
                }
                input.KeysHeld[(int)step.Key] = true;
                pressedKeys.Add(step.Key);
                break;
            case ScriptAction.Text:
                input.Text.Append(step.Text);
                break;
            case ScriptAction.Shot:
                takeShot(step.ShotFile);
                break;
            case ScriptAction.Quit:
                world.RequestQuit();
                break;
        }
    }

    /// <summary>Moves the gesture under way on, or starts the next one the frame after the last was released.</summary>
    private void MovePointer(double now)
    {
        if (gesture != null)
        {
            var progress = gesture.Action == ScriptAction.Drag && gesture.Duration > 0 ? (now - gestureStart) / gesture.Duration : 1;
            if (progress >= 1)
            {
                pointer = gesture.Action == ScriptAction.Drag ? world.Screen.ReferenceToCanvas(gesture.To) : pointer;
                held = false;
                gesture = null;
            }
            else
            {
                pointer = world.Screen.ReferenceToCanvas(Vector2.Lerp(gesture.From, gesture.To, (float)progress));
            }
            return;
        }
        if (!gestures.TryPeek(out var next))
        {
            return;
        }
        if (next.Action == ScriptAction.TapObject)
        {
            var target = world.Scenes.FindObject(next.ObjectPath);
            var ready = target != null && TapTarget.IsReady(world, target);
            if (tapHold.Holds(ready, now))
            {
                tapHeld = true;
                return;
            }
            if (tapHold.Waited > 0)
            {
                var what = ready ? "for" : target == null ? "in vain for" : "for, and taps the still unready";
                Logger.Log($"[script] {script.Name} line {next.Line} waited {tapHold.Waited:0.00} s {what} \"{next.ObjectPath}\"");
            }
            if (target == null)
            {
                gestures.Dequeue();
                Fail(next, $"no scene object has the path \"{next.ObjectPath}\"");
                return;
            }
            pointer = TapPoint.Of(target);
        }
        else
        {
            pointer = world.Screen.ReferenceToCanvas(next.From);
        }
        gestures.Dequeue();
        ownsPointer = true;
        if (next.Action is ScriptAction.Wheel or ScriptAction.Hover)
        {
            wheel = next.Notches;
            return;
        }
        gesture = next;
        gestureStart = now;
        held = true;
    }

    /// <summary>Whether a wait for an object to go must go on holding the script's clock; it gives up after the longest wait.</summary>
    private bool HoldsUntilGone(ScriptStep step, double now)
    {
        var gone = world.Scenes.FindObject(step.ObjectPath) is not { ActiveInHierarchy: true };
        if (stepHold.Holds(gone, now))
        {
            return true;
        }
        if (stepHold.Waited > 0)
        {
            Logger.Log($"[script] {script.Name} line {step.Line} waited {stepHold.Waited:0.00} s {(gone ? "for" : "in vain for")} \"{step.ObjectPath}\" to go");
        }
        return false;
    }

    private void Fail(ScriptStep step, string reason)
    {
        Failure = $"{script.Name} line {step.Line}: {reason}";
        world.RequestQuit();
    }
}
