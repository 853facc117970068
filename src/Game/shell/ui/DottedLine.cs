/*
 * Clones the template into a fixed set of dots on waking, then each frame spreads them evenly
 * between the object and its target, so the line follows both as they move.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>A row of dots from the object to a target, drawn behind what it points at; hidden with no target.</summary>
public sealed class DottedLine : Component
{
    private const int DotSortingOrder = -101;

    public SceneObject? Target;
    public SceneObject? dotTemplate;
    public int numDots = 15;
    public List<SceneObject> dots = [];

    protected override void Awake()
    {
        if (dotTemplate == null)
        {
            Logger.LogError($"[ui] {this} has no dot template; it draws no line");
            return;
        }
        // The bound is inclusive so that both ends get a dot: 15 makes 16 dots with 15 gaps.
        for (var i = 0; i <= numDots; i++)
        {
            var dot = dotTemplate.Clone(SceneObject);
            dot.SetActive(true);
            if (dot.GetComponent<SpriteRenderer>() is { } sprite)
            {
                sprite.SortingOrder = DotSortingOrder;
            }
            dots.Add(dot);
        }
    }

    protected override void Update()
    {
        var shown = Target != null && !Target.IsDestroyed;
        var from = Transform.Position;
        var to = shown ? Target!.Transform.Position : from;
        for (var i = 0; i < dots.Count; i++)
        {
            var dot = dots[i];
            if (dot.ActiveSelf != shown)
            {
                dot.SetActive(shown);
            }
            // With numDots at 15, dot 3 sits at 0.2 of the way and dot 15 on the target; at 0 the
            // lone dot stays at the start, avoiding 0/0.
            dot.Transform.Position = Vector3.Lerp(from, to, numDots == 0 ? 0f : i / (float)numDots);
        }
    }
}
