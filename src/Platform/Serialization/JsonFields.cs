using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using Platform.Core;
using Platform.Mathematics;

namespace Platform.Serialization;

/// <summary>
/// The object-to-JSON serializer: one compact line, one key per stored field (base class first,
/// declaration order), vectors as objects with x, y, z (w), enumerations as integers, callbacks never.
/// Reading overwrites the fields whose keys are present and keeps the others.
/// </summary>
public static class JsonFields
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, Indented = false };

    // Copies write records by the hundred at a scene start; each thread keeps one buffer and writer for that.
    [ThreadStatic] private static ArrayBufferWriter<byte>? _buffer;
    [ThreadStatic] private static Utf8JsonWriter? _writer;

    public static string ToJson(object value, IReferenceResolver? references = null)
    {
        var buffer = _buffer ?? new ArrayBufferWriter<byte>(1024);
        var writer = _writer ?? new Utf8JsonWriter(buffer, WriterOptions);
        _buffer = null;
        _writer = null;
        try
        {
            writer.Reset(buffer);
            WriteObject(writer, value, references);
            writer.Flush();
            return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
        }
        finally
        {
            buffer.ResetWrittenCount();
            _buffer = buffer;
            _writer = writer;
        }
    }

    /// <summary>Overwrites the stored fields of <paramref name="target"/> whose keys the text holds; unknown keys are ignored.</summary>
    /// <exception cref="JsonException">The text is not JSON or does not have the shape of the target.</exception>
    public static void Overwrite(string json, object target, IReferenceResolver? references = null)
    {
        using var document = Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"Expected a JSON object for {target.GetType().Name}, found {document.RootElement.ValueKind}.");
        }

        ReadFields(document.RootElement, target, references, new PathNode(null, target.GetType().Name, -1));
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

    public static T FromJson<T>(string json, IReferenceResolver? references = null) where T : class
    {
        var created = (T)StoredFields.CreateInstance(typeof(T));
        Overwrite(json, created, references);
        return created;
    }

    /// <summary>Write, construct, overwrite: nested lists and objects are copied, not shared.</summary>
    public static T DeepCopy<T>(T source, IReferenceResolver? references = null) where T : class
    {
        var copy = (T)StoredFields.CreateInstance(source.GetType());
        Overwrite(ToJson(source, references), copy, references);
        return copy;
    }

    private static void WriteObject(Utf8JsonWriter writer, object value, IReferenceResolver? references)
    {
        writer.WriteStartObject();
        foreach (var field in StoredFields.Of(value.GetType()))
        {
            writer.WritePropertyName(field.Name);
            WriteValue(writer, field.GetValue(value), field.FieldType, references);
        }

        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value, Type declared, IReferenceResolver? references)
    {
        switch (value)
        {
            case null:
                if (declared == typeof(string) || typeof(EngineObject).IsAssignableFrom(declared))
                {
                    writer.WriteNullValue();
                }
                else if (IsList(declared))
                {
                    writer.WriteStartArray();
                    writer.WriteEndArray();
                }
                else
                {
                    writer.WriteNullValue();
                }

                return;
            case string text:
                JsonStrings.Write(writer, text);
                return;
            case bool flag:
                writer.WriteBooleanValue(flag);
                return;
            case Enum when Enum.GetUnderlyingType(value.GetType()) == typeof(ulong):
                writer.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
                return;
            case Enum:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                return;
            case nint number:
                writer.WriteNumberValue((long)number);
                return;
            case nuint number:
                writer.WriteNumberValue((ulong)number);
                return;
            case float number:
                WriteFloat(writer, number);
                return;
            case double number:
                if (double.IsFinite(number))
                {
                    writer.WriteNumberValue(number);
                }
                else
                {
                    writer.WriteStringValue(number.ToString(CultureInfo.InvariantCulture));
                }

                return;
            case int or long or short or byte or sbyte or ushort or uint:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                return;
            case ulong number:
                writer.WriteNumberValue(number);
                return;
            case decimal number:
                writer.WriteNumberValue(number);
                return;
            case char character:
                writer.WriteNumberValue(character);
                return;
            case Vector2 v:
                writer.WriteStartObject();
                WriteFloat(writer, "x", v.X);
                WriteFloat(writer, "y", v.Y);
                writer.WriteEndObject();
                return;
            case Vector3 v:
                writer.WriteStartObject();
                WriteFloat(writer, "x", v.X);
                WriteFloat(writer, "y", v.Y);
                WriteFloat(writer, "z", v.Z);
                writer.WriteEndObject();
                return;
            case Vector4 v:
                WriteFour(writer, v.X, v.Y, v.Z, v.W);
                return;
            case Quaternion q:
                WriteFour(writer, q.X, q.Y, q.Z, q.W);
                return;
            case Color c:
                writer.WriteStartObject();
                WriteFloat(writer, "r", c.R);
                WriteFloat(writer, "g", c.G);
                WriteFloat(writer, "b", c.B);
                WriteFloat(writer, "a", c.A);
                writer.WriteEndObject();
                return;
            case EngineObject reference:
                WriteReference(writer, reference, references);
                return;
            case IList list:
                var elementType = ElementType(declared, list.GetType());
                writer.WriteStartArray();
                foreach (var item in list)
                {
                    WriteValue(writer, item, elementType, references);
                }

                writer.WriteEndArray();
                return;
            default:
                WriteObject(writer, value, references);
                return;
        }
    }

    private static void WriteReference(Utf8JsonWriter writer, EngineObject reference, IReferenceResolver? references)
    {
        if (references is null || !EngineObject.IsLive(reference))
        {
            writer.WriteNullValue();
            return;
        }

        var contentName = references.ContentNameOf(reference);
        if (contentName is not null)
        {
            writer.WriteStringValue(contentName);
            return;
        }

        writer.WriteStartObject();
        writer.WriteNumber("instanceID", references.IdentifierOf(reference));
        writer.WriteEndObject();
    }

    private static void WriteFour(Utf8JsonWriter writer, float x, float y, float z, float w)
    {
        writer.WriteStartObject();
        WriteFloat(writer, "x", x);
        WriteFloat(writer, "y", y);
        WriteFloat(writer, "z", z);
        WriteFloat(writer, "w", w);
        writer.WriteEndObject();
    }

    private static void WriteFloat(Utf8JsonWriter writer, string name, float value)
    {
        writer.WritePropertyName(name);
        WriteFloat(writer, value);
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static void ReadFields(JsonElement element, object target, IReferenceResolver? references, PathNode path)
    {
        foreach (var field in StoredFields.Of(target.GetType()))
        {
            if (element.TryGetProperty(field.Name, out var property))
            {
                field.SetValue(target, ReadValue(property, field.FieldType, references, new ReadPath(path, field.Name, -1)));
            }
        }
    }

    private static object? ReadValue(JsonElement element, Type type, IReferenceResolver? references, ReadPath path)
    {
        try
        {
            return ReadValueCore(element, type, references, path);
        }
        catch (Exception exception) when (exception is InvalidOperationException or FormatException or OverflowException)
        {
            throw new JsonException($"'{path}' does not hold a {type.Name}: {exception.Message}", exception);
        }
    }

    private static object? ReadValueCore(JsonElement element, Type type, IReferenceResolver? references, ReadPath path)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            return type.IsValueType ? Activator.CreateInstance(type) : null;
        }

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
            return Enum.GetUnderlyingType(type) == typeof(ulong) ? Enum.ToObject(type, element.GetUInt64()) : Enum.ToObject(type, element.GetInt64());
        }

        if (type == typeof(nint))
        {
            return checked((nint)element.GetInt64());
        }

        if (type == typeof(nuint))
        {
            return checked((nuint)element.GetUInt64());
        }

        if (type == typeof(float))
        {
            return element.ValueKind == JsonValueKind.String ? float.Parse(element.GetString()!, CultureInfo.InvariantCulture) : element.GetSingle();
        }

        if (type == typeof(double))
        {
            return element.ValueKind == JsonValueKind.String ? double.Parse(element.GetString()!, CultureInfo.InvariantCulture) : element.GetDouble();
        }

        if (type.IsPrimitive || type == typeof(decimal))
        {
            return type == typeof(char) ? (char)element.GetUInt16() : Convert.ChangeType(element.GetDecimal(), type, CultureInfo.InvariantCulture);
        }

        if (type == typeof(Vector2))
        {
            return new Vector2(Component(element, "x", path), Component(element, "y", path));
        }

        if (type == typeof(Vector3))
        {
            return new Vector3(Component(element, "x", path), Component(element, "y", path), Component(element, "z", path));
        }

        if (type == typeof(Vector4))
        {
            return new Vector4(Component(element, "x", path), Component(element, "y", path), Component(element, "z", path), Component(element, "w", path));
        }

        if (type == typeof(Quaternion))
        {
            return new Quaternion(Component(element, "x", path), Component(element, "y", path), Component(element, "z", path), Component(element, "w", path));
        }

        if (type == typeof(Color))
        {
            return new Color(Component(element, "r", path), Component(element, "g", path), Component(element, "b", path), Component(element, "a", path));
        }

        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            return ReadReference(element, type, references, path);
        }

        if (IsList(type))
        {
            if (element.ValueKind != JsonValueKind.Array)
            {
                throw new JsonException($"'{path}' should be an array, found {element.ValueKind}.");
            }

            var elementType = ElementType(type, type);
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
            var index = 0;
            var listPath = path.AsNode();
            foreach (var item in element.EnumerateArray())
            {
                list.Add(ReadValue(item, elementType, references, new ReadPath(listPath, null, index++)));
            }

            if (!type.IsArray)
            {
                return list;
            }

            var array = Array.CreateInstance(elementType, list.Count);
            list.CopyTo(array, 0);
            return array;
        }

        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"'{path}' should be an object, found {element.ValueKind}.");
        }

        var nested = StoredFields.CreateInstance(type);
        ReadFields(element, nested, references, path.AsNode());
        return nested;
    }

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

    private static float Component(JsonElement element, string name, ReadPath path) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var value)
            ? (float)ReadValueCore(value, typeof(float), null, path)!
            : 0f;

    private static bool IsList(Type type) => type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>));

    private static Type ElementType(Type declared, Type actual)
    {
        var type = IsList(declared) ? declared : actual;
        return type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
    }

    // Where a value sits, for messages only: built into text only when a message needs it.
    private sealed class PathNode(PathNode? parent, string? name, int index)
    {
        public override string ToString() => Describe(parent, name, index);
    }

    private readonly struct ReadPath(PathNode? parent, string? name, int index)
    {
        public PathNode AsNode() => new(parent, name, index);

        public override string ToString() => Describe(parent, name, index);
    }

    private static string Describe(PathNode? parent, string? name, int index) =>
        parent is null ? name ?? string.Empty : name is null ? $"{parent}[{index}]" : $"{parent}.{name}";
}
