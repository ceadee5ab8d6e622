namespace Vantor.Core.Packages.ScriptableORM;

/// <summary>The stored form of a list of models: one object whose only key is <c>Data</c>.</summary>
public sealed class Collection<TModel> where TModel : Model, new()
{
    public List<TModel> Data = new();
}
