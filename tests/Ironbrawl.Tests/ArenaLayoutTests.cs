/*
 * Checks how a JSON arena description becomes an ArenaLayout, and what is refused on the way. The
 * tests build text from a small valid template, spoil one entry of it, and hand it to
 * ArenaLayout.Parse, which either returns the layout or throws an InvalidDataException naming the
 * file and the entry. Further tests call Problems on a layout altered in memory and compare its
 * findings with the error that loading gives. The second class does the same for practice layouts
 * and also checks the spawn points generated for more bots than were authored. Only the first test
 * reads the arena files on disk.
 */
using Ironbrawl.Content.Arenas;

namespace Ironbrawl.Tests;

public sealed class ArenaLayoutTests
{
    /// <summary>
    /// Not valid JSON until Layout fills in the upper-case words. Replace is case-sensitive, so the
    /// keys "pieces", "playerSpawns" and "botSpawns" are left alone. The floor is 40 by 40 and
    /// centred on the origin, so the walls stand at 20 and -20 on both axes; the positions in the
    /// tests below are chosen against that.
    /// </summary>
    private const string Good = """
        {
          "title": "Yard", "wins": 2,
          "floor": { "size": [40, 40], "color": "#808080" },
          "walls": { "height": 2, "color": "#404040" },
          "sky": "#7090c0",
          "pieces": [ PIECES ],
          "playerSpawns": [ PLAYER ],
          "botSpawns": [ BOTS ]
        }
        """;

    /// <summary>
    /// Each argument is the inside of a JSON array, without its brackets, so several entries are
    /// separated by commas and an empty string gives an empty array. The defaults make a layout
    /// that parses, so a test passes only the part it wants to spoil.
    /// </summary>
    private static string Layout(string pieces = """{ "kind": "crate", "position": [0, 0] }""", string player = "[0, -10]", string bots = "[0, 10], [10, 0]") =>
        Good.Replace("PIECES", pieces).Replace("PLAYER", player).Replace("BOTS", bots);

    /// <summary>
    /// Runs over the files in the arena folder, so a newly authored arena is held to these rules
    /// without a change here.
    /// </summary>
    [Fact]
    public void EveryAuthoredArenaLoadsWithTwoToTwelveBotsAndSpawnPointsClearOfEverything()
    {
        var layouts = ArenaCatalog.Load(ArenaCatalog.Folder);
        Assert.True(layouts.Count >= 3, "fewer than three arenas are authored");
        // Scene names must be unique: ArenaFixture looks up the test arena with Single, which
        // throws when two layouts share its name.
        Assert.Equal(layouts.Count, layouts.Select(l => l.SceneName).Distinct().Count());
        foreach (var layout in layouts)
        {
            Assert.InRange(layout.BotSpawns.Count, 2, 12);
            var half = layout.FloorSize / 2;
            foreach (var point in layout.PlayerSpawns.Concat(layout.BotSpawns))
            {
                // The gap to the nearer wall on each axis is half the floor minus the absolute
                // coordinate. On a floor 40 wide, a point at x = -15 has 20 - 15 = 5 left.
                Assert.True(half.X - Math.Abs(point.X) >= ArenaLayout.SpawnClearance && half.Y - Math.Abs(point.Y) >= ArenaLayout.SpawnClearance, $"{layout.File}: {point} is by a wall");
                Assert.All(layout.Pieces, piece => Assert.True(piece.DistanceTo(point) >= ArenaLayout.SpawnClearance, $"{layout.File}: {point} is on the {piece.Kind} at {piece.Position}"));
            }
        }
    }

    [Fact]
    public void AWellFormedLayoutReadsAsWritten()
    {
        var layout = ArenaLayout.Parse("Yard.json", Layout(pieces: """{ "kind": "obstacle", "position": [5, -3], "rotation": 45, "size": [4, 2, 1], "color": "#ff0000" }"""));
        Assert.Equal("Yard", layout.SceneName);
        Assert.Equal(2, layout.Wins);
        var piece = Assert.Single(layout.Pieces);
        // Position is a two-dimensional floor point, so its Y is the second number of the entry,
        // not a height. Height is the middle number of the size, here 2.
        Assert.Equal((5f, -3f, 45f), (piece.Position.X, piece.Position.Y, piece.Rotation));
        Assert.Equal(new System.Numerics.Vector3(4, 2, 1), piece.Size);
        Assert.Equal(1f, piece.Color.R);
        Assert.Equal(2, layout.BotSpawns.Count);
    }

