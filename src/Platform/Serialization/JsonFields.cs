/*
 * Turns an object into JSON by walking its stored fields recursively, and hands reading over to
 * JsonReadPlan. ToJson and WriteJson both go through WriteObject, which calls WriteValue for each
 * field; WriteValue picks the JSON form from the runtime value and comes back to WriteObject for
 * plain objects. Engine objects met inside fields go out through WriteReference, as names or
 * identifiers from the caller's resolver. The buffer and writer are per-thread state that a call
 * takes out of their fields while it writes. The forms chosen here must stay in step with those
 * JsonReadPlan accepts.
 */
using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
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
    /// <summary>
    /// The relaxed encoder leaves non-ASCII letters and characters such as &lt; and + as they are,
    /// so the text must not be pasted unescaped into HTML.
    /// </summary>
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, Indented = false };

    // Copies write records by the hundred at a scene start; each thread keeps one buffer and writer for that.
    [ThreadStatic] private static ArrayBufferWriter<byte>? _buffer;
    [ThreadStatic] private static Utf8JsonWriter? _writer;

    public static string ToJson(object value, IReferenceResolver? references = null) => ToJson(value, references, null);

    /// <summary>The text, or <paramref name="previous"/> itself when the text is the same, so that its readers can keep what they worked out from it.</summary>
    public static string ToJson(object value, IReferenceResolver? references, string? previous)
    {
        var buffer = _buffer ?? new ArrayBufferWriter<byte>(1024);
        var writer = _writer ?? new Utf8JsonWriter(buffer, WriterOptions);
        // Both fields stay empty while this call writes, so a nested call on the same thread, from
        // a resolver for instance, makes its own pair instead of writing into this half-finished
        // text.
        _buffer = null;
        _writer = null;
        try
        {
            // A kept writer may still point at the output of an earlier WriteJson, or hold the
            // state of a write that threw; Reset binds it to this buffer and clears that state.
            writer.Reset(buffer);
            WriteObject(writer, value, references);
            writer.Flush();
            // Handing back the same string instance matters because JsonReadPlan finds its plans
            // by string identity: an equal but new string would have its plan built again.
            return previous is not null && IsText(buffer.WrittenSpan, previous) ? previous : Encoding.UTF8.GetString(buffer.WrittenSpan);
        }
        finally
        {
            // Only the count goes back to zero; the grown memory stays for the thread's next text.
            // Being in the finally block, this also drops what a failed write left behind.
            buffer.ResetWrittenCount();
            _buffer = buffer;
            _writer = writer;
        }
    }

    /// <summary>The text <see cref="ToJson(object, IReferenceResolver?)"/> gives, written as UTF-8 to <paramref name="into"/>.</summary>
    public static void WriteJson(object value, IReferenceResolver? references, IBufferWriter<byte> into)
    {
        // Only the writer is borrowed here, as the bytes go straight to the caller's output. If
        // writing throws, bytes already handed to that output stay there.
        var writer = _writer ?? new Utf8JsonWriter(into, WriterOptions);
        _writer = null;
        try
        {
            writer.Reset(into);
            WriteObject(writer, value, references);
            writer.Flush();
        }
        finally
        {
            _writer = writer;
        }
    }

    /// <summary>
    /// Compares without making a string from the written bytes. The byte count is checked first, so
    /// a text of another length is refused before anything is rented or encoded.
    /// </summary>
    private static bool IsText(ReadOnlySpan<byte> written, string text)
    {
        if (Encoding.UTF8.GetByteCount(text) != written.Length)
        {
            return false;
        }

        var bytes = ArrayPool<byte>.Shared.Rent(written.Length);
        try
        {
            // A rented array may be longer than asked for, so only the first count bytes are
            // compared.
            var count = Encoding.UTF8.GetBytes(text, bytes);
            return written.SequenceEqual(bytes.AsSpan(0, count));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    /// <summary>Overwrites the stored fields of <paramref name="target"/> whose keys the text holds; unknown keys are ignored.</summary>
    /// <exception cref="JsonException">The text is not JSON or does not have the shape of the target.</exception>
    public static void Overwrite(string json, object target, IReferenceResolver? references = null) => JsonReadPlan.Overwrite(json, target, references);

    /// <summary>
    /// Fields whose keys the text lacks keep whatever StoredFields.CreateInstance gave them.
    /// </summary>
    public static T FromJson<T>(string json, IReferenceResolver? references = null) where T : class
    {
        var created = (T)StoredFields.CreateInstance(typeof(T));
        Overwrite(json, created, references);
        return created;
    }

    /// <summary>Write, construct, overwrite: nested lists and objects are copied, not shared.</summary>
    public static T DeepCopy<T>(T source, IReferenceResolver? references = null) where T : class
    {
        // The runtime class is created, not T, so a derived source keeps its own stored fields in
        // the copy. Without a resolver, the engine references in its fields come out as null.
        var copy = (T)StoredFields.CreateInstance(source.GetType());
        Overwrite(ToJson(source, references), copy, references);
        return copy;
    }

    /// <summary>
    /// Writes the fields of the runtime class, while reading a nested object goes by the declared
    /// type of its field; keys that only a derived class has are therefore written but ignored on
    /// reading. An object that contains itself recurses until the writer's depth limit throws.
    /// </summary>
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

    /// <summary>
    /// The value decides the form; the declared type matters only for null and for finding the
    /// element type of a list. The order of the cases counts: engine objects must be caught before
    /// the default case, which would write out their fields in place of a reference.
    /// </summary>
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
                    // A missing list is written as [], so reading the text back gives an empty
                    // list, not null.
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
            // Values from 9223372036854775808 up fit ulong but make Convert.ToInt64 throw, so
            // enumerations over ulong take their own path.
            case Enum when Enum.GetUnderlyingType(value.GetType()) == typeof(ulong):
                writer.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
                return;
            case Enum:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                return;
            // Native integers do not implement IConvertible, so Convert.ToInt64 further down would
            // throw for them; a cast does the work.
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
                // JSON has no number for NaN or the infinities and the writer throws on them, so
                // they go out as strings, which JsonReadPlan parses back.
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
            // A character goes out as its UTF-16 code, so 'A' becomes 65; this way a lone
            // surrogate needs no escaping.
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
                // The element type goes down as the declared type of each item, so a null inside a
                // List<List<int>> is written as [] and a null string as null.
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

    /// <summary>
    /// Without a resolver, or for an object that is no longer live, the reference becomes null.
    /// Otherwise the JSON form tells the reader which kind it is: a string is a content name, an
    /// object with instanceID a scene identifier.
    /// </summary>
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

    /// <summary>
    /// Finite values are written as float, not widened to double, so 0.1f gives 0.1 and not
    /// 0.10000000149011612. NaN and the infinities become strings.
    /// </summary>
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

    private static bool IsList(Type type) => type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>));

    /// <summary>
    /// The declared type wins when it is an array or List&lt;&gt;; otherwise, as for a
    /// List&lt;int&gt; held under an interface type, the list's own type supplies the element type.
    /// </summary>
    private static Type ElementType(Type declared, Type actual)
    {
        var type = IsList(declared) ? declared : actual;
        return type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
    }
}
