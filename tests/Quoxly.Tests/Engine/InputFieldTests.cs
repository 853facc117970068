/*
 * Checks text editing in an InputField: typing, selection, clipboard, focus, submitting, caret
 * movement and scrolling. AddField builds a field with its label and placeholder, Focus taps it,
 * and the tests then queue keys, text or pointer moves on a HeadlessHost. Input takes effect only
 * when frames are run, so a test queues, runs frames and then reads the field, its events or the
 * drawer's commands. Several checks run one frame more than the input needs, so that what is drawn
 * has caught up with the edit.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Hosting;
using Quoxly.Engine.Scripting;
using Quoxly.Engine.Text;
using Quoxly.Tests.Engine.Text;

namespace Quoxly.Tests.Engine;

/// <summary>
/// xUnit does not run tests of the same collection in parallel. The password test records log
/// messages while it runs, so messages from others in this collection do not mix in.
/// </summary>
[Collection(LoggerCollection.Name)]
public sealed class InputFieldTests
{
    /// <summary>The test fonts with the password dot too.</summary>
    private static readonly Lazy<FontChain> fonts = new(() => FontChain.Load(TestFonts.Paths, TestFonts.Codepoints("é•😀")));

    /// <summary>
    /// Builds the field's object with an Image and the InputField, then two child labels 20
    /// narrower than the field's 400: one for the text, one for the placeholder. The labels must be
    /// assigned to the field, since it does not get them from the hierarchy here. Position is
    /// relative to the canvas's middle.
    /// </summary>
    private static InputField AddField(UiTestCanvas ui, string name, Vector2 position, ContentType type = ContentType.Standard, float height = 60f)
    {
        var rect = ui.AddRect(name, new Vector2(400, height), position);
        rect.SceneObject.AddComponent<Image>();
        var field = rect.SceneObject.AddComponent<InputField>();
        var text = UiTestCanvas.AddRect(rect.SceneObject, "Text", new Vector2(380, height)).SceneObject.AddComponent<TextLabel>();
        text.Font = fonts.Value;
        text.FontSize = 30f;
        var placeholder = UiTestCanvas.AddRect(rect.SceneObject, "Placeholder", new Vector2(380, height)).SceneObject.AddComponent<TextLabel>();
        placeholder.Font = fonts.Value;
        placeholder.Text = "Enter a name";
        field.ContentType = type;
        field.TextComponent = text;
        field.Placeholder = placeholder;
        return field;
    }

    /// <summary>
    /// Taps the field and runs two frames before anything is typed. The assertion stops a test here
    /// if the focus did not arrive, instead of letting later keys go nowhere.
    /// </summary>
    private static void Focus(HeadlessHost host, InputField field)
    {
        host.Tap(field.SceneObject);
        host.RunFrames(2);
        Assert.True(field.IsFocused);
    }

    [Fact]
    public void AScriptTypesSelectsCopiesAndPastesThroughTheClipboard()
    {
        using var ui = new UiTestCanvas();
        var host = ui.Test.Host;
        var field = AddField(ui, "Name", Vector2.Zero);
        var values = new List<string>();
        field.OnValueChanged.AddListener(values.Add);
        // Script lines carry absolute frame numbers, so they are counted from the host's next
        // frame. The last one is at start + 7, and nine frames run through start + 8.
        var start = host.NextFrame;
        host.Play(InputScript.Parse(
            $"""
            {start} tap 320 568
            {start + 2} text héllo
            {start + 3} key Home
            {start + 4} key Shift+End
            {start + 5} key Ctrl+C
            {start + 6} key End
            {start + 7} key Ctrl+V
            """,
            "typing",
            Path.GetTempPath()));
        host.RunFrames(9);

        // Shift+End from the start selects all five letters, Ctrl+C copies them, and End drops the
        // selection, so that the paste is added behind the text and does not replace it. The caret
        // ends at 5 + 5 = 10.
        Assert.Equal("héllohéllo", field.Text);
        Assert.Equal("héllo", host.Clipboard.Text);
        // Two entries for seven script lines: only a change of the text raises the event, not
        // moving the caret, selecting or copying.
        Assert.Equal(["héllo", "héllohéllo"], values);
        Assert.Equal(10, field.CaretPosition);
        Assert.False(field.Placeholder!.Enabled);
    }

    [Fact]
    public void APasteIsCutToTheLimitAndAPasswordIsOnlyEverDrawnAsDots()
    {
        // Twenty characters against a limit of eight, so the paste has to stop after "sesame42".
        const string password = "sesame42zebra!QUICK7";
        using var log = new LogRecorder();
        using var ui = new UiTestCanvas();
        var host = ui.Test.Host;
        var field = AddField(ui, "Password", Vector2.Zero, ContentType.Password);
        field.CharacterLimit = 8;
        Focus(host, field);
        host.Clipboard.Text = password;

        host.PressKey(Key.V, KeyModifiers.Control);
        host.RunFrames(2);
        // Neither copy nor cut takes a password out.
        host.Clipboard.Text = "";
        // With the clipboard emptied and everything selected, a copy or cut that worked would show
        // up as clipboard text, and a cut would also empty the field.
        host.PressKey(Key.A, KeyModifiers.Control);
        host.RunFrame();
        host.PressKey(Key.C, KeyModifiers.Control);
        host.RunFrame();
        host.PressKey(Key.X, KeyModifiers.Control);
        host.RunFrame();
        host.PressKey(Key.Escape);
        host.RunFrames(2);

        Assert.Equal(password[..8], field.Text);
        Assert.Equal("", host.Clipboard.Text);
        Assert.Equal(new string('•', 8), field.TextComponent!.Text);
        // The dot's sprite identifies both the texture to look at and the part of it that a drawn
        // dot must use.
        var dot = fonts.Value.Find('•')!.Sprite;
        var glyphs = host.Drawer.Commands.Where(c => c.Kind == DrawKind.Sprite && c.Sprite?.Texture == dot!.Texture).ToList();
        Assert.Equal(8, glyphs.Count(c => c.Sprite!.Source == dot!.Source));
        // Glyphs are told apart by their source rectangles. The set holds those of the eight
        // characters kept, and none of them may appear among the sprites drawn from that texture.
        var secret = password[..8].Select(c => fonts.Value.Find(c)!.Sprite!.Source).ToHashSet();
        Assert.DoesNotContain(glyphs, c => secret.Contains(c.Sprite!.Source));
        Assert.DoesNotContain(host.Drawer.Commands, c => c.Text != null && c.Text.Contains("sesame", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Messages, m => m.Contains("sesame", StringComparison.Ordinal));
        // The text must not get out through ToString either, just as it must not through drawn
        // text or log messages.
        Assert.DoesNotContain("sesame", field.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void WhileAFieldHoldsTheKeyboardTheGameSeesNoKeysNorTextAndEscapeOnlyEndsEditing()
    {
        // The game binds Escape and A only: the field still gets the keys it needs.
        using var host = new HeadlessHost(new HostOptions { ApplicationName = "QuoxlyTests", ReferenceWidth = 640, ReferenceHeight = 1136, Keys = [Key.Escape, Key.A] });
        // The scene is registered with an empty set-up, so the test adds its own objects. Loading
        // is asynchronous, and a frame is run before the scene is looked up.
        host.World.Scenes.Register("Test", _ => { });
        host.World.Scenes.LoadAsync("Test");
        host.RunFrame();
        var scene = host.World.Scenes.Find("Test")!;
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        var rect = UiTestCanvas.AddRect(canvas.SceneObject, "Field", new Vector2(400, 60));
        rect.SceneObject.AddComponent<Image>();
        var field = rect.SceneObject.AddComponent<InputField>();
        field.TextComponent = UiTestCanvas.AddRect(rect.SceneObject, "Text", new Vector2(380, 60)).SceneObject.AddComponent<TextLabel>();
        field.TextComponent.Font = fonts.Value;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        var game = scene.CreateObject("Game").AddComponent<GameKeys>();
        Focus(host, field);

        // A is held down while "ab" is typed, so the game would count a key press if the field did
        // not keep it. Only the typed text reaches the field: the held key adds no letter of its
        // own.
        host.Input.HoldKey(Key.A, host.NextFrame);
        host.TypeText("ab");
        host.RunFrame();
        host.Input.ReleaseKey(Key.A, host.NextFrame);
        // Backspace is not among the keys the game bound, yet it deletes the "b" and leaves "a".
        host.PressKey(Key.Backspace);
        host.RunFrames(2);
        host.PressKey(Key.Escape);
        host.RunFrame();

        Assert.Equal("a", field.Text);
        Assert.False(field.IsFocused);
        Assert.Equal(["a"], ended);
        Assert.Equal(0, game.Letters);
        // Escape also serves as the game's back key. The press that ended the editing must not
        // count as one.
        Assert.Equal(0, game.Backs);
        Assert.Equal("", game.Typed);

        // Once the field has let go, the same keys reach the game again.
        host.PressKey(Key.A);
        host.TypeText("z");
        host.RunFrame();
        host.PressKey(Key.Escape);
        host.RunFrame();
        // Each key now counts exactly once for the game, and the field's text stays as it was.
        Assert.Equal((1, 1, "z"), (game.Letters, game.Backs, game.Typed));
        Assert.Equal("a", field.Text);
    }

    [Fact]
    public void TabAndShiftTabMoveFocusThroughTheScenesFieldsInHierarchyOrder()
    {
        using var ui = new UiTestCanvas();
        var host = ui.Test.Host;
        var first = AddField(ui, "First", new Vector2(0, 200));
        var second = AddField(ui, "Second", new Vector2(0, 100));
        var skipped = AddField(ui, "Skipped", new Vector2(0, 0));
        var last = AddField(ui, "Last", new Vector2(0, -100));
        skipped.Interactable = false;
        // Hierarchy order, not the order they were made in: Last now comes first.
        last.SceneObject.SiblingIndex = 0;
        // Six characters, so that arriving by Tab can be seen to select the whole text, from 0 to
        // 6.
        second.Text = "filled";
        var ended = new List<string>();
        first.OnEndEdit.AddListener(_ => ended.Add("first"));
        // The sibling order is now Last, First, Second, Skipped.
        Focus(host, first);

        host.PressKey(Key.Tab);
        host.RunFrames(2);
        Assert.True(second.IsFocused);
        Assert.Equal((0, 6), (second.SelectionStart, second.SelectionEnd));
        Assert.Equal(["first"], ended);

        // From Second, Tab passes over the field that is not interactable and wraps round to Last
        // at the top. Shift+Tab then goes the same way back, wrapping from Last to Second and
        // again leaving out Skipped.
        host.PressKey(Key.Tab);
        host.RunFrames(2);
        Assert.True(last.IsFocused);

        host.PressKey(Key.Tab, KeyModifiers.Shift);
        host.RunFrames(2);
        Assert.True(second.IsFocused);
        Assert.Same(second.SceneObject, ui.World.EventSystem.Selected);

        // A press on nothing ends editing.
        host.Tap(new Vector2(20, 20));
        // The tap at (20, 20) lies outside the fields, which span x 120 to 520.
        host.RunFrames(2);
        Assert.Null(ui.World.EventSystem.Selected);
    }

    [Fact]
    public void ReturnSubmitsASingleLineFieldAndBreaksTheLineOfAMultiLineOne()
    {
        using var ui = new UiTestCanvas();
        var host = ui.Test.Host;
        var single = AddField(ui, "Single", new Vector2(0, 200));
        var multi = AddField(ui, "Multi", new Vector2(0, -100), ContentType.MultiLine, height: 200f);
        var events = new List<string>();
        single.OnSubmit.AddListener(text => events.Add("submit " + text));
        single.OnEndEdit.AddListener(text => events.Add("end " + text));
        multi.OnSubmit.AddListener(text => events.Add("submit " + text));

        Focus(host, single);
        // A single-line field drops the line break from incoming text and joins the rest, so
        // "onetwo" is submitted.
        host.TypeText("one\ntwo");
        host.RunFrame();
        host.PressKey(Key.Return);
        host.RunFrame();
        Focus(host, multi);
        host.TypeText("one");
        host.RunFrame();
        host.PressKey(Key.Return);
        host.RunFrame();
        host.TypeText("two");
        host.RunFrame();
        host.PressKey(Key.Home);
        host.RunFrames(2);

        // Submitting comes before the end of editing. The multi-line field adds to the same list
        // on submit, so its absence shows that Return did not submit there.
        Assert.Equal(["submit onetwo", "end onetwo"], events);
        Assert.Equal("one\ntwo", multi.Text);
        // Return leaves the multi-line field focused, which is why "two" could be typed on without
        // another tap.
        Assert.True(multi.IsFocused);
        // Home goes to the start of the caret's own line, which the layout puts on the second line.
        Assert.Equal(4, multi.CaretPosition);
        // Position 4 is just after "one" and its line break, so the second line begins there.
        Assert.Equal(2, multi.TextComponent!.Layout!.Lines.Count);
        // The caret is a plain rectangle, recognised by its colour.
        var caret = host.Drawer.Commands.Last(c => c.Kind == DrawKind.Rect && c.Color == multi.CaretColor);
        var secondLine = multi.TextComponent.Layout.Lines[1];
        Assert.Equal(secondLine.Height, caret.Rect.Height, 3);
        // Canvas y grows upwards and the layout's line tops grow downwards. Taking the line's top
        // and height from the label's top edge therefore gives the lower edge of the caret.
        Assert.Equal(multi.TextComponent.TopLeft(multi.TextComponent.Layout).Y - secondLine.Top - secondLine.Height, caret.Rect.Y, 3);
    }

    [Fact]
    public void APressPlacesTheCaretAtTheGlyphAndADragOrHeldArrowSelects()
    {
        using var ui = new UiTestCanvas();
        var host = ui.Test.Host;
        var field = AddField(ui, "Name", Vector2.Zero);
        field.Text = "abcdef";
        var label = field.TextComponent!;

        // Over the left half of "c": the caret goes before it; dragging to "e" selects "cd".
        var c = LaidOutElements.Over(label, 2) - new Vector2(label.Layout!.Elements[2].Advance / 4f, 0);
        var e = LaidOutElements.Over(label, 4) - new Vector2(label.Layout.Elements[4].Advance / 4f, 0);
        host.Drag(c, e + new Vector2(0, 2), frames: 4);
        host.RunFrames(5);
        // The anchor stays where the press fell and the caret follows the pointer, so a drag to
        // the right has the caret at the higher position.
        Assert.Equal((4, 2), (field.CaretPosition, field.SelectionAnchor));
        Assert.Contains(host.Drawer.Commands, command => command.Kind == DrawKind.Rect && command.Color == field.SelectionColor);

        // With a selection, Backspace removes just that, "cd", and the caret is left at 2.
        host.PressKey(Key.Backspace);
        host.RunFrame();
        Assert.Equal("abef", field.Text);

        // Held Left moves once at once, then repeats after the delay at the interval.
        host.Input.HoldKey(Key.Left, host.NextFrame);
        host.RunFrame();
        Assert.Equal(1, field.CaretPosition);
        // Twenty frames of 0.02 s make 0.4 s, which must still fall within the delay. The next
        // twelve bring it to 0.64 s, by when at least one repeat has come. The caret then stops at
        // 0 however many follow.
        host.RunFrames(20, 0.02f);
        Assert.Equal(1, field.CaretPosition);
        host.RunFrames(12, 0.02f);
        Assert.Equal(0, field.CaretPosition);
        // The arrow must be let go before End is pressed, or its repeats could go on moving the
        // caret.
        host.Input.ReleaseKey(Key.Left, host.NextFrame);
        host.PressKey(Key.End, KeyModifiers.Shift);
        host.RunFrame();
        Assert.Equal((0, 4), (field.SelectionStart, field.SelectionEnd));
    }

    [Fact]
    public void UpAndDownKeepTheCaretsPlaceAcrossLinesAndStopAtTheEnds()
    {
        using var ui = new UiTestCanvas();
        var host = ui.Test.Host;
        var field = AddField(ui, "Multi", Vector2.Zero, ContentType.MultiLine, height: 200f);
        field.Text = "abc\nabc\nabc";
        Focus(host, field);
        // The lines begin at 0, 4 and 8, so 10 is two characters into the third line.
        field.MoveCaret(10);
        var places = new List<int>();
        foreach (var (key, modifiers) in new[] { (Key.Up, KeyModifiers.None), (Key.Up, KeyModifiers.None), (Key.Up, KeyModifiers.None), (Key.Down, KeyModifiers.Shift) })
        {
            host.PressKey(key, modifiers);
            host.RunFrames(2);
            places.Add(field.CaretPosition);
        }

        // Up keeps the column of two: 10 to 6 to 2. With no line above, a third Up goes to the
        // start, 0. Down then lands at 4, the start of the second line, and because Shift is held
        // the anchor stays at 0.
        Assert.Equal([6, 2, 0, 4], places);
        Assert.Equal(0, field.SelectionAnchor);
    }

    [Fact]
    public void ASingleLineWiderThanItsBoxMovesSidewaysToShowTheCaret()
    {
        using var ui = new UiTestCanvas();
        var host = ui.Test.Host;
        var field = AddField(ui, "Name", Vector2.Zero);
        var label = field.TextComponent!;
        // Narrows only the label, to 120, so that the 26 letters cannot fit and the text has to
        // scroll.
        label.RectTransform.SizeDelta = new Vector2(120, 60);
        field.Text = "abcdefghijklmnopqrstuvwxyz";
        Focus(host, field);
        host.PressKey(Key.End);
        host.RunFrames(2);

        var layout = label.Layout!;
        // The scroll is just large enough for the caret behind the last letter to fit: the text's
        // width plus the caret's, less the box's 120.
        Assert.Equal(layout.Width + field.CaretWidth - 120f, label.ScrollX, 3);
        var caret = host.Drawer.Commands.Last(c => c.Kind == DrawKind.Rect && c.Color == field.CaretColor);
        // The small allowance at the right edge is for rounding, since the caret ends exactly
        // there.
        Assert.InRange(caret.Rect.X + caret.Rect.Width, label.RectTransform.Rect.XMin, label.RectTransform.Rect.XMax + 0.01f);

        // A press at the box's left edge lands on the first character shown, not the text's first.
        host.Tap(label.Canvas!.CanvasWorldToScreen(ToWorld(label, new Vector2(label.RectTransform.Rect.XMin + 1f, 0f))));
        host.RunFrames(2);
        // Which letter is first in view depends on the widths in the font, so a range is checked.
        // Had the scroll been ignored, the press would have landed near 0.
        Assert.InRange(field.CaretPosition, 15, 25);

        host.PressKey(Key.Home);
        host.RunFrames(2);
        Assert.Equal(0f, label.ScrollX);
    }

    [Fact]
    public void ACopiedFieldEditsItsOwnTextOnItsOwnLabel()
    {
        using var ui = new UiTestCanvas();
        var host = ui.Test.Host;
        var template = AddField(ui, "Template", new Vector2(0, 200));
        template.Text = "same";
        var copy = template.SceneObject.Clone(ui.Canvas.SceneObject).GetComponent<InputField>()!;
        // Moves the copy 400 below the template; left on the same spot, the tap could not tell the
        // two apart.
        RectTransform.Of(copy.SceneObject).AnchoredPosition = new Vector2(0, -200);
        Focus(host, copy);
        host.PressKey(Key.Backspace);
        host.RunFrames(2);

        // Backspace at the end takes one letter from the copy only.
        Assert.Equal(("same", "sam"), (template.Text, copy.Text));
        Assert.Equal("sam", copy.TextComponent!.Text);
        Assert.NotSame(template.TextComponent, copy.TextComponent);
        // References inside the cloned objects must point into the clone. The caret object under
        // the copied label has to name the copy as its field, or it would follow the template's
        // editing.
        Assert.Same(copy, copy.TextComponent.SceneObject.ChildList[0].GetComponent<InputFieldCaret>()!.Field);
    }

    /// <summary>
    /// Takes a point in the label's own coordinates to the world and drops z. The canvas still has
    /// to convert the result to a screen position before it can be tapped.
    /// </summary>
    private static Vector2 ToWorld(Label label, Vector2 local)
    {
        var world = label.Transform.TransformPoint(new Vector3(local, 0f));
        return new Vector2(world.X, world.Y);
    }

    /// <summary>
    /// Stands for the game's side of the keyboard. It polls the world's input in each Update and
    /// adds up what it sees, so a single frame in which a key slips past the field stays visible in
    /// the totals.
    /// </summary>
    private sealed class GameKeys : Component
    {
        public int Letters { get; private set; }

        public int Backs { get; private set; }

        public string Typed { get; private set; } = "";

        protected override void Update()
        {
            Letters += World.Input.GetKeyDown(Key.A) ? 1 : 0;
            Backs += World.Input.BackPressed ? 1 : 0;
            Typed += World.Input.Text;
        }
    }
}
