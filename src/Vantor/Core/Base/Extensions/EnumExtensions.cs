namespace Vantor.Core.Base.Extensions;

public static class EnumExtensions
{
    /// <summary>The next declared value, wrapping from the last to the first.</summary>
    public static T Next<T>(this T src) where T : struct, Enum => Step(src, 1);

    /// <summary>The previous declared value, wrapping from the first to the last.</summary>
    public static T Prev<T>(this T src) where T : struct, Enum => Step(src, -1);

    private static T Step<T>(T src, int direction) where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        var index = Array.IndexOf(values, src);
        return values[(index + direction + values.Length) % values.Length];
    }
}
