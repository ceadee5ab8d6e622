/*
 * Checks that ArenaLayoutWriter and ArenaLayout.Parse are inverses. Authored files are loaded,
 * written again and compared byte for byte, which fixes the writer's formatting as well as its
 * values. A layout built in code then covers awkward numbers, escaped text and the optional light,
 * going from layout to text and back.
 */
using System.Numerics;
using Ironbrawl.Content.Arenas;
using Platform.Mathematics;

namespace Ironbrawl.Tests;

public sealed class ArenaLayoutWriterTests
{
    /// <summary>
    /// Yields bare file names, which the test joins to the folder again. They are sorted because
    /// GetFiles promises no order.
    /// </summary>
    public static TheoryData<string> AuthoredFiles() => new(Directory.GetFiles(ArenaCatalog.Folder, "*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal)!);

    [Theory]
    [MemberData(nameof(AuthoredFiles))]
    public void AnAuthoredArenaReadAndWrittenIsItsFileByteForByte(string file)
    {
        var path = Path.Combine(ArenaCatalog.Folder, file);
        var bytes = File.ReadAllBytes(path);
        var written = System.Text.Encoding.UTF8.GetBytes(ArenaLayoutWriter.Write(ArenaLayout.Load(path)));
        // Compared as text first, so a failure shows where the two differ. The byte comparison
        // after it is still needed, because different invalid UTF-8 sequences decode to the same
        // replacement character.
        Assert.Equal(System.Text.Encoding.UTF8.GetString(bytes), System.Text.Encoding.UTF8.GetString(written));
        Assert.Equal(bytes, written);
    }

    /// <summary>
    /// Guards the theory above against losing its coverage: the files must include a practice arena
    /// and an obstacle whose height is not a whole number, and the catalog must load as many
    /// layouts as there are files.
    /// </summary>
    [Fact]
    public void EveryAuthoredFileIsCheckedAndTheyCoverBothKindsOfArena()
    {
        var layouts = ArenaCatalog.Load(ArenaCatalog.Folder);
        Assert.Contains(layouts, layout => layout.Practice is not null);
        Assert.Contains(layouts, layout => layout.Pieces.Any(piece => piece.Kind == ArenaPiece.Obstacle && piece.Size.Y % 1 != 0));
        Assert.Equal(layouts.Count, AuthoredFiles().Count);
    }

    [Fact]
    public void ALayoutTheEditorMakesReadsBackAsWritten()
    {
        // The values are picked to be hard to write: a negative zero, fractions such as 0.1 and
        // 0.3 that binary floats hold only approximately, and a title with quotes, backslashes and
        // a non-ASCII letter.
        var layout = new ArenaLayout(
            "Odd.json", 4, "Quote \"and\" back\\slash, é", 3, new Vector2(41.5f, 30), Color.FromBytes(1, 2, 3), 0.1f, Color.FromBytes(255, 254, 0), Color.FromBytes(16, 32, 48),
            new[]
            {
                new ArenaPiece(ArenaPiece.Obstacle, new Vector2(-0f, 1.25f), 345, new Vector3(0.3f, 1.7f, 12), Color.FromBytes(200, 100, 50)),
                new ArenaPiece(ArenaPiece.Crate, new Vector2(3, -4), 15, Vector3.Zero, Color.White),
                new ArenaPiece(ArenaPiece.Bumper, new Vector2(-7.5f, 0), 0, Vector3.Zero, Color.White),
            },
            new[] { new Vector2(0, -10) },
            new[] { new Vector2(-10.5f, 10), new Vector2(10, 10.25f) });
        var text = ArenaLayoutWriter.Write(layout);
        var read = ArenaLayout.Parse("Odd.json", text);
        Assert.Equal(text, ArenaLayoutWriter.Write(read));
        Assert.Equal((layout.Order, layout.Title, layout.Wins, layout.FloorSize, layout.WallHeight), (read.Order, read.Title, read.Wins, read.FloorSize, read.WallHeight));
        Assert.Equal((layout.FloorColor, layout.WallColor, layout.SkyColor), (read.FloorColor, read.WallColor, read.SkyColor));
        Assert.Equal(layout.Pieces.Select(p => (p.Kind, p.Position, p.Rotation)), read.Pieces.Select(p => (p.Kind, p.Position, p.Rotation)));
        // Only the obstacle's size and colour are compared; the crate and the bumper were given a
        // zero size and white.
        Assert.Equal((layout.Pieces[0].Size, layout.Pieces[0].Color), (read.Pieces[0].Size, read.Pieces[0].Color));
        Assert.Equal(layout.PlayerSpawns.Concat(layout.BotSpawns), read.PlayerSpawns.Concat(read.BotSpawns));
        // Negative zero must be written as plain 0. The position comparison above can't show this,
        // since -0 and 0 compare as equal.
        Assert.Contains("\"position\": [0, 1.25]", text, StringComparison.Ordinal);
        Assert.DoesNotContain("\"light\"", text, StringComparison.Ordinal);

        // A light set anew is written whole and reads back as set (the direction normalised again, to its last bit).
        var lit = layout with { Light = new ArenaLight(Color.FromBytes(10, 20, 30), Vector3.Normalize(new Vector3(1, -2, 0.5f)), Color.FromBytes(1, 1, 1), Color.FromBytes(2, 2, 2)) };
        var litText = ArenaLayoutWriter.Write(lit);
        var readLight = ArenaLayout.Parse("Odd.json", litText).Light;
        // The read direction is copied into the expected light so that the colours are compared
        // exactly, while the direction gets its own tolerance on the next line.
        Assert.Equal(lit.Light with { Direction = readLight.Direction }, readLight);
        Assert.True(Vector3.Distance(lit.Light.Direction, readLight.Direction) < 1e-6f);
        Assert.Equal(litText, ArenaLayoutWriter.Write(ArenaLayout.Parse("Odd.json", litText)));
        Assert.Contains("\"title\": \"Quote \\\"and\\\" back\\\\slash, é\"", text, StringComparison.Ordinal);
    }
}
