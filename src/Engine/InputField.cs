using System.Numerics;
using Quoxly.Engine.Text;

namespace Quoxly.Engine;

/// <summary>
/// A box of text the player types into. A press focuses it through the event system and puts the caret under the
/// pointer; dragging or Shift with Left, Right, Home and End selects. Backspace and Delete take out the selection or
/// one character, Ctrl+A selects all, Ctrl+C, X and V copy, cut and paste through the device's clipboard, and the
/// moving and deleting keys repeat while held. Return submits a single-line field (and ends editing) or breaks the
/// line of a multi-line one, where Up and Down move between lines; Escape, a press elsewhere or Tab ends editing,
/// which <see cref="OnEndEdit"/> tells. A single-line text wider than its label moves sideways to keep the caret in
/// view (a mask on the field hides what runs past the box).
/// The text goes to <see cref="TextComponent"/> (as dots for a password, whose text is never drawn, copied or
/// logged); <see cref="Placeholder"/> shows while the text is empty. While it is focused the game sees no keys and
/// no typed text.
/// </summary>
public sealed class InputField : Selectable, IBeginDragHandler, IDragHandler
{
    /// <summary>How long a moving or deleting key is held before it repeats, and how often it then repeats, in seconds.</summary>
    public const float RepeatDelay = 0.5f;

    public const float RepeatInterval = 1f / 30f;

    private static readonly Key[] repeatingKeys = [Key.Left, Key.Right, Key.Up, Key.Down, Key.Home, Key.End, Key.Backspace, Key.Delete];

    private TextEdit edit = new();
    private TextLabel? textComponent;
    private Graphic? placeholder;
    private char passwordCharacter = '•';
    private string dots = "";
    private Key? repeating;
    private float nextRepeat;
    private float blinkStart;

    /// <summary>Raised with the text after each change, typed or set.</summary>
    public EngineEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when the field loses focus.</summary>
    public EngineEvent<string> OnEndEdit { get; } = new();

    /// <summary>Raised with the text when Return is pressed in a single-line field.</summary>
    public EngineEvent<string> OnSubmit { get; } = new();

