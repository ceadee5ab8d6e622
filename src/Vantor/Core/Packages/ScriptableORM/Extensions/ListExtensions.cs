namespace Vantor.Core.Packages.ScriptableORM.Extensions;

public static class ListExtensions
{
    /// <summary>A new list holding a copy of every element, in order, with the same identities.</summary>
    public static List<TModel> Clone<TModel>(this IReadOnlyList<TModel> source) where TModel : Model, new()
    {
        var copy = new List<TModel>(source.Count);
        foreach (var element in source)
        {
            copy.Add(element.Clone<TModel>());
        }

        return copy;
    }
}
