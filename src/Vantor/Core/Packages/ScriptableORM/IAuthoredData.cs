namespace Vantor.Core.Packages.ScriptableORM;

/// <summary>Lets the content loader tell an authored asset whose data was written as null from a usable one.</summary>
internal interface IAuthoredData
{
    bool HoldsData { get; }
}
