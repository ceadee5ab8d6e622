namespace Vantor.Core.Base.Interfaces;

/// <summary>An icon the authoring tool shows beside the object in the scene hierarchy.</summary>
public interface IHierarchyIcon
{
    string EditorIconPath { get; }
}
