/*
 * Times a forced layout pass over a nested UI tree held in a headless host. SetUp registers and
 * loads a scene whose builder stores the column in the root field; the benchmark then resizes that
 * column and rebuilds it directly, without running a frame. The width field carries over between
 * calls, so each call starts from the layout the previous one left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;

namespace Quoxly.Bench;

/// <summary>Laying out a screen's worth of UI: a column of 50 rows, each a row group of 9 sized cells.</summary>
[MemoryDiagnoser]
public class LayoutBenchmarks
{
    private HeadlessHost host = null!;
    private RectTransform root = null!;
    private float width = 600f;

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        host.World.Scenes.Register("Layout", scene =>
        {
            root = scene.CreateObject("column").AddComponent<RectTransform>();
            root.SizeDelta = new Vector2(width, 2000);
            var column = root.SceneObject.AddComponent<VerticalLayoutGroup>();
            column.Spacing = 4;
            for (var r = 0; r < 50; r++)
            {
                var row = root.SceneObject.CreateChild("row " + r);
                row.AddComponent<RectTransform>();
                var group = row.AddComponent<HorizontalLayoutGroup>();
                group.Padding = RectOffset.All(2);
                group.Spacing = 3;
                for (var c = 0; c < 9; c++)
                {
                    var cell = row.CreateChild("cell " + c);
                    cell.AddComponent<RectTransform>();
                    var element = cell.AddComponent<LayoutElement>();
                    element.MinWidth = 20;
                    element.PreferredWidth = 60;
                    element.PreferredHeight = 30;
                    // Gives weights 0, 1, 2 in turn, so a row has three cells of each and a weight
                    // sum of 9.
                    element.FlexibleWidth = c % 3;
                }
            }
        });
        host.World.Scenes.LoadAsync("Layout");
        // The frames let the queued load run the builder above; until it has run, root is still
        // null.
        host.RunFrames(3);
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    /// <summary>500 elements laid out again after the column's width changed, so every cell moves.</summary>
    [Benchmark]
    public Vector2 Rebuild500()
    {
        // Flips 600 to 500 and back, so the size differs from the last call's. The exact float
        // comparison holds because only these two literals are ever assigned.
        width = width == 600f ? 500f : 600f;
        root.SizeDelta = new Vector2(width, 2000);
        host.World.LayoutRebuilder.RebuildNow(root);
        // Reads the last cell of the last row; the indices 49 and 8 must follow the loop bounds in
        // SetUp.
        return root.SceneObject.GetChild(49).GetChild(8).GetComponent<RectTransform>()!.AnchoredPosition;
    }
}
