using System.Globalization;
using System.Numerics;
using System.Text;
using Platform.Mathematics;

namespace Ironbrawl.Content.Arenas;

/// <summary>
/// Writes a layout the way the hand-written files are: the entries <see cref="ArenaLayout.Parse"/>
/// reads, in their order, two spaces of indent, one piece per line, numbers in their shortest form
/// and colours as #rrggbb; the light as the file wrote it while it is unchanged. A file written by
/// hand in that style and read comes back byte for byte.
/// </summary>
public static class ArenaLayoutWriter
{
    public static string Write(ArenaLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var text = new StringBuilder();
        text.Append("{\n");
        // A practice layout stands outside the order: its place is written only when it was given one.
        if (layout.InProgression || layout.Order != 0)
        {
            text.Append("  \"order\": ").Append(layout.Order.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        }

        text.Append("  \"title\": ").Append(Quote(layout.Title)).Append(",\n");
        if (layout.Practice is { } practice)
        {
            text.Append("  \"practice\": { \"car\": ").Append(Quote(practice.Car))
                .Append(", \"parts\": [").Append(string.Join(", ", practice.Parts.Select(level => level.ToString(CultureInfo.InvariantCulture))))
                .Append("], \"bots\": ").Append(practice.Bots.ToString(CultureInfo.InvariantCulture))
                .Append(", \"restartSeconds\": ").Append(Number(practice.RestartSeconds)).Append(" },\n");
        }
        else
        {
            text.Append("  \"wins\": ").Append(layout.Wins.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        }

        text.Append("  \"floor\": { \"size\": ").Append(Point(layout.FloorSize)).Append(", \"color\": ").Append(Hex(layout.FloorColor)).Append(" },\n");
        text.Append("  \"walls\": { \"height\": ").Append(Number(layout.WallHeight)).Append(", \"color\": ").Append(Hex(layout.WallColor)).Append(" },\n");
        text.Append("  \"sky\": ").Append(Hex(layout.SkyColor)).Append(",\n");
        if (layout.LightAsWritten is { } written && written.Light == layout.Light)
        {
            text.Append("  \"light\": ").Append(written.Text).Append(",\n");
        }
        else if (layout.Light != ArenaLight.Default)
        {
            var light = layout.Light;
            text.Append("  \"light\": { \"color\": ").Append(Hex(light.Color))
                .Append(", \"direction\": [").Append(Number(light.Direction.X)).Append(", ").Append(Number(light.Direction.Y)).Append(", ").Append(Number(light.Direction.Z))
                .Append("], \"skyAmbient\": ").Append(Hex(light.SkyAmbient)).Append(", \"groundAmbient\": ").Append(Hex(light.GroundAmbient)).Append(" },\n");
        }
        if (layout.Pieces.Count == 0)
        {
            text.Append("  \"pieces\": [],\n");
        }
        else
        {
            text.Append("  \"pieces\": [\n");
            for (var i = 0; i < layout.Pieces.Count; i++)
            {
                text.Append("    ").Append(Piece(layout.Pieces[i])).Append(i < layout.Pieces.Count - 1 ? ",\n" : "\n");
            }

            text.Append("  ],\n");
        }

        text.Append("  \"playerSpawns\": ").Append(Points(layout.PlayerSpawns)).Append(",\n");
        text.Append("  \"botSpawns\": ").Append(Points(layout.BotSpawns)).Append('\n');
        text.Append("}\n");
        return text.ToString();
    }

    /// <summary>An obstacle carries its turn, size and colour; the other kinds their turn only when they have one.</summary>
    private static string Piece(ArenaPiece piece)
    {
        var text = new StringBuilder("{ \"kind\": ").Append(Quote(piece.Kind)).Append(", \"position\": ").Append(Point(piece.Position));
        if (piece.Kind == ArenaPiece.Obstacle)
        {
            text.Append(", \"rotation\": ").Append(Number(piece.Rotation))
                .Append(", \"size\": [").Append(Number(piece.Size.X)).Append(", ").Append(Number(piece.Size.Y)).Append(", ").Append(Number(piece.Size.Z)).Append(']')
                .Append(", \"color\": ").Append(Hex(piece.Color));
        }
        else if (piece.Rotation != 0)
        {
            text.Append(", \"rotation\": ").Append(Number(piece.Rotation));
        }

        return text.Append(" }").ToString();
    }

    private static string Points(IReadOnlyList<Vector2> points) => "[" + string.Join(", ", points.Select(Point)) + "]";

    private static string Point(Vector2 point) => $"[{Number(point.X)}, {Number(point.Y)}]";

    /// <summary>The shortest text that reads back as the same number; no "-0", which the files never hold.</summary>
    private static string Number(float value) => (value == 0 ? 0f : value).ToString("R", CultureInfo.InvariantCulture);

    private static string Hex(Color color) => string.Create(CultureInfo.InvariantCulture, $"\"#{Byte(color.R):x2}{Byte(color.G):x2}{Byte(color.B):x2}\"");

    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    /// <summary>A JSON string with only what must be escaped escaped, so that a title reads in the file as typed.</summary>
    private static string Quote(string value)
    {
        var text = new StringBuilder("\"");
        foreach (var c in value)
        {
            _ = c switch
            {
                '"' => text.Append("\\\""),
                '\\' => text.Append("\\\\"),
                '\n' => text.Append("\\n"),
                '\r' => text.Append("\\r"),
                '\t' => text.Append("\\t"),
                < ' ' => text.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}"),
                _ => text.Append(c),
            };
        }

        return text.Append('"').ToString();
    }
}
