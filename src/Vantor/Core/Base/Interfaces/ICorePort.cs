namespace Vantor.Core.Base.Interfaces;

/// <summary>A port: owned by the node whose identifier is <see cref="ParentID"/>, identified inside it by <see cref="PortID"/>.</summary>
public interface ICorePort
{
    string? ParentID { get; set; }

    string PortID { get; set; }
}
