using Quoxly.Engine;

namespace Vendelo.Common;

/// <summary>Searches up the parent chain, template copies, lookups by interface and scene paths for logs.</summary>
public static class SceneObjectExtensions
{
    /// <summary>The component on the object, else the nearest one up its chain of parents, active or not; null when none has one.</summary>
    public static T? FindInMeOrParent<T>(this SceneObject sceneObject) where T : class
    {
        for (var current = sceneObject; current != null; current = current.Parent)
        {
            var found = current.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public static T? FindInMeOrParent<T>(this Component component) where T : class => component.SceneObject.FindInMeOrParent<T>();

    public static T? GetInMeOrParent<T>(this SceneObject sceneObject) where T : class => sceneObject.FindInMeOrParent<T>();

    public static T? GetInMeOrParent<T>(this Component component) where T : class => component.SceneObject.FindInMeOrParent<T>();

    /// <summary>Copies the template's object (a component stands for its object) and returns the copy's component of the type, or null.</summary>
    public static T? InstantiateGetComp<T>(this EngineObject template) where T : class
    {
        var original = template switch
        {
            SceneObject sceneObject => sceneObject,
            Component component => component.SceneObject,
            _ => throw new ArgumentException($"A {template?.GetType().Name ?? "null"} is neither a scene object nor a component, so there is nothing to copy.", nameof(template)),
        };
        return original.Clone().GetComponent<T>();
    }

    /// <summary>The first of the object's components, in their order, that implements the interface; null when none does.</summary>
    public static TInterface? GetComponentWithInterface<TInterface>(this SceneObject sceneObject) where TInterface : class
    {
        foreach (var component in sceneObject.Components)
        {
            if (component is TInterface found && !component.IsDestroyed)
            {
                return found;
            }
        }
        return null;
    }

    public static TInterface? GetComponentWithInterface<TInterface>(this Component component) where TInterface : class =>
        component.SceneObject.GetComponentWithInterface<TInterface>();

    /// <summary>The names from the root down, each after a "/": /Canvas/Panel/Button.</summary>
    public static string GetScenePath(this SceneObject sceneObject) =>
        sceneObject.Parent == null ? "/" + sceneObject.Name : sceneObject.Parent.GetScenePath() + "/" + sceneObject.Name;
}
