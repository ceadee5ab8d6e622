/*
 * Turns an object into bytes and back by writing its runtime class name, a newline and its JSON.
 * Deserialize cuts the text at that newline, looks the class up by name, creates an instance and
 * overwrites its fields from the JSON. The name is the only link to the class, so data stored
 * under a name the catalog no longer finds fails with TypeLoadException.
 */
using System.Text;
using System.Text.Json;
using Platform.Core;
using Platform.Serialization;

namespace Vantor.Core.Base;

/// <summary>
/// The binary form of plain objects held in interface-typed component fields: the object's class
/// name and its stored fields as JSON, in UTF-8.
/// </summary>
public sealed class InterfaceFieldSerializer
{
    private const char Separator = '\n';

    public byte[] Serialize(object value)
    {
        var type = value.GetType();
        if (typeof(EngineObject).IsAssignableFrom(type) || !StoredFields.IsStorable(type))
        {
            throw new InvalidOperationException($"{type.FullName} cannot be stored: it is not a plain class with a parameterless constructor.");
        }

        return Encoding.UTF8.GetBytes(type.FullName + Separator + JsonFields.ToJson(value));
    }

    public object Deserialize(byte[] data)
    {
        var text = Encoding.UTF8.GetString(data);
        // Only the first newline separates, so later ones stay in the JSON: "A.B\n{}" splits at 3
        // into "A.B" and "{}".
        var split = text.IndexOf(Separator, StringComparison.Ordinal);
        if (split < 0)
        {
            throw new JsonException("The stored object has no class name.");
        }

        var typeName = text[..split];
        var type = TypeCatalog.FindByFullName(typeName) ?? throw new TypeLoadException($"Unknown stored class: {typeName}");
        var created = StoredFields.CreateInstance(type);
        JsonFields.Overwrite(text[(split + 1)..], created);
        return created;
    }
}
