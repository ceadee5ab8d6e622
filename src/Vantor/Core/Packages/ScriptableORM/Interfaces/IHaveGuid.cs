namespace Vantor.Core.Packages.ScriptableORM.Interfaces;

/// <summary>Something with a globally unique identity that survives saves and loads.</summary>
public interface IHaveGuid
{
    string Guid { get; }

    void RegenerateGuid();
}
