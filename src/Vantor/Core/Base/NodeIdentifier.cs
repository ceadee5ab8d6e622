using Platform.Serialization;

namespace Vantor.Core.Base;

/// <summary>Identifiers of nodes, ports and models: lowercase 8-4-4-4-12 hexadecimal text.</summary>
public static class NodeIdentifier
{
    /// <summary>
    /// What a node or port made for a copy holds until the copy sets its stored identifier. Only the
    /// constructors of nodes and ports make identifiers, into stored fields, and a copy sets every stored
    /// field of what it makes, so no node or port keeps it; the start-up of a graph refuses one that does.
    /// </summary>
    internal const string Overwritten = "(set by the copy)";

    // Tens of thousands of nodes and ports are made for copies at a scene start: they take the placeholder
    // instead of text that would be overwritten at once. Others get fresh ones from the fast shared
    // generator; they need to be unique, not unguessable.
    public static string New()
    {
        if (StoredFields.FillingCopies)
        {
            return Overwritten;
        }

        Span<byte> bytes = stackalloc byte[16];
        Random.Shared.NextBytes(bytes);
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes).ToString("D");
    }
}
