using System.Globalization;
using System.Numerics;
using Ironbrawl.Content.Arenas;
using Platform.Mathematics;

namespace Ironbrawl.Content.Editor;

/// <summary>What the editor offers to place (every piece kind the builder knows and the two kinds of spawn point) and the colours it cycles through.</summary>
public static class EditorPalette
{
    public const string PlayerSpawn = "player spawn";
    public const string BotSpawn = "bot spawn";

    /// <summary>An obstacle as it is first placed: a low wall piece.</summary>
    public static readonly Vector3 ObstacleSize = new(4, 2, 2);

    public static IReadOnlyList<string> Items { get; } = ArenaPiece.Kinds.Append(PlayerSpawn).Append(BotSpawn).ToArray();

    /// <summary>The colours of the authored arenas, floors, walls, skies and obstacles alike.</summary>
    public static IReadOnlyList<Color> Colours { get; } = new[]
    {
        "c7b28c", "dfe8ef", "5a5652", "8c8f99", "3d4a5c", "8a4b2a", "73a0d9", "a9c4dd",
        "d9a46b", "9a8f80", "a8916e", "7d94ad", "5f7896", "3b3835", "b86a32",
    }.Select(Hex).ToArray();

    /// <summary>The colour after <paramref name="colour"/> in <see cref="Colours"/>; the first for one not there.</summary>
    public static Color Next(Color colour)
    {
        var index = Colours.Select((c, i) => (c, i)).Where(entry => Bytes(entry.c) == Bytes(colour)).Select(entry => entry.i + 1).FirstOrDefault();
        return Colours[index % Colours.Count];
    }

    public static Color Hex(string rgb)
    {
        var value = int.Parse(rgb, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        return Color.FromBytes((byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    private static (int, int, int) Bytes(Color c) => ((int)MathF.Round(c.R * 255), (int)MathF.Round(c.G * 255), (int)MathF.Round(c.B * 255));
}