    /// <summary>The label that shows the text; the field puts its caret and selection on it.</summary>
    public TextLabel? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            Show();
        }
    }

    /// <summary>What shows while the text is empty, usually a dimmer label.</summary>
    public Graphic? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            Show();
        }
    }

    public string Text
    {
        get => edit.Text;
        set
        {
            if (edit.SetText(value))
            {
                Show();
                OnValueChanged.Invoke(edit.Text);
            }
        }
    }

    public ContentType ContentType
    {
        get => edit.ContentType;
        set
        {
            edit.ContentType = value;
            Show();
        }
    }

    /// <summary>The most UTF-16 characters the text may hold (0 for no limit); typing and pasting stop there.</summary>
    public int CharacterLimit
    {
        get => edit.CharacterLimit;
        set
        {
            edit.CharacterLimit = Math.Max(0, value);
            Text = edit.Text;
        }
    }

    /// <summary>What a password's every character is drawn as.</summary>
    public char PasswordCharacter
    {
        get => passwordCharacter;
        set
        {
            passwordCharacter = value;
            dots = "";
            Show();
        }
    }

    public Color CaretColor { get; set; } = new(0.15f, 0.15f, 0.15f);

    public Color SelectionColor { get; set; } = new(0.55f, 0.75f, 1f, 0.5f);

    public float CaretWidth { get; set; } = 2f;

    /// <summary>How often a second the caret blinks; 0 keeps it lit.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>Where the caret is, as a UTF-16 index into the text.</summary>
    public int CaretPosition => edit.Caret;

    /// <summary>The other end of the selection; the caret's own position when nothing is selected.</summary>
    public int SelectionAnchor => edit.Anchor;

    public int SelectionStart => edit.SelectionStart;

    public int SelectionEnd => edit.SelectionEnd;

    public bool IsMultiLine => ContentType == ContentType.MultiLine;

    public bool IsFocused => !IsDestroyed && ReferenceEquals(World.EventSystem.Selected, SceneObject);

    internal bool CaretVisible =>
        IsFocused && (CaretBlinkRate <= 0f || ((World.Time.UnscaledTime - blinkStart) * CaretBlinkRate % 1f) < 0.5f);

    /// <summary>Focuses the field, keeping its caret and selection.</summary>
    public void Focus() => World.EventSystem.SetSelected(SceneObject);

    /// <summary>Ends editing if the field has focus.</summary>
    public void EndEdit()
    {
        if (IsFocused)
        {
            World.EventSystem.SetSelected(null);
        }
    }

    /// <summary>Sets the text without telling <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value)
    {
        edit.SetText(value);
        Show();
    }

    public void SelectAll()
    {
        edit.SelectAll();
        Lit();
    }

    /// <summary>Puts the caret at a UTF-16 index; with <paramref name="extend"/> the selection's other end stays.</summary>
    public void MoveCaret(int position, bool extend = false)
    {
        edit.MoveTo(position, extend);
        Lit();
    }

    public bool OnBeginDrag(PointerEvent pointer) => IsFocused && IsInteractable();

    public void OnDrag(PointerEvent pointer)
    {
        if (IsFocused)
        {
            MoveCaret(IndexAt(pointer.ScreenPosition), extend: true);
        }
    }

    internal void Focused()
    {
        repeating = null;
        Lit();
    }

    internal void Unfocused()
    {
        repeating = null;
        if (!IsDestroyed)
        {
            OnEndEdit.Invoke(edit.Text);
        }
    }

    /// <summary>The keys and typed text of a frame in which the field holds the keyboard.</summary>
    internal void ProcessKeyboard(InputState input)
    {
        var control = input.GetRawKey(Key.LeftControl) || input.GetRawKey(Key.RightControl);
        var shift = input.GetRawKey(Key.LeftShift) || input.GetRawKey(Key.RightShift);
        if (input.GetRawKeyDown(Key.Escape))
        {
            EndEdit();
            return;
        }
        if (input.GetRawKeyDown(Key.Return) || input.GetRawKeyDown(Key.KeypadEnter))
        {
            if (!IsMultiLine)
            {
                OnSubmit.Invoke(edit.Text);
                EndEdit();
                return;
            }
            Changed(edit.Insert("\n"));
        }
        if (control)
        {
            Shortcuts(input);
        }
        if (input.RawText.Length > 0)
        {
            Changed(edit.Insert(input.RawText));
        }
        RepeatKeys(input, shift, control);
    }

    protected override void OnPressed(PointerEvent pointer)
    {
        var input = World.Input;
        var extend = IsFocused && (input.GetRawKey(Key.LeftShift) || input.GetRawKey(Key.RightShift));
        Focus();
        MoveCaret(IndexAt(pointer.ScreenPosition), extend);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EndEdit();
    }

    /// <summary>A copy edits a text of its own; it starts unfocused, with nothing held.</summary>
    protected override void OnCloned()
    {
        edit = edit.Copy();
        repeating = null;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        KeepCaretInView();
    }

    private void Shortcuts(InputState input)
    {
        if (input.GetRawKeyDown(Key.A))
        {
            SelectAll();
        }
        // A password never leaves the field.
        var mayCopy = ContentType != ContentType.Password && edit.HasSelection;
        if (input.GetRawKeyDown(Key.C) && mayCopy)
        {
            World.Device.Clipboard.SetText(edit.SelectedText);
        }
        if (input.GetRawKeyDown(Key.X) && mayCopy)
        {
            World.Device.Clipboard.SetText(edit.SelectedText);
            Changed(edit.DeleteSelection());
        }
        if (input.GetRawKeyDown(Key.V))
        {
            Changed(edit.Insert(World.Device.Clipboard.GetText()));
        }
    }

    /// <summary>A key acts when it goes down, then again after the delay and at the interval while it is still the last one held.</summary>
    private void RepeatKeys(InputState input, bool shift, bool control)
    {
        var now = World.Time.UnscaledTime;
        foreach (var key in repeatingKeys)
        {
            if (input.GetRawKeyDown(key))
            {
                repeating = key;
                nextRepeat = now + RepeatDelay;
                Act(key, shift, control);
            }
        }
        if (repeating is not { } held || input.GetRawKeyDown(held))
        {
            return;
        }
        if (!input.GetRawKey(held))
        {
            repeating = null;
        }
        else if (now >= nextRepeat)
        {
            nextRepeat = now + RepeatInterval;
            Act(held, shift, control);
        }
    }

    private void Act(Key key, bool shift, bool control)
    {
        switch (key)
        {
            case Key.Left: edit.Left(shift); break;
            case Key.Right: edit.Right(shift); break;
            case Key.Up: MoveLine(-1, shift); break;
            case Key.Down: MoveLine(1, shift); break;
            case Key.Home: edit.Home(shift, whole: control || !IsMultiLine); break;
            case Key.End: edit.End(shift, whole: control || !IsMultiLine); break;
            case Key.Backspace: Changed(edit.Backspace()); break;
            case Key.Delete: Changed(edit.Delete()); break;
        }
        Lit();
    }

    /// <summary>To the gap nearest the caret's x on the line above or below; past the first or last line, to the text's start or end.</summary>
    private void MoveLine(int step, bool extend)
    {
        if (!IsMultiLine || textComponent?.Layout is not { } layout)
        {
            return;
        }
        var shown = textComponent.Text;
        var (x, line) = CaretPlacement.PositionOf(shown, layout, CaretPlacement.CodepointIndex(edit.Text, edit.Caret));
        var target = line + step;
        if (target < 0 || target >= layout.Lines.Count)
        {
            edit.MoveTo(target < 0 ? 0 : edit.Text.Length, extend);
            return;
        }
        var placed = layout.Lines[target];
        var index = CaretPlacement.IndexAt(shown, layout, new Vector2(x, placed.Top + (placed.Height / 2f)));
        edit.MoveTo(CaretPlacement.Utf16Index(edit.Text, index), extend);
    }

    /// <summary>Moves a single line's text sideways just enough to show the caret, and no further than its end needs.</summary>
    private void KeepCaretInView()
    {
        if (textComponent == null)
        {
            return;
        }
        if (IsMultiLine || textComponent.Layout is not { } layout)
        {
            textComponent.ScrollX = 0f;
            return;
        }
        var width = textComponent.RectTransform.Rect.Width;
        var (x, _) = CaretPlacement.PositionOf(textComponent.Text, layout, CaretPlacement.CodepointIndex(edit.Text, edit.Caret));
        var scroll = textComponent.ScrollX;
        if (x + CaretWidth - scroll > width)
        {
            scroll = x + CaretWidth - width;
        }
        else if (x < scroll)
        {
            scroll = x;
        }
        textComponent.ScrollX = Math.Clamp(scroll, 0f, Math.Max(0f, Math.Max(layout.Width, x) + CaretWidth - width));
    }

    private void Changed(bool changed)
    {
        if (changed)
        {
            Show();
            OnValueChanged.Invoke(edit.Text);
        }
        Lit();
    }

    /// <summary>The caret shows at once after a move or an edit, and blinks from there.</summary>
    private void Lit() => blinkStart = IsDestroyed ? 0f : World.Time.UnscaledTime;

    /// <summary>Hands the text (or its dots) to the label, shows the placeholder only while empty and makes sure the label has a caret.</summary>
    private void Show()
    {
        if (placeholder != null)
        {
            placeholder.Enabled = edit.Text.Length == 0;
        }
        if (textComponent == null)
        {
            return;
        }
        textComponent.Wrap = IsMultiLine;
        textComponent.Text = ContentType == ContentType.Password ? Dots() : edit.Text;
        AttachCaret(textComponent);
    }

    /// <summary>One dot a code point; the same string while the count holds.</summary>
    private string Dots()
    {
        var count = CaretPlacement.CodepointIndex(edit.Text, edit.Text.Length);
        if (dots.Length != count)
        {
            dots = new string(passwordCharacter, count);
        }
        return dots;
    }

    private void AttachCaret(TextLabel label)
    {
        var children = label.SceneObject.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<InputFieldCaret>() is { } existing)
            {
                existing.Field = this;
                return;
            }
        }
        var rect = RectTransform.Of(label.SceneObject.CreateChild("Caret"));
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        rect.Pivot = label.RectTransform.Pivot;
        var caret = rect.SceneObject.AddComponent<InputFieldCaret>();
        caret.RaycastTarget = false;
        caret.Field = this;
    }

    private int IndexAt(Vector2 screenPoint)
    {
        if (textComponent == null || !textComponent.LayoutPoint(screenPoint, out var layout, out var point))
        {
            return edit.Text.Length;
        }
        return CaretPlacement.Utf16Index(edit.Text, CaretPlacement.IndexAt(textComponent.Text, layout, point));
    }
}
