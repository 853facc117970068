namespace Quoxly.Engine;

/// <summary>
/// The event system's selected object and the text field on it, if any, which holds the keyboard: a press
/// elsewhere ends it, Tab and Shift+Tab move it through the scene's fields in hierarchy order, and every other key
/// goes to the field. The keyboard stays taken from the game for the whole frame in which a field lost it, so the
/// Escape that ends editing does not also go back.
/// </summary>
internal sealed class KeyboardFocus
{
    private readonly World world;
    private readonly EventSystem events;
    private SceneObject? selected;
    private InputField? field;
    private int lostOnFrame = -1;

    public KeyboardFocus(World world, EventSystem events)
    {
        this.world = world;
        this.events = events;
    }

    public SceneObject? Selected => selected is { IsDestroyed: false } ? selected : null;

    public void Select(SceneObject? target)
    {
        if (ReferenceEquals(target, selected))
        {
            return;
        }
        var left = field;
        selected = target;
        field = target?.GetComponent<InputField>();
        var entered = field;
        if (entered != null)
        {
            world.Input.KeyboardTaken = true;
        }
        if (left != null)
        {
            lostOnFrame = world.Time.FrameCount;
            left.Unfocused();
        }
        // A listener told of the end of editing may have chosen another object already.
        if (entered != null && ReferenceEquals(entered, field))
        {
            entered.Focused();
        }
    }

    /// <summary>A press outside the selected object ends its selection.</summary>
    public void PressLanded(SceneObject? pressed)
    {
        if (selected != null && (pressed == null || !IsInside(pressed, selected)))
        {
            Select(null);
        }
    }

    public void Dispatch()
    {
        var input = world.Input;
        if (field != null && (field.IsDestroyed || !field.IsInteractable()))
        {
            Select(null);
        }
        input.KeyboardTaken = field != null || lostOnFrame == world.Time.FrameCount;
        if (field == null || !events.Enabled)
        {
            return;
        }
        if (input.GetRawKeyDown(Key.Tab))
        {
            MoveFocus(input.GetRawKey(Key.LeftShift) || input.GetRawKey(Key.RightShift) ? -1 : 1);
            return;
        }
        field.ProcessKeyboard(input);
    }

    private void MoveFocus(int step)
    {
        var fields = new List<InputField>();
        foreach (var root in field!.SceneObject.Scene.Roots)
        {
            Collect(root, fields);
        }
        var index = fields.IndexOf(field);
        if (index < 0 || fields.Count < 2)
        {
            return;
        }
        var next = fields[(index + step + fields.Count) % fields.Count];
        Select(next.SceneObject);
        if (ReferenceEquals(field, next))
        {
            next.SelectAll();
        }
    }

    private static void Collect(SceneObject node, List<InputField> fields)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is InputField candidate && !candidate.IsDestroyed && candidate.IsInteractable())
            {
                fields.Add(candidate);
            }
        }
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], fields);
        }
    }

    private static bool IsInside(SceneObject node, SceneObject ancestor)
    {
        for (var current = node; current != null; current = current.Parent)
        {
            if (ReferenceEquals(current, ancestor))
            {
                return true;
            }
        }
        return false;
    }
}