    /// <summary>
    /// Each row spoils one thing, and the expected text names the entry by its index from 0. The
    /// rotated obstacle shows that rotation counts: its long side of 20 would lie along x and leave
    /// (0, -8) free, but turned by 90 degrees it reaches from -10 to 10 on the other axis and
    /// covers the point. The spawns at -19 and -30 separate "against a wall", 1 short of it, from
    /// "outside the walls". Of two bot spawns too close together, the later one is reported.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "tower", "position": [0, 0] }""", "[0, -10]", "[0, 10]", "piece 0 names an unknown kind 'tower'")]
    [InlineData("""{ "kind": "crate", "position": [0, 0] }, { "kind": "crate", "position": [10, 0] }""", "[0, -10]", "[10, 1]", "bot spawn 0 at (10, 1) is on piece 1 (crate")]
    [InlineData("""{ "kind": "bumper", "position": [5, -10] }""", "[3, -10]", "[0, 10]", "player spawn 0 at (3, -10) is on piece 0 (bumper")]
    [InlineData("""{ "kind": "obstacle", "position": [0, 0], "rotation": 90, "size": [20, 2, 1], "color": "#000000" }""", "[0, -8]", "[8, 8]", "player spawn 0 at (0, -8) is on piece 0 (obstacle")]
    [InlineData("""{ "kind": "crate", "position": [0, 0] }""", "[0, -19]", "[0, 10]", "player spawn 0 at (0, -19) is against a wall")]
    [InlineData("""{ "kind": "crate", "position": [0, 0] }""", "[0, -30]", "[0, 10]", "player spawn 0 at (0, -30) is outside the walls")]
    [InlineData("""{ "kind": "crate", "position": [0, 0] }""", "[0, -10]", "[8, 8], [9, 9]", "bot spawn 1 at (9, 9) is on bot spawn 0")]
    [InlineData("""{ "kind": "crate", "position": [30, 0] }""", "[0, -10]", "[8, 8]", "piece 0 (crate) at (30, 0) stands outside the floor")]
    [InlineData("""{ "kind": "obstacle", "position": [5, 5] }""", "[0, -10]", "[8, 8]", "piece 0 has no 'size'")]
    [InlineData("""{ "kind": "crate", "position": [0] }""", "[0, -10]", "[8, 8]", "piece 0 position must be 2 numbers")]
    [InlineData("""{ "kind": "crate", "position": [0, 0] }""", "[0, -10]", "", "'botSpawns' lists no point")]
    public void ALayoutThatCannotBeBuiltIsRefusedNamingTheFileAndTheEntry(string pieces, string player, string bots, string problem)
    {
        var error = Assert.Throws<InvalidDataException>(() => ArenaLayout.Parse("Yard.json", Layout(pieces, player, bots)));
        // The name passed to Parse comes back in the message; no file of that name is opened, as
        // the text is passed in beside it.
        Assert.StartsWith("Arena layout 'Yard.json': ", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheLightIsReadWhereGivenAndDefaultsWhereLeftOut()
    {
        // The template has no light entry, so this is the case where the whole light falls back to
        // the default.
        Assert.Equal(ArenaLight.Default, ArenaLayout.Parse("Yard.json", Layout()).Light);

        // The light is spliced in after the sky entry. Hex 80 is 128, hence 128 / 255 for green,
        // and the direction of length 2 comes back with length 1. The ambient colours are left
        // out, and the sky one is checked to keep its default.
        var light = ArenaLayout.Parse("Yard.json", Layout().Replace("\"sky\": \"#7090c0\",", "\"sky\": \"#7090c0\", \"light\": { \"color\": \"#ff8000\", \"direction\": [0, -2, 0] },")).Light;
        Assert.Equal((1f, 128 / 255f, 0f), (light.Color.R, light.Color.G, light.Color.B));
        Assert.Equal(-System.Numerics.Vector3.UnitY, light.Direction);
        Assert.Equal(ArenaLight.Default.SkyAmbient, light.SkyAmbient);

        // Defaults apply member by member: one given colour replaces that colour and leaves the
        // rest of the default light in place.
        var partial = ArenaLayout.Parse("Yard.json", Layout().Replace("\"sky\": \"#7090c0\",", "\"sky\": \"#7090c0\", \"light\": { \"groundAmbient\": \"#000000\" },")).Light;
        Assert.Equal(ArenaLight.Default with { GroundAmbient = new Platform.Mathematics.Color(0, 0, 0) }, partial);
    }

    /// <summary>
    /// A direction is refused when it points up, and also when it is all zeros, since that has no
    /// downward part. The argument is the raw JSON value of the light, which lets the last row pass
    /// an array in place of an object.
    /// </summary>
    [Theory]
    [InlineData("""{ "direction": [1, 0.5, 0] }""", "light direction must point downwards")]
    [InlineData("""{ "direction": [0, 0, 0] }""", "light direction must point downwards")]
    [InlineData("""{ "direction": [0, -1] }""", "light direction must be 3 numbers")]
    [InlineData("""{ "color": "warm" }""", "light color must be a colour written #rrggbb, not 'warm'")]
    [InlineData("""[1, 2]""", "'light' must be an object")]
    public void ALightThatCannotBeUsedIsRefused(string light, string problem)
    {
        var text = Layout().Replace("\"sky\": \"#7090c0\",", "\"sky\": \"#7090c0\", \"light\": " + light + ",");
        Assert.Contains(problem, Assert.Throws<InvalidDataException>(() => ArenaLayout.Parse("Yard.json", text)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryProblemOfALayoutIsListedWithItsEntryAndLoadingRefusesTheFirst()
    {
        var text = Layout(
            pieces: """{ "kind": "crate", "position": [0, 0] }, { "kind": "bumper", "position": [30, 0] }""",
            player: "[0, 0]",
            bots: "[0, 19], [0, 10], [1, 10]");
        var error = Assert.Throws<InvalidDataException>(() => ArenaLayout.Parse("Yard.json", text));
        // Parse throws on such a layout, so the faulty one is made by copying a valid layout and
        // replacing its lists. The entries must match those in the text above, or the two messages
        // compared below would differ.
        var layout = ArenaLayout.Parse("Yard.json", Layout()) with
        {
            Pieces = new[] { new ArenaPiece(ArenaPiece.Crate, new(0, 0), 0, default, default), new ArenaPiece(ArenaPiece.Bumper, new(30, 0), 0, default, default) },
            PlayerSpawns = new System.Numerics.Vector2[] { new(0, 0) },
            BotSpawns = new System.Numerics.Vector2[] { new(0, 19), new(0, 10), new(1, 10) },
        };
        var problems = layout.Problems();
        // The order matters, since loading reports the first problem: pieces come first, then
        // player spawns, then bot spawns. Bot spawn 1 is absent because, of the pair 1 apart at
        // (0, 10) and (1, 10), only the later is blamed.
        Assert.Equal(
            new[]
            {
                (ArenaEntry.Piece(1), "piece 1 (bumper) at (30, 0) stands outside the floor"),
                (ArenaEntry.PlayerSpawn(0), "player spawn 0 at (0, 0) is on piece 0 (crate at (0, 0))"),
                (ArenaEntry.BotSpawn(0), "bot spawn 0 at (0, 19) is against a wall"),
                (ArenaEntry.BotSpawn(2), "bot spawn 2 at (1, 10) is on bot spawn 1"),
            },
            problems.Select(p => (p.Entry, p.Message)));
        // Refusal wraps a problem's message in the file prefix and a closing full stop, giving
        // exactly the text that Parse throws.
        Assert.Equal(error.Message, layout.Refusal(problems[0]));
        Assert.Equal("Arena layout 'Yard.json': piece 1 (bumper) at (30, 0) stands outside the floor.", error.Message);
    }

    [Fact]
    public void ALayoutWithoutSpawnPointsListsThemAsTheLayoutsProblemsAsLoadingSaysThem()
    {
        var error = Assert.Throws<InvalidDataException>(() => ArenaLayout.Parse("Yard.json", Layout(player: "")));
        // Here both lists are emptied, while the text above lacks only player spawns. The errors
        // still agree because the missing player spawns are listed first.
        var layout = ArenaLayout.Parse("Yard.json", Layout()) with { PlayerSpawns = Array.Empty<System.Numerics.Vector2>(), BotSpawns = Array.Empty<System.Numerics.Vector2>() };
        var problems = layout.Problems();
        Assert.Equal(new[] { "'playerSpawns' lists no point", "'botSpawns' lists no point" }, problems.Select(p => p.Message));
        // An empty list has no entry to point at, so the problem belongs to the layout as a whole.
        Assert.All(problems, p => Assert.Equal(ArenaEntry.Layout, p.Entry));
        Assert.Equal(error.Message, layout.Refusal(problems[0]));
    }

    [Fact]
    public void TextThatIsNotALayoutIsRefusedNamingTheFile()
    {
        // The text breaks off after a key, so it fails as JSON before any entry is looked at.
        Assert.Contains("'Broken.json' is not JSON", Assert.Throws<InvalidDataException>(() => ArenaLayout.Parse("Broken.json", "{ \"title\": ")).Message, StringComparison.Ordinal);
        Assert.Contains("sky must be a colour written #rrggbb, not 'blue'", Assert.Throws<InvalidDataException>(() => ArenaLayout.Parse("Yard.json", Layout().Replace("\"#7090c0\"", "\"blue\""))).Message, StringComparison.Ordinal);
    }
}

public sealed class PracticeLayoutTests
{
    /// <summary>
    /// Has a practice entry and no wins, unlike the template above. The rows below replace pieces
    /// of this text literally, so a change in its spacing or values must be repeated there;
    /// otherwise nothing is replaced and the layout loads without the expected error.
    /// </summary>
    private const string Practice = """
        {
          "title": "Yard",
          "practice": { "car": "CarScout", "parts": [3, 1], "bots": 2, "restartSeconds": 2.5 },
          "floor": { "size": [40, 40], "color": "#808080" },
          "walls": { "height": 2, "color": "#404040" },
          "sky": "#7090c0",
          "pieces": [ { "kind": "crate", "position": [0, 0] } ],
          "playerSpawns": [ [0, -10] ],
          "botSpawns": [ [0, 10], [10, 0] ]
        }
        """;

    [Fact]
    public void APracticeLayoutStandsOutsideTheOrderAndAsksForNoWins()
    {
        var layout = ArenaLayout.Parse("Yard.json", Practice);
        Assert.False(layout.InProgression);
        var practice = layout.Practice!;
        Assert.Equal(("CarScout", 2, 2.5f), (practice.Car, practice.Bots, practice.RestartSeconds));
        Assert.Equal(new[] { 3, 1 }, practice.Parts);
        // Renaming the key turns the practice rules into an entry called "unused" and puts wins
        // before it. The layout then counts as part of the progression, and the unknown key does
        // not stop it from loading.
        Assert.True(ArenaLayout.Parse("Yard.json", Practice.Replace("\"practice\"", "\"wins\": 2, \"unused\"")).InProgression);
    }

    [Theory]
    [InlineData("\"car\": \"CarScout\", ", "", "practice has no 'car'")]
    [InlineData("\"parts\": [3, 1]", "\"parts\": [0]", "practice 'parts' must be levels of at least 1")]
    [InlineData("\"bots\": 2", "\"bots\": 0", "'bots' must be a whole number of at least 1")]
    [InlineData("\"restartSeconds\": 2.5", "\"restartSeconds\": -1", "practice restartSeconds must be a number above 0")]
    public void APracticeEntryThatCannotBePlayedIsRefused(string entry, string replacement, string problem)
    {
        var error = Assert.Throws<InvalidDataException>(() => ArenaLayout.Parse("Yard.json", Practice.Replace(entry, replacement)));
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The layout authors two bot spawns, so the counts cover fewer than authored, exactly as many,
    /// and 18 more.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(20)]
    public void FurtherBotsStartOnClearGroundBeyondTheAuthoredSpawnPoints(int bots)
    {
        var layout = ArenaLayout.Parse("Yard.json", Practice);
        var points = layout.BotSpawnPoints(bots);
        Assert.Equal(bots, points.Count);
        // Authored points come first and in their order. With one bot only the first is used; with
        // 20, both lead the list.
        Assert.Equal(layout.BotSpawns.Take(bots), points.Take(Math.Min(bots, layout.BotSpawns.Count)));
        var half = layout.FloorSize / 2;
        // The index is taken before Skip, so it is the place in the full list, and Take(index)
        // below yields the points before this one, authored ones included. For one or two bots the
        // loop has nothing to visit.
        foreach (var (point, index) in points.Select((p, i) => (p, i)).Skip(layout.BotSpawns.Count))
        {
            Assert.True(half.X - Math.Abs(point.X) >= ArenaLayout.ExtraSpawnClearance && half.Y - Math.Abs(point.Y) >= ArenaLayout.ExtraSpawnClearance, $"{point} is by a wall");
            Assert.All(layout.Pieces, piece => Assert.True(piece.DistanceTo(point) >= ArenaLayout.ExtraSpawnClearance, $"{point} is on the {piece.Kind}"));
            Assert.All(points.Take(index).Concat(layout.PlayerSpawns), other => Assert.True(System.Numerics.Vector2.Distance(other, point) >= ArenaLayout.ExtraSpawnSpacing, $"{point} is on {other}"));
        }
    }

    [Fact]
    public void MoreBotsThanTheFloorHasRoomForAreRefused()
    {
        var layout = ArenaLayout.Parse("Yard.json", Practice);
        // The layout itself is valid and only the requested count is too high, so the exception is
        // InvalidOperationException and not the InvalidDataException of a bad file.
        Assert.Contains("has clear ground for", Assert.Throws<InvalidOperationException>(() => layout.BotSpawnPoints(100)).Message, StringComparison.Ordinal);
    }
}
