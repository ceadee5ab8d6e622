namespace Vantor.Core.Base;

/// <summary>Identifiers of nodes, ports and models: lowercase 8-4-4-4-12 hexadecimal text.</summary>
public static class NodeIdentifier
{
    // Every node and port made by a copy gets one before its record overwrites it, dozens per copy,
    // so they come from the fast shared generator; they need to be unique, not unguessable.
    public static string New()
    {
        Span<byte> bytes = stackalloc byte[16];
        Random.Shared.NextBytes(bytes);
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes).ToString("D");
    }
}
