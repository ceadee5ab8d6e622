using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using Platform.Core;

namespace Platform.Serialization;

/// <summary>
/// The stored-field rules shared by copying and JSON: public fields and non-public fields marked
/// <see cref="StoredAttribute"/>, base class first, in declaration order; never static, read-only,
/// callback or interface-typed fields, nor fields of a type that cannot be stored.
/// </summary>
public static class StoredFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();
    private static readonly ConcurrentDictionary<Type, bool> StorableCache = new();
    private static readonly ConcurrentDictionary<Type, Func<object>?> Factories = new();

    public static IReadOnlyList<FieldInfo> Of(Type type) => Cache.GetOrAdd(type, Collect);

    private static FieldInfo[] Collect(Type type)
    {
        var chain = new List<Type>();
        for (var current = type; current is not null && current != typeof(object) && current != typeof(EngineObject); current = current.BaseType)
        {
            chain.Add(current);
        }

        chain.Reverse();
        var result = new List<FieldInfo>();
        foreach (var declaring in chain)
        {
            foreach (var field in declaring.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsStored(field))
                {
                    result.Add(field);
                }
            }
        }

        return result.ToArray();
    }

    public static bool IsStored(FieldInfo field)
    {
        if (field.IsStatic || field.IsInitOnly || field.IsLiteral)
        {
            return false;
        }

        var marked = field.IsDefined(typeof(StoredAttribute), false);
        if (!marked && (!field.IsPublic || field.IsDefined(typeof(NotStoredAttribute), false)))
        {
            return false;
        }

        return IsStorable(field.FieldType);
    }

    /// <summary>Values, vectors, enumerations, strings, engine-object references, lists and arrays of these, and plain classes with a parameterless constructor.</summary>
    public static bool IsStorable(Type type) => StorableCache.GetOrAdd(type, ComputeStorable);

    private static bool ComputeStorable(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || IsVector(type))
        {
            return true;
        }

        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            return true;
        }

        if (typeof(Delegate).IsAssignableFrom(type) || type.IsInterface || type.IsPointer || type == typeof(object))
        {
            return false;
        }

        if (type.IsArray)
        {
            return type.GetArrayRank() == 1 && IsStorable(type.GetElementType()!);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return IsStorable(type.GetGenericArguments()[0]);
        }

        if (typeof(IDictionary).IsAssignableFrom(type) || type.IsAbstract || type.ContainsGenericParameters)
        {
            return false;
        }

        if (type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal)))
        {
            return false;
        }

        return type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
    }

    public static bool IsVector(Type type) => type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion) || type == typeof(Platform.Mathematics.Color);

    [ThreadStatic] private static int _fillingCopies;

    /// <summary>
    /// True while copies are being made whose every stored field is then set from its source, on this
    /// thread: what a constructor puts into a stored field is overwritten before anything reads it.
    /// Text is never read this way, as a record may lack keys and keep what the constructor put.
    /// </summary>
    public static bool FillingCopies => _fillingCopies > 0;

    internal static void BeginFillingCopies() => _fillingCopies++;

    internal static void EndFillingCopies() => _fillingCopies--;

    /// <summary>A new instance through the parameterless constructor, public or not; what the constructor throws comes wrapped, as from reflection.</summary>
    public static object CreateInstance(Type type)
    {
        var factory = Factories.GetOrAdd(type, CompileFactory);
        if (factory is null)
        {
            return Activator.CreateInstance(type, nonPublic: true) ?? throw new InvalidOperationException($"Cannot create {type.FullName}.");
        }

        try
        {
            return factory();
        }
        catch (Exception exception)
        {
            throw new TargetInvocationException(exception);
        }
    }

    // Copies make their shells and nested objects by the thousand at a scene start; a compiled constructor call is several times cheaper than reflection's.
    private static Func<object>? CompileFactory(Type type)
    {
        if (type.IsAbstract || type.IsValueType || type.ContainsGenericParameters)
        {
            return null;
        }

        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return constructor is null ? null : Expression.Lambda<Func<object>>(Expression.New(constructor)).Compile();
    }
}
