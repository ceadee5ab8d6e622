namespace Vantor.Core.Packages.ScriptableORM;

/// <summary>Lets the content loader tell an authored asset whose data was written as null or out of range from a usable one, and repair identities.</summary>
internal interface IAuthoredData
{
    bool HoldsData { get; }

    /// <summary>Gives every model without an identifier, or with one an earlier model of the asset already has, a new one; returns how many.</summary>
    int RepairGuids();

    /// <summary>What is out of range in the authored data, or null.</summary>
    string? Problem();
}
