/*
 * Checks what cloning a scene object does to the data its components hold. One test fills a
 * component with collections, tuples and a struct, clones the object and looks for separate
 * containers whose references into the template now point into the copy. The other follows an
 * ordinary class instance, which the copy shares with the template unless OnCloned replaces it,
 * and the warning given for that sharing. The components at the end exist only to carry those
 * fields.
 */
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly.Tests.Engine;

[Collection(LoggerCollection.Name)]
public sealed class ObjectClonerTests
{
    [Fact]
    public void ACopyHasItsOwnCollectionsInTheSameOrderWithReferencesPointingIntoIt()
    {
        using var test = new TestWorld();
        var template = test.Scene.CreateObject("tile");
        var label = template.CreateChild("label").AddComponent<TextRenderer>();
        var outside = test.Scene.CreateObject("outside");
        var holder = template.AddComponent<Holder>();
        holder.Scores["QU"] = 10;
        // One reference points inside the cloned tree and one outside it. The first must become
        // the copy's own label, and the second must stay as it is.
        holder.Marked.Add(label.Transform);
        holder.Marked.Add(outside.Transform);
        holder.Pending.Enqueue(1);
        holder.Pending.Enqueue(2);
        holder.Undo.Push("first");
        holder.Undo.Push("second");
        holder.Link = (label, 0.5f);
        holder.Links.Add((label.SceneObject, 3));
        holder.Nested = new Nested { Inner = (label, 1f) };

        var copy = template.Clone().GetComponent<Holder>()!;
        var copiedLabel = copy.SceneObject.Find("label")!.GetComponent<TextRenderer>()!;
        // Writing "qu" changes the "QU" entry only if the copy kept the comparer that ignores
        // case. The template still reading 10 shows that the dictionaries are separate.
        copy.Scores["qu"] = 11;

        Assert.Equal(10, holder.Scores["QU"]);
        Assert.Equal(11, copy.Scores["QU"]);
        Assert.Equal([copiedLabel.Transform, outside.Transform], copy.Marked);
        Assert.Equal([1, 2], copy.Pending);
        // A stack lists its newest item first. Filling a new stack straight from that listing
        // would turn the order round, which this check would catch.
        Assert.Equal(["second", "first"], copy.Undo);
        Assert.Equal((copiedLabel, 0.5f), copy.Link);
        Assert.Equal([(copiedLabel.SceneObject, 3)], copy.Links);
        Assert.Same(copiedLabel, copy.Nested.Inner.Label);
        // The template must still point to its own label, so remapping may write only to the copy.
        Assert.Same(label, holder.Link.Label);
        Assert.Empty(copy.Marked.Intersect([label.Transform]));
    }

    [Fact]
    public void OnClonedRunsBeforeTheCopyWakesAndASharedMutableFieldIsNamedInADebugBuild()
    {
        using var test = new TestWorld();
        using var logged = new LogRecorder();
        var template = test.Scene.CreateObject("bear");
        var notes = new Notes { Text = "template" };
        var hooked = template.AddComponent<HookedNotes>();
        hooked.Notes = notes;
        var plain = template.AddComponent<PlainNotes>();
        plain.Notes = notes;
        plain.Sprite = new Sprite(Texture.FromPng("t", DrawingTests.Png(1, 1)));

        var copy = template.Clone();
        // A second clone shares the same field again, yet the check below allows a single warning.
        template.Clone();
        var copiedHooked = copy.GetComponent<HookedNotes>()!;
        var copiedPlain = copy.GetComponent<PlainNotes>()!;

        Assert.NotSame(notes, copiedHooked.Notes);
        // The text seen in Awake already ends in "(copy)", which is possible only if OnCloned ran
        // before it.
        Assert.Equal("template (copy)", copiedHooked.NotesAtAwake);
        Assert.Same(notes, copiedPlain.Notes);
        // PlainNotes also shares its Sprite and its string, and HookedNotes replaced its Notes, so
        // the one warning allowed must be about PlainNotes.Notes.
        var warnings = logged.Messages.Where(m => m.Contains("share")).ToList();
        if (BuildInfo.IsDebug)
        {
            Assert.Contains("PlainNotes share the Notes in its field Notes", Assert.Single(warnings));
        }
        else
        {
            Assert.Empty(warnings);
        }
    }

    private sealed class Notes
    {
        public string Text { get; set; } = "";
    }

    private struct Nested
    {
        /// <summary>
        /// References sit two levels deep here, in a tuple inside a struct, so the cloner has to
        /// rewrite the value and store it back.
        /// </summary>
        public (TextRenderer Label, float Weight) Inner;
    }

    private sealed class Holder : Component
    {
        public Dictionary<string, int> Scores { get; } = new(StringComparer.OrdinalIgnoreCase);

        public HashSet<Transform> Marked { get; } = [];

        public Queue<int> Pending { get; } = new();

        public Stack<string> Undo { get; } = new();

        public (TextRenderer Label, float Weight) Link { get; set; }

        public List<(SceneObject Target, int Count)> Links { get; } = [];

        public Nested Nested { get; set; }
    }

    private sealed class HookedNotes : Component
    {
        public Notes? Notes { get; set; }

        public string? NotesAtAwake { get; private set; }

        /// <summary>
        /// Notes still refers to the template's object at this point, so a new one is made;
        /// changing its Text in place would change the template too.
        /// </summary>
        protected override void OnCloned() => Notes = new Notes { Text = Notes!.Text + " (copy)" };

        protected override void Awake() => NotesAtAwake = Notes?.Text;
    }

    private sealed class PlainNotes : Component
    {
        public Notes? Notes { get; set; }

        public Sprite? Sprite { get; set; }

        // Strings never change once made, so sharing one is never reported.
        public string Caption { get; set; } = "caption";
    }
}
