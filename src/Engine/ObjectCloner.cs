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
    private static readonly ConcurrentDictionary<Type, bool> engineEvents = new();
    private static readonly ConcurrentDictionary<Type, Func<object, Dictionary<object, object>, object>?> collectionCopiers = new();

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
        var copy = new SceneObject(original.Name, scene, parent, placed: false) { Layer = original.Layer, Tag = original.Tag };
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
            if (ElementsHoldReferences(type))
            {
                for (var i = 0; i < arrayCopy.Length; i++)
                {
                    arrayCopy.SetValue(Copy(arrayCopy.GetValue(i), copies), i);
                }
            }
            return arrayCopy;
        }
        return CollectionCopier(type) is { } copier ? copier(value, copies) : value;
    }

    /// <summary>
    /// The copier of a collection the game keeps in components (a list, dictionary, set, queue or stack: same
    /// comparer and order, items copied); none for other types, which are shared. Made once per type, since
    /// reflection on every copy costs more than the copy.
    /// </summary>
    private static Func<object, Dictionary<object, object>, object>? CollectionCopier(Type type) =>
        type.IsGenericType ? collectionCopiers.GetOrAdd(type, static t =>
        {
            var definition = t.GetGenericTypeDefinition();
            var name = definition == typeof(List<>) ? nameof(CopyList)
                : definition == typeof(Dictionary<,>) ? nameof(CopyDictionary)
                : definition == typeof(HashSet<>) ? nameof(CopyHashSet)
                : definition == typeof(Queue<>) ? nameof(CopyQueue)
                : definition == typeof(Stack<>) ? nameof(CopyStack)
                : null;
            return name == null ? null : typeof(ObjectCloner).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(t.GetGenericArguments())
                .CreateDelegate<Func<object, Dictionary<object, object>, object>>();
        }) : null;

    private static object CopyList<T>(object value, Dictionary<object, object> copies)
    {
        var list = (List<T>)value;
        var copy = new List<T>(list.Count);
        foreach (var item in list)
        {
            copy.Add(CopyItem(item, copies));
        }
        return copy;
    }

    private static object CopyDictionary<TKey, TValue>(object value, Dictionary<object, object> copies) where TKey : notnull
    {
        var dictionary = (Dictionary<TKey, TValue>)value;
        var copy = new Dictionary<TKey, TValue>(dictionary.Count, dictionary.Comparer);
        foreach (var (key, item) in dictionary)
        {
            copy.Add(CopyItem(key, copies), CopyItem(item, copies));
        }
        return copy;
    }

    private static object CopyHashSet<T>(object value, Dictionary<object, object> copies)
    {
        var set = (HashSet<T>)value;
        return new HashSet<T>(set.Select(item => CopyItem(item, copies)), set.Comparer);
    }

    private static object CopyQueue<T>(object value, Dictionary<object, object> copies) =>
        new Queue<T>(((Queue<T>)value).Select(item => CopyItem(item, copies)));

    // A stack lists its top first and is rebuilt by pushing, so the items go in bottom first.
    private static object CopyStack<T>(object value, Dictionary<object, object> copies) =>
        new Stack<T>(((Stack<T>)value).Reverse().Select(item => CopyItem(item, copies)));

    private static T CopyItem<T>(T item, Dictionary<object, object> copies) => (T)Copy(item, copies)!;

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

    private static bool IsEngineEvent(Type type) => engineEvents.GetOrAdd(type, static t => typeof(IEngineEvent).IsAssignableFrom(t));

    /// <summary>Whether an array's items may hold references to point elsewhere; plain values are copied with the array.</summary>
    private static bool ElementsHoldReferences(Type arrayType)
    {
        var element = arrayType.GetElementType()!;
        return !element.IsValueType || HoldsReferences(element);
    }

    /// <summary>The instance fields a copy may have to point elsewhere, from the type down to the engine's base.</summary>
    private static FieldInfo[] FieldsOf(Type type) => fieldsByType.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current != null && current != typeof(Component) && current != typeof(ValueType); current = current.BaseType)
        {
            fields.AddRange(current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => f.FieldType.IsValueType ? HoldsReferences(f.FieldType) : BuildInfo.IsDebug || !IsAlwaysShared(f.FieldType)));
        }
        return fields.ToArray();
    });

    /// <summary>
    /// Whether every value a field of the type can hold is shared as it is, so the memberwise copy already holds it:
    /// a sealed class that is none of the engine's objects, events, delegates, arrays or collections. A debug build
    /// still looks at such fields, to name the mutable ones.
    /// </summary>
    private static bool IsAlwaysShared(Type fieldType) =>
        fieldType.IsSealed && !fieldType.IsArray && !fieldType.IsGenericType
        && !typeof(Delegate).IsAssignableFrom(fieldType) && !typeof(EngineObject).IsAssignableFrom(fieldType)
        && fieldType != typeof(Transform) && !IsEngineEvent(fieldType);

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
