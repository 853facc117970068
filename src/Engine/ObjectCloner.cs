using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Quoxly.Engine;

/// <summary>
/// Deep copies of object trees. Each component is copied field by field; references to objects, components or
/// transforms inside the copied tree are pointed at their copies, also inside structs and collections; arrays,
/// lists, dictionaries, sets, queues and stacks get copies of their own; events, engine events and other delegates
/// start empty; anything else is shared, and a component's <c>OnCloned</c> hook copies what it must. The copy's
/// components are created and enabled only once the whole copy is in place.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldsByType = new();
    private static readonly ConcurrentDictionary<Type, bool> holdsReferences = new();
    private static readonly ConcurrentDictionary<Type, bool> immutable = new();
    private static readonly ConcurrentDictionary<Type, bool> hasOnCloned = new();
    private static readonly ConcurrentDictionary<FieldInfo, bool> reported = new();

    public static SceneObject Clone(SceneObject template, Scene scene, SceneObject? parent)
    {
        var copies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copiedComponents = new List<Component>();
        var root = CopyTree(template, scene, null, copies, copiedComponents);
        foreach (var component in copiedComponents)
        {
            CopyFields(component, component.GetType(), copies, component.GetType());
        }
        foreach (var component in copiedComponents)
        {
            component.Run(ComponentCall.OnCloned);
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

    /// <summary>Gives an object (a component, or a boxed struct) copies of what it holds.</summary>
    private static void CopyFields(object target, Type type, Dictionary<object, object> copies, Type? componentType)
    {
        foreach (var field in FieldsOf(type))
        {
            var value = field.GetValue(target);
            if (value == null)
            {
                continue;
            }
            if (value is Delegate)
            {
                field.SetValue(target, null);
                continue;
            }
            var copy = Copy(value, copies);
            if (!ReferenceEquals(copy, value) || value is ValueType)
            {
                field.SetValue(target, copy);
            }
            else if (BuildInfo.IsDebug && componentType != null)
            {
                ReportShared(field, value, copies, componentType);
            }
        }
    }

    private static object? Copy(object? value, Dictionary<object, object> copies)
    {
        if (value == null || value is string)
        {
            return value;
        }
        if (copies.TryGetValue(value, out var mapped))
        {
            return mapped;
        }
        var type = value.GetType();
        if (type.IsValueType)
        {
            if (HoldsReferences(type))
            {
                // The value came out boxed, so the box is already a copy of its own to point elsewhere.
                CopyFields(value, type, copies, componentType: null);
            }
            return value;
        }
        if (IsEngineEvent(type))
        {
            // A shared engine event would call the template's listeners from the copy and the copy's from the template.
            return Activator.CreateInstance(type);
        }
        if (value is Array array)
        {
            var arrayCopy = (Array)array.Clone();
            if (!type.GetElementType()!.IsPrimitive)
            {
                for (var i = 0; i < arrayCopy.Length; i++)
                {
                    arrayCopy.SetValue(Copy(arrayCopy.GetValue(i), copies), i);
                }
            }
            return arrayCopy;
        }
        return type.IsGenericType ? CopyCollection(value, type, copies) : value;
    }

    /// <summary>A copy of a collection the game keeps in components, with the same comparer and order; others are shared.</summary>
    private static object CopyCollection(object value, Type type, Dictionary<object, object> copies)
    {
        var definition = type.GetGenericTypeDefinition();
        if (definition == typeof(List<>))
        {
            var list = (IList)value;
            var listCopy = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var item in list)
            {
                listCopy.Add(Copy(item, copies));
            }
            return listCopy;
        }
        if (definition == typeof(Dictionary<,>))
        {
            var dictionary = (IDictionary)value;
            var comparer = type.GetProperty(nameof(Dictionary<int, int>.Comparer))!.GetValue(value);
            var dictionaryCopy = (IDictionary)Activator.CreateInstance(type, comparer)!;
            foreach (DictionaryEntry entry in dictionary)
            {
                dictionaryCopy.Add(Copy(entry.Key, copies)!, Copy(entry.Value, copies));
            }
            return dictionaryCopy;
        }
        if (definition == typeof(HashSet<>))
        {
            var comparer = type.GetProperty(nameof(HashSet<int>.Comparer))!.GetValue(value);
            return Activator.CreateInstance(type, CopiedItems(value, type, copies, reversed: false), comparer)!;
        }
        if (definition == typeof(Queue<>))
        {
            return Activator.CreateInstance(type, CopiedItems(value, type, copies, reversed: false))!;
        }
        if (definition == typeof(Stack<>))
        {
            // A stack lists its top first and is rebuilt by pushing, so the items go in bottom first.
            return Activator.CreateInstance(type, CopiedItems(value, type, copies, reversed: true))!;
        }
        return value;
    }

    private static Array CopiedItems(object collection, Type type, Dictionary<object, object> copies, bool reversed)
    {
        var items = new List<object?>();
        foreach (var item in (IEnumerable)collection)
        {
            items.Add(Copy(item, copies));
        }
        if (reversed)
        {
            items.Reverse();
        }
        var array = Array.CreateInstance(type.GetGenericArguments()[0], items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            array.SetValue(items[i], i);
        }
        return array;
    }

    /// <summary>In a debug build, names once a field whose mutable object the copy shares with the template unasked.</summary>
    private static void ReportShared(FieldInfo field, object value, Dictionary<object, object> copies, Type componentType)
    {
        if (value is EngineObject || copies.ContainsKey(value) || IsImmutable(value.GetType())
            || HasOnCloned(componentType) || !reported.TryAdd(field, true))
        {
            return;
        }
        var name = field.Name.StartsWith('<') ? field.Name[1..field.Name.IndexOf('>')] : field.Name;
        Logger.LogWarning($"[engine] copies of {componentType.Name} share the {value.GetType().Name} in its field {name} with their template; "
            + "give it an OnCloned hook that copies it, or make that type read-only.");
    }

    private static bool IsEngineEvent(Type type) => typeof(IEngineEvent).IsAssignableFrom(type);

    /// <summary>The instance fields a copy may have to point elsewhere, from the type down to the engine's base.</summary>
    private static FieldInfo[] FieldsOf(Type type) => fieldsByType.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current != null && current != typeof(Component) && current != typeof(ValueType); current = current.BaseType)
        {
            fields.AddRange(current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.FieldType.IsValueType || HoldsReferences(f.FieldType)));
        }
        return fields.ToArray();
    });

    /// <summary>Whether a struct holds references, itself or in a struct inside it.</summary>
    private static bool HoldsReferences(Type type) => holdsReferences.GetOrAdd(type, static t =>
        !t.IsPrimitive && !t.IsEnum && !t.IsPointer
        && t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Any(f => !f.FieldType.IsValueType || (f.FieldType != t && HoldsReferences(f.FieldType))));

    /// <summary>A class whose fields are all read-only is taken as safe to share.</summary>
    private static bool IsImmutable(Type type) => immutable.GetOrAdd(type, static t =>
    {
        // A string's own fields are not marked read-only, yet nothing can change it.
        if (t == typeof(string))
        {
            return true;
        }
        for (var current = t; current != null && current != typeof(object); current = current.BaseType)
        {
            if (current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).Any(f => !f.IsInitOnly))
            {
                return false;
            }
        }
        return true;
    });

    private static bool HasOnCloned(Type type) => hasOnCloned.GetOrAdd(type, static t =>
        t.GetMethod("OnCloned", BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component));
}
