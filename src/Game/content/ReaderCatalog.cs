using System.Collections.Concurrent;
using System.Reflection;
using Vendelo.Common;

namespace Content;

/// <summary>
/// The reader of every type a document can hold, worked out once per type from the type's shape: a registered
/// reader, its own static FromDoc, a scalar, a nullable, a list or array, a map, or a record read by field name.
/// </summary>
internal static class ReaderCatalog
{
    private const string FromDoc = "FromDoc";

    // Dates and time spans are not records: the game clock's readers read them wherever they appear.
    private static readonly ConcurrentDictionary<Type, Func<object?, ConfigNode, object?>> registered = new()
    {
        [typeof(DateTime)] = (existing, node) => TimeExtensions.DateTimeFromDoc(existing as DateTime? ?? default, node),
        [typeof(TimeSpan)] = (existing, node) => TimeExtensions.TimeSpanFromDoc(existing as TimeSpan? ?? default, node),
    };
    private static readonly ConcurrentDictionary<Type, ValueReader> readers = new();
    private static readonly ConcurrentDictionary<Type, RecordReader> records = new();

    public static void Register(Type type, Func<object?, ConfigNode, object?> reader)
    {
        registered[type] = reader;
        // Readers already built may have picked another reader for this type.
        readers.Clear();
        records.Clear();
    }

    public static ValueReader ReaderFor(Type type) => readers.GetOrAdd(type, Build);

    /// <summary>The field-by-name reader of a type, even one that has a FromDoc of its own (which may call it).</summary>
    public static RecordReader RecordFor(Type type) => records.GetOrAdd(type, t => new RecordReader(t));

    private static ValueReader Build(Type type)
    {
        if (registered.TryGetValue(type, out var reader))
        {
            return new DelegateReader(type, reader, false);
        }
        if (Nullable.GetUnderlyingType(type) is { } underlying)
        {
            return new NullableReader(type, ReaderFor(underlying));
        }
        if (ScalarReader.TryCreate(type) is { } scalar)
        {
            return scalar;
        }
        if (FindFromDoc(type) is { } fromDoc)
        {
            return new DelegateReader(type, ReaderThroughFromDoc(type, fromDoc), !RecordFor(type).HasDeletedMark);
        }
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return MakeList(type.GetElementType()!, true);
        }
        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            var arguments = type.GetGenericArguments();
            if (arguments.Length == 1 && (definition == typeof(List<>)
                || (type.IsInterface && type.IsAssignableFrom(typeof(List<>).MakeGenericType(arguments)))))
            {
                return MakeList(arguments[0], false);
            }
            if (arguments.Length == 2 && (definition == typeof(Dictionary<,>)
                || (type.IsInterface && type.IsAssignableFrom(typeof(Dictionary<,>).MakeGenericType(arguments)))))
            {
                return MakeDictionary(arguments[0], arguments[1]);
            }
        }
        if (type.IsInterface || type.IsPointer || type.IsPrimitive || type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true)
        {
            throw new NotSupportedException($"A {type} cannot be read from a configuration document: give it a static FromDoc(existing, node) or register a reader for it.");
        }
        return RecordFor(type);
    }

    private static ValueReader MakeList(Type element, bool asArray) =>
        (ValueReader)Activator.CreateInstance(typeof(ListReader<>).MakeGenericType(element), ReaderFor(element), asArray)!;

    private static ValueReader MakeDictionary(Type key, Type value)
    {
        if (ReaderFor(key) is not ScalarReader keyReader)
        {
            throw new NotSupportedException($"A map with {key} keys cannot be read from a configuration document: keys are single values.");
        }
        return (ValueReader)Activator.CreateInstance(typeof(DictionaryReader<,>).MakeGenericType(key, value), keyReader, ReaderFor(value))!;
    }

    // FromDoc(existing, node), declared by the type or inherited from a base whose reader accepts it; asked for by
    // name, so the type's other methods are never made.
    private static MethodInfo? FindFromDoc(Type type) =>
        type.GetMember(FromDoc, MemberTypes.Method, BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)
            .Cast<MethodInfo>()
            .Where(m => !m.IsGenericMethodDefinition)
            .Select(m => (Method: m, Parameters: m.GetParameters()))
            .Where(m => m.Parameters.Length == 2 && m.Parameters[1].ParameterType == typeof(ConfigNode)
                && m.Parameters[0].ParameterType.IsAssignableFrom(type) && m.Method.ReturnType != typeof(void))
            .OrderBy(m => m.Method.DeclaringType == type ? 0 : 1)
            .Select(m => m.Method)
            .FirstOrDefault();

    private static Func<object?, ConfigNode, object?> ReaderThroughFromDoc(Type type, MethodInfo method)
    {
        var adapter = typeof(ReaderCatalog).GetMethod(nameof(TypedFromDoc), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(method.GetParameters()[0].ParameterType, method.ReturnType);
        var read = (Func<object?, ConfigNode, object?>)adapter.Invoke(null, [method])!;
        if (method.DeclaringType == type || RecordReader.Creator(type) is not { } create)
        {
            return read;
        }
        // A reader inherited from a base would make the base type: hand it a new instance of this type to fill.
        return (value, at) => read(value ?? create(), at);
    }

    // A typed delegate to FromDoc: a value that is not its parameter's type (none yet) is handed in as the default.
    private static Func<object?, ConfigNode, object?> TypedFromDoc<TExisting, TResult>(MethodInfo method)
    {
        var fromDoc = method.CreateDelegate<Func<TExisting, ConfigNode, TResult>>();
        return (existing, node) => fromDoc(existing is TExisting typed ? typed : default!, node);
    }
}
