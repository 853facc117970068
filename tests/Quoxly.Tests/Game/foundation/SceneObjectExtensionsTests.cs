/*
 * Checks the helpers that search up a scene hierarchy, copy templates, look components up by
 * interface and spell out scene paths. Each test builds its own small tree of objects in a fresh
 * test world and compares results by reference where identity matters. Most helpers are called
 * both on a scene object and on one of its components, since both entry points must agree.
 */
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Foundation;

public sealed class SceneObjectExtensionsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no objects leak from one test to
    /// the next; Dispose ends the world afterwards.
    /// </summary>
    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void TheSearchUpTheParentsFindsTheNearestComponent()
    {
        var root = test.Scene.CreateObject("Root");
        var rootMarker = root.AddComponent<Marker>();
        var middle = root.CreateChild("Middle");
        var leaf = middle.CreateChild("Leaf");
        var leafPlain = leaf.AddComponent<Plain>();

        Assert.Same(rootMarker, leaf.FindInMeOrParent<Marker>());
        Assert.Same(rootMarker, leafPlain.FindInMeOrParent<Marker>());
        Assert.Same(rootMarker, leaf.GetInMeOrParent<Marker>());
        Assert.Same(rootMarker, leafPlain.GetInMeOrParent<Marker>());
        Assert.Same(leafPlain, leaf.FindInMeOrParent<Plain>());
        // The search begins at the object itself and only goes up, so the component on the leaf
        // below stays unseen and the result is null.
        Assert.Null(root.FindInMeOrParent<Plain>());

        // A nearer marker now hides the one on the root, which shows that the search stops at the
        // first match.
        var middleMarker = middle.AddComponent<Marker>();
        Assert.Same(middleMarker, leaf.FindInMeOrParent<Marker>());
    }

    [Fact]
    public void ACopyOfATemplateGivesItsOwnComponent()
    {
        var template = test.Scene.CreateObject("Template");
        var original = template.AddComponent<Marker>();
        original.Mark = "honey";

        var fromObject = template.InstantiateGetComp<Marker>();
        var fromComponent = original.InstantiateGetComp<Marker>();

        // Both ways of copying must give a component on a new object, with the field values of the
        // template carried over.
        foreach (var copy in new[] { fromObject, fromComponent })
        {
            Assert.NotNull(copy);
            Assert.NotSame(original, copy);
            Assert.NotSame(template, copy.SceneObject);
            Assert.Equal("honey", copy.Mark);
        }
        // Asking for a component type that the template lacks gives null, not an exception.
        Assert.Null(template.InstantiateGetComp<Plain>());
    }

    private sealed class Stranger : EngineObject;

    [Fact]
    public void ATemplateThatIsNeitherAnObjectNorAComponentCannotBeCopied() =>
        Assert.Throws<ArgumentException>(() => new Stranger().InstantiateGetComp<Marker>());

    [Fact]
    public void TheLookupByInterfaceTakesTheEarliestComponentThatHasIt()
    {
        var item = test.Scene.CreateObject("Item");
        var plain = item.AddComponent<Plain>();
        Assert.Null(item.GetComponentWithInterface<IMarked>());

        var first = item.AddComponent<Marker>();
        first.Mark = "first";
        // The second marker comes later on the same object, so the lookup must still return the
        // first.
        item.AddComponent<Marker>().Mark = "second";

        Assert.Same(first, item.GetComponentWithInterface<IMarked>());
        Assert.Same(first, plain.GetComponentWithInterface<IMarked>());
    }

    [Fact]
    public void AScenePathNamesEveryObjectFromTheRoot()
    {
        var root = test.Scene.CreateObject("Canvas");
        var button = root.CreateChild("Panel").CreateChild("Button");

        Assert.Equal("/Canvas", root.GetScenePath());
        Assert.Equal("/Canvas/Panel/Button", button.GetScenePath());
    }
}
