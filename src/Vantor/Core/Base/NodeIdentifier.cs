namespace Vantor.Core.Base;

/// <summary>Identifiers of nodes, ports and models: lowercase 8-4-4-4-12 hexadecimal text.</summary>
public static class NodeIdentifier
{
    public static string New() => Guid.NewGuid().ToString("D");
}
