/*
 * Reads JSON into an existing object in two steps: Build checks the text against the class and
 * makes a tree of ValuePlan nodes, then Fill sets the target's fields from that tree. BuildObject
 * and BuildValue recurse through the class's stored fields, while Make on each node yields the
 * value for one read. Plans are cached per string instance and hold nothing of the target or the
 * resolver, so one plan can serve many targets. References are left unchecked until Fill, because
 * only then is a resolver at hand. PathNode and ReadPath carry the position of a value for error
 * messages.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Platform.Core;
using Platform.Mathematics;

namespace Platform.Serialization;

/// <summary>
/// What reading one text into one class of object does, worked out once: values that cannot change
/// are kept as read, objects and lists are made anew each time and references are resolved each time.
/// A copy of a template reads the same record texts hundreds of times, so plans are kept per text.
/// </summary>
internal sealed class JsonReadPlan
{
    /// <summary>
    /// Keys are compared by identity, not by content, and an entry lives only as long as its
    /// string, so the cache needs no clearing. Callers gain from it only by passing the same string
    /// instance again.
    /// </summary>
    private static readonly ConditionalWeakTable<string, JsonReadPlan> Plans = new();

    private readonly Type _type;
    private readonly ObjectPlan _fields;

    private JsonReadPlan(Type type, ObjectPlan fields)
    {
        _type = type;
        _fields = fields;
    }

    public static void Overwrite(string json, object target, IReferenceResolver? references)
    {
        var type = target.GetType();
        // One plan is kept per text, so reading the same string into a second class replaces the
        // first plan, and alternating between two classes builds a plan every time.
        if (!Plans.TryGetValue(json, out var plan) || plan._type != type)
        {
            plan = Build(json, type);
            Plans.AddOrUpdate(json, plan);
        }

        // Errors of syntax or shape have been thrown by now, with the target untouched. A
        // malformed reference throws only in here, after earlier fields may have been set.
        plan._fields.Fill(target, references);
    }

    private static JsonReadPlan Build(string json, Type type)
    {
        using var document = Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"Expected a JSON object for {type.Name}, found {document.RootElement.ValueKind}.");
        }

        return new JsonReadPlan(type, BuildObject(document.RootElement, type, new PathNode(null, type.Name, -1)));
    }

    private static JsonDocument Parse(string json)
    {
        try
        {
            return JsonDocument.Parse(json);
        }
        catch (ArgumentException exception)
        {
            // Text holding a lone surrogate cannot even be turned into UTF-8 for the reader.
            throw new JsonException($"The text is not valid JSON: {exception.Message}", exception);
        }
    }

    /// <summary>
    /// Goes by the fields of the class and not by the keys of the text, which is why unknown keys
    /// are ignored and absent ones leave no entry. If a key occurs twice, TryGetProperty gives the
    /// last one.
    /// </summary>
    private static ObjectPlan BuildObject(JsonElement element, Type type, PathNode path)
    {
        var fields = new List<(FieldInfo, ValuePlan)>();
        foreach (var field in StoredFields.Of(type))
        {
            if (element.TryGetProperty(field.Name, out var property))
            {
                fields.Add((field, BuildValue(property, field.FieldType, new ReadPath(path, field.Name, -1))));
            }
        }

        return new ObjectPlan(type, fields.ToArray());
    }

    /// <summary>
    /// Turns the reader's and converter's exceptions into a JsonException naming the place. A
    /// JsonException from deeper down passes the filter untouched, so the message keeps the
    /// innermost path.
    /// </summary>
    private static ValuePlan BuildValue(JsonElement element, Type type, ReadPath path)
    {
        try
        {
            return BuildValueCore(element, type, path);
        }
        catch (Exception exception) when (exception is InvalidOperationException or FormatException or OverflowException)
        {
            throw Unreadable(path, type, exception);
        }
    }

    private static JsonException Unreadable(ReadPath path, Type type, Exception exception) =>
        new($"'{path}' does not hold a {type.Name}: {exception.Message}", exception);

    /// <summary>
    /// The order of the tests matters: null comes first for every type, and engine objects must be
    /// taken as references before the final branch would read them as plain objects.
    /// </summary>
    private static ValuePlan BuildValueCore(JsonElement element, Type type, ReadPath path)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            // Null gives a value type its default, so an int becomes 0; strings, lists and objects
            // become null.
            return new ConstantPlan(type.IsValueType ? Activator.CreateInstance(type) : null);
        }

        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            // The document is disposed when Build returns, and the plan outlives it, so the
            // element needs a copy of its own.
            return new ReferencePlan(element.Clone(), type, path);
        }

        if (IsList(type))
        {
            if (element.ValueKind != JsonValueKind.Array)
            {
                throw new JsonException($"'{path}' should be an array, found {element.ValueKind}.");
            }

            var elementType = ElementType(type);
            var items = new List<ValuePlan>();
            var listPath = path.AsNode();
            foreach (var item in element.EnumerateArray())
            {
                // The count before adding is the index of this item, so the first one is reported
                // as [0].
                items.Add(BuildValue(item, elementType, new ReadPath(listPath, null, items.Count)));
            }

            // Arrays also get a List<> type, as their items are gathered in a list first; a
            // non-null element type tells ListPlan to turn it into an array at the end.
            return new ListPlan(typeof(List<>).MakeGenericType(elementType), type.IsArray ? elementType : null, items.ToArray());
        }

        if (IsValue(type))
        {
            return new ConstantPlan(ReadValue(element, type));
        }

        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"'{path}' should be an object, found {element.ValueKind}.");
        }

        return BuildObject(element, type, path.AsNode());
    }

    private static bool IsValue(Type type) => type == typeof(string) || type.IsPrimitive || type.IsEnum || type == typeof(decimal) || StoredFields.IsVector(type);

    /// <summary>
    /// Reads a type that IsValue accepts. The result is boxed once and kept in a ConstantPlan, and
    /// failures surface as exceptions that BuildValue rewraps.
    /// </summary>
    private static object ReadValue(JsonElement element, Type type)
    {
        if (type == typeof(string))
        {
            return JsonStrings.Read(element);
        }

        if (type == typeof(bool))
        {
            return element.GetBoolean();
        }

        if (type.IsEnum)
        {
            // Mirrors the writer: enumerations over ulong may hold numbers that GetInt64 refuses.
            return Enum.GetUnderlyingType(type) == typeof(ulong) ? Enum.ToObject(type, element.GetUInt64()) : Enum.ToObject(type, element.GetInt64());
        }

        if (type == typeof(nint))
        {
            // In a 32-bit process a number beyond the native range throws OverflowException, and
            // so ends as a JsonException, instead of being cut short.
            return checked((nint)element.GetInt64());
        }

        if (type == typeof(nuint))
        {
            return checked((nuint)element.GetUInt64());
        }

        if (type == typeof(float))
        {
            return ReadFloat(element);
        }

        if (type == typeof(double))
        {
            return element.ValueKind == JsonValueKind.String ? double.Parse(element.GetString()!, CultureInfo.InvariantCulture) : element.GetDouble();
        }

        if (type.IsPrimitive || type == typeof(decimal))
        {
            // Decimal holds the whole long and ulong ranges exactly, and ChangeType checks the
            // target's range: 300 for a byte throws, while 2.5 for an int is rounded to 2. Char is
            // read apart because a decimal cannot be converted to it.
            return type == typeof(char) ? (char)element.GetUInt16() : Convert.ChangeType(element.GetDecimal(), type, CultureInfo.InvariantCulture);
        }

        if (type == typeof(Vector2))
        {
            return new Vector2(Component(element, "x"), Component(element, "y"));
        }

        if (type == typeof(Vector3))
        {
            return new Vector3(Component(element, "x"), Component(element, "y"), Component(element, "z"));
        }

        if (type == typeof(Vector4))
        {
            return new Vector4(Component(element, "x"), Component(element, "y"), Component(element, "z"), Component(element, "w"));
        }

        if (type == typeof(Quaternion))
        {
            return new Quaternion(Component(element, "x"), Component(element, "y"), Component(element, "z"), Component(element, "w"));
        }

        // Whatever gets this far is read as a Color, so a type newly accepted by
        // StoredFields.IsVector needs its own branch above.
        return new Color(Component(element, "r"), Component(element, "g"), Component(element, "b"), Component(element, "a"));
    }

    private static float ReadFloat(JsonElement element) =>
        element.ValueKind == JsonValueKind.String ? float.Parse(element.GetString()!, CultureInfo.InvariantCulture) : element.GetSingle();

    /// <summary>
    /// A component that is missing or null counts as 0, so {"x":1} read as a Vector3 gives (1, 0,
    /// 0); the target's old y and z are not kept.
    /// </summary>
    private static float Component(JsonElement element, string name) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var value)
            ? value.ValueKind == JsonValueKind.Null ? 0f : ReadFloat(value)
            : 0f;

    /// <summary>
    /// Runs on each fill, since what a name or identifier stands for depends on the resolver passed
    /// in. Without a resolver the result is null and the element's form is not checked.
    /// </summary>
    private static EngineObject? ReadReference(JsonElement element, Type type, IReferenceResolver? references, ReadPath path)
    {
        if (references is null)
        {
            return null;
        }

        EngineObject? resolved;
        if (element.ValueKind == JsonValueKind.String)
        {
            var name = element.GetString()!;
            resolved = references.ResolveContent(name);
            if (resolved is null)
            {
                Log.Warning($"'{path}' refers to content '{name}', which no longer exists; it loads as none.");
                return null;
            }
        }
        else if (element.ValueKind == JsonValueKind.Object && element.TryGetProperty("instanceID", out var id))
        {
            // An identifier that resolves to nothing loads as null without a warning, unlike a
            // missing content name.
            resolved = references.ResolveIdentifier(id.GetInt32());
        }
        else
        {
            throw new JsonException($"'{path}' should be a reference, found {element.ValueKind}.");
        }

        if (resolved is not null && !type.IsInstanceOfType(resolved))
        {
            Log.Warning($"'{path}' refers to a {resolved.GetType().Name}, not a {type.Name}; it loads as none.");
            return null;
        }

        return resolved;
    }

    private static bool IsList(Type type) => type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>));

    private static Type ElementType(Type type) => type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];

    private abstract class ValuePlan
    {
        /// <summary>
        /// Gives the value for one read; it is called again on each fill, so a plan must not hand
        /// out a mutable object that it keeps.
        /// </summary>
        public abstract object? Make(IReferenceResolver? references);
    }

    // Strings are immutable and boxed values are copied into the field, so one instance serves every read.
    private sealed class ConstantPlan(object? value) : ValuePlan
    {
        public override object? Make(IReferenceResolver? references) => value;
    }

    private sealed class ReferencePlan(JsonElement element, Type type, ReadPath path) : ValuePlan
    {
        public override object? Make(IReferenceResolver? references)
        {
            // References are read after BuildValue has returned, so its exception handling does
            // not cover them and the same wrapping is repeated here.
            try
            {
                return ReadReference(element, type, references, path);
            }
            catch (Exception exception) when (exception is InvalidOperationException or FormatException or OverflowException)
            {
                throw Unreadable(path, type, exception);
            }
        }
    }

    private sealed class ListPlan(Type listType, Type? arrayElement, ValuePlan[] items) : ValuePlan
    {
        public override object? Make(IReferenceResolver? references)
        {
            // A new list for each read keeps the targets filled from one plan from sharing it.
            var list = (IList)Activator.CreateInstance(listType)!;
            foreach (var item in items)
            {
                list.Add(item.Make(references));
            }

            if (arrayElement is null)
            {
                return list;
            }

            var array = Array.CreateInstance(arrayElement, list.Count);
            list.CopyTo(array, 0);
            return array;
        }
    }

    private sealed class ObjectPlan(Type type, (FieldInfo Field, ValuePlan Value)[] fields) : ValuePlan
    {
        public override object? Make(IReferenceResolver? references)
        {
            // A nested object is replaced, not merged: its absent keys take what CreateInstance
            // gives, not what the target's previous object held. Only the top-level target is
            // filled in place, through Fill.
            var nested = StoredFields.CreateInstance(type);
            Fill(nested, references);
            return nested;
        }

        public void Fill(object target, IReferenceResolver? references)
        {
            foreach (var (field, value) in fields)
            {
                field.SetValue(target, value.Make(references));
            }
        }
    }

    // Where a value sits, for messages only: built into text only when a message needs it.
    private sealed class PathNode(PathNode? parent, string? name, int index)
    {
        public override string ToString() => Describe(parent, name, index);
    }

    /// <summary>
    /// A struct, so a plain value costs no allocation for its path; AsNode makes a heap node only
    /// when the value has children that need a parent.
    /// </summary>
    private readonly struct ReadPath(PathNode? parent, string? name, int index)
    {
        public PathNode AsNode() => new(parent, name, index);

        public override string ToString() => Describe(parent, name, index);
    }

    /// <summary>
    /// The root has only its name; below it, a null name marks a list item. With a root called
    /// Chest, field slots, item 2 and field count, the text is Chest.slots[2].count.
    /// </summary>
    private static string Describe(PathNode? parent, string? name, int index) =>
        parent is null ? name ?? string.Empty : name is null ? $"{parent}[{index}]" : $"{parent}.{name}";
}
