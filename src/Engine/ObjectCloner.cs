using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Quoxly.Engine;

/// <summary>
/// Deep copies of object trees. Each component is copied field by field; references to objects, components or
/// transforms inside the copied tree are pointed at their copies, arrays and lists get copies of their own,
/// events, engine events and other delegates start empty, and anything else is shared. The copy's components are created and
/// enabled only once the whole copy is in place.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldsByType = new();

    public static SceneObject Clone(SceneObject template, Scene scene, SceneObject? parent)
    {
        var copies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copiedComponents = new List<Component>();
        var root = CopyTree(template, scene, null, copies, copiedComponents);
        foreach (var component in copiedComponents)
        {
            Remap(component, copies);
        }
        root.Place(parent, scene);
        return root;
    }

    private static SceneObject CopyTree(SceneObject original, Scene scene, SceneObject? parent, Dictionary<object, object> copies, List<Component> copiedComponents)
    {
        var copy = new SceneObject(original.Name, scene, parent, placed: false) { Layer = original.Layer };
        if (!original.ActiveSelf)
        {
            copy.SetActive(false);
        }
        copy.Transform.CopyLocalFrom(original.Transform);
        copies[original] = copy;
        copies[original.Transform] = copy.Transform;
        foreach (var component in original.Components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }
            var componentCopy = component.CopyForClone();
            copies[component] = componentCopy;
            copiedComponents.Add(componentCopy);
            copy.Attach(componentCopy);
        }
        foreach (var child in original.Children)
        {
            if (!child.IsDestroyed)
            {
                CopyTree(child, scene, copy, copies, copiedComponents);
            }
        }
        return copy;
    }

    private static void Remap(Component component, Dictionary<object, object> copies)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            if (value == null)
            {
                continue;
            }
            if (value is Delegate)
            {
                field.SetValue(component, null);
            }
            else if (IsEngineEvent(value.GetType()))
            {
                // A shared engine event would call the template's listeners from the copy and the copy's from the template.
                field.SetValue(component, Activator.CreateInstance(value.GetType()));
            }
            else if (value is Array array)
            {
                var arrayCopy = (Array)array.Clone();
                for (var i = 0; i < arrayCopy.Length; i++)
                {
                    arrayCopy.SetValue(Mapped(arrayCopy.GetValue(i), copies), i);
                }
                field.SetValue(component, arrayCopy);
            }
            else if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
            {
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    listCopy.Add(Mapped(item, copies));
                }
                field.SetValue(component, listCopy);
            }
            else if (copies.TryGetValue(value, out var mapped))
            {
                field.SetValue(component, mapped);
            }
        }
    }

    private static bool IsEngineEvent(Type type) =>
        type == typeof(EngineEvent)
        || (type.IsGenericType && type.GetGenericTypeDefinition() is var definition
            && (definition == typeof(EngineEvent<>) || definition == typeof(EngineEvent<,>)));

    private static object? Mapped(object? value, Dictionary<object, object> copies) =>
        value != null && copies.TryGetValue(value, out var mapped) ? mapped : value;

    /// <summary>The instance fields a game component declares, from its own type down to the engine's base.</summary>
    private static FieldInfo[] FieldsOf(Type type) => fieldsByType.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current != null && current != typeof(Component); current = current.BaseType)
        {
            fields.AddRange(current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.FieldType.IsValueType));
        }
        return fields.ToArray();
    });
}
