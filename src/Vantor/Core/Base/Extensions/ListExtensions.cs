using Platform.Core;

namespace Vantor.Core.Base.Extensions;

public static class ListExtensions
{
    /// <summary>An element at an index drawn uniformly from [0, count) with the engine's generator; the list must not be empty.</summary>
    public static T Random<T>(this IList<T> src) => src[Engine.Current.Random.Range(0, src.Count)];
}
