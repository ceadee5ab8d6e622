using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Platform.Mathematics;

namespace Ironbrawl.Content.Arenas;

/// <summary>
/// An arena as a designer writes it: its place in the arena order, its title, the floor and walls, what stands in the arena, where the
/// player and the bots start and how many wins it asks for before the next arena. A layout with a
/// "practice" entry instead stands outside the order and asks for no wins (see <see cref="PracticeRules"/>).
/// A layout that cannot be built as written is refused with a message naming the file and the entry.
/// </summary>
public sealed record ArenaLayout(
    string File,
    int Order,
    string Title,
    int Wins,
    Vector2 FloorSize,
    Color FloorColor,
    float WallHeight,
    Color WallColor,
    Color SkyColor,
    IReadOnlyList<ArenaPiece> Pieces,
    IReadOnlyList<Vector2> PlayerSpawns,
    IReadOnlyList<Vector2> BotSpawns,
    PracticeRules? Practice = null)
{
    /// <summary>Room a spawn point keeps to walls and to everything standing, so a car fits there.</summary>
    public const float SpawnClearance = 2f;

    /// <summary>Room between two spawn points, so that two cars never start in each other.</summary>
    public const float SpawnSpacing = 4f;

    /// <summary>Room a bot beyond the authored spawn points keeps to walls and to everything standing.</summary>
    public const float ExtraSpawnClearance = 4f;

    /// <summary>The step of the grid the spawn points of further bots are taken from, and their room to any other car.</summary>
    public const float ExtraSpawnSpacing = 6f;

    /// <summary>The sun over the arena; a layout without a "light" entry gets the default one.</summary>
    public ArenaLight Light { get; init; } = ArenaLight.Default;

    /// <summary>The "light" entry's text as the file writes it and the light it gave, so that a layout written again keeps it as written (its direction is read normalised).</summary>
    public (string Text, ArenaLight Light)? LightAsWritten { get; init; }

    /// <summary>The scene's name: the file's name without its extension.</summary>
    public string SceneName => Path.GetFileNameWithoutExtension(File);

    /// <summary>Whether the arena is one of the arena order the lobby walks through.</summary>
    public bool InProgression => Practice is null;

    /// <summary>
    /// Where <paramref name="bots"/> bots start: the authored spawn points first, then clear points of
    /// a grid over the floor, far enough from the walls, the pieces and every other car.
    /// </summary>
    /// <exception cref="InvalidOperationException">The floor has no clear ground for that many bots.</exception>
    public IReadOnlyList<Vector2> BotSpawnPoints(int bots)
    {
        var points = BotSpawns.Take(bots).ToList();
        var half = FloorSize / 2f - new Vector2(ExtraSpawnClearance);
        for (var z = half.Y; z >= -half.Y && points.Count < bots; z -= ExtraSpawnSpacing)
        {
            for (var x = -half.X; x <= half.X && points.Count < bots; x += ExtraSpawnSpacing)
            {
                var point = new Vector2(x, z);
                if (Pieces.All(piece => piece.DistanceTo(point) >= ExtraSpawnClearance)
                    && points.Concat(PlayerSpawns).All(other => Vector2.Distance(other, point) >= ExtraSpawnSpacing))
                {
                    points.Add(point);
                }
            }
        }

        return points.Count == bots ? points : throw new InvalidOperationException($"Arena {SceneName} has clear ground for {points.Count} bots, not {bots}.");
    }

    /// <exception cref="InvalidDataException">The file cannot be read or the layout cannot be built.</exception>
    public static ArenaLayout Load(string path)
    {
        string text;
        try
        {
            text = Platform.Storage.StoredFile.ReadContent(path);
        }
        catch (InvalidDataException exception)
        {
            throw new InvalidDataException($"Arena layout {exception.Message}", exception);
        }

        return Parse(Path.GetFileName(path), text);
    }

    /// <exception cref="InvalidDataException">The text is not a layout that can be built.</exception>
    public static ArenaLayout Parse(string file, string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"Arena layout '{file}' is not JSON: {exception.Message}", exception);
        }

        using (document)
        {
            var reader = new Reader(file);
            var root = document.RootElement;
            reader.Expect(root, JsonValueKind.Object, "the layout");
            var floor = reader.Property(root, "floor", JsonValueKind.Object);
            var walls = reader.Property(root, "walls", JsonValueKind.Object);
            var pieces = reader.Property(root, "pieces", JsonValueKind.Array).EnumerateArray().Select((p, i) => reader.Piece(p, i)).ToList();
            var practice = root.TryGetProperty("practice", out _) ? reader.Practice(reader.Property(root, "practice", JsonValueKind.Object)) : null;
            var light = root.TryGetProperty("light", out _) ? reader.Light(reader.Property(root, "light", JsonValueKind.Object)) : null;
            var layout = new ArenaLayout(
                file,
                root.TryGetProperty("order", out _) ? reader.Int(root, "order", min: 0) : 0,
                reader.Property(root, "title", JsonValueKind.String).GetString()!,
                practice is null ? reader.Int(root, "wins", min: 1) : 0,
                reader.Vector2(reader.Property(floor, "size", JsonValueKind.Array), "floor size", positive: true),
                reader.Color(floor, "color", "floor color"),
                reader.Float(walls, "height", "wall height", positive: true),
                reader.Color(walls, "color", "wall color"),
                reader.Color(root, "sky", "sky"),
                pieces,
                reader.Points(root, "playerSpawns"),
                reader.Points(root, "botSpawns"),
                practice)
            {
                Light = light ?? ArenaLight.Default,
                LightAsWritten = light is null ? null : (root.GetProperty("light").GetRawText(), light),
            };
            layout.Check();
            return layout;
        }
    }

    /// <summary>
    /// Everything that keeps the layout from being built as it stands, each with the entry it concerns,
    /// in the order loading meets them: loading refuses the first, an editor marks them all.
    /// </summary>
    public IReadOnlyList<ArenaProblem> Problems()
    {
        var problems = new List<ArenaProblem>();
        foreach (var (points, name) in new[] { (PlayerSpawns, "playerSpawns"), (BotSpawns, "botSpawns") })
        {
            if (points.Count == 0)
            {
                problems.Add(new ArenaProblem(ArenaEntry.Layout, NoPoint(name)));
            }
        }

        var half = FloorSize / 2f;
        foreach (var (piece, index) in Pieces.Select((p, i) => (p, i)))
        {
            if (Math.Abs(piece.Position.X) > half.X || Math.Abs(piece.Position.Y) > half.Y)
            {
                problems.Add(new ArenaProblem(ArenaEntry.Piece(index), $"piece {index} ({piece.Kind}) at {Show(piece.Position)} stands outside the floor"));
            }
        }

        var spawns = PlayerSpawns.Select((p, i) => (Point: p, Name: $"player spawn {i}", Entry: ArenaEntry.PlayerSpawn(i)))
            .Concat(BotSpawns.Select((p, i) => (Point: p, Name: $"bot spawn {i}", Entry: ArenaEntry.BotSpawn(i)))).ToList();
        foreach (var (point, name, entry) in spawns)
        {
            var toWall = Math.Min(half.X - Math.Abs(point.X), half.Y - Math.Abs(point.Y));
            if (toWall < SpawnClearance)
            {
                problems.Add(new ArenaProblem(entry, $"{name} at {Show(point)} is {(toWall < 0 ? "outside the walls" : "against a wall")}"));
            }

            foreach (var (piece, index) in Pieces.Select((p, i) => (p, i)))
            {
                if (piece.DistanceTo(point) < SpawnClearance)
                {
                    problems.Add(new ArenaProblem(entry, $"{name} at {Show(point)} is on piece {index} ({piece.Kind} at {Show(piece.Position)})"));
                }
            }
        }

        for (var i = 0; i < spawns.Count; i++)
        {
            for (var j = i + 1; j < spawns.Count; j++)
            {
                if (Vector2.Distance(spawns[i].Point, spawns[j].Point) < SpawnSpacing)
                {
                    problems.Add(new ArenaProblem(spawns[j].Entry, $"{spawns[j].Name} at {Show(spawns[j].Point)} is on {spawns[i].Name}"));
                }
            }
        }

        return problems;
    }

    /// <summary>The message loading refuses <paramref name="problem"/> with: the file, then the problem.</summary>
    public string Refusal(ArenaProblem problem)
    {
        ArgumentNullException.ThrowIfNull(problem);
        return Refuse(problem.Message).Message;
    }

    private void Check()
    {
        if (Problems() is [var first, ..])
        {
            throw Refuse(first.Message);
        }
    }

    private static string NoPoint(string name) => $"'{name}' lists no point";

    private InvalidDataException Refuse(string problem) => new($"Arena layout '{File}': {problem}.");

    private static string Show(Vector2 point) => string.Format(CultureInfo.InvariantCulture, "({0}, {1})", point.X, point.Y);

    /// <summary>Reads the entries of one file, naming the file and the entry in every refusal.</summary>
    private sealed class Reader(string file)
    {
        public ArenaPiece Piece(JsonElement element, int index)
        {
            var entry = $"piece {index}";
            Expect(element, JsonValueKind.Object, entry);
            var kind = Property(element, "kind", JsonValueKind.String, entry).GetString()!;
            if (!ArenaPiece.Kinds.Contains(kind, StringComparer.Ordinal))
            {
                throw Refuse($"{entry} names an unknown kind '{kind}' (known kinds: {string.Join(", ", ArenaPiece.Kinds)})");
            }

            var position = Vector2(Property(element, "position", JsonValueKind.Array, entry), entry + " position", positive: false);
            var rotation = element.TryGetProperty("rotation", out _) ? Float(element, "rotation", entry + " rotation", positive: false) : 0f;
            if (kind != ArenaPiece.Obstacle)
            {
                return new ArenaPiece(kind, position, rotation, Vector3.Zero, Platform.Mathematics.Color.White);
            }

            var size = Numbers(Property(element, "size", JsonValueKind.Array, entry), 3, entry + " size");
            if (size.Any(n => n <= 0))
            {
                throw Refuse($"{entry} size must be three numbers above 0");
            }

            return new ArenaPiece(kind, position, rotation, new Vector3(size[0], size[1], size[2]), Color(element, "color", entry + " color"));
        }

        public PracticeRules Practice(JsonElement element)
        {
            var car = Property(element, "car", JsonValueKind.String, "practice").GetString()!;
            var parts = Property(element, "parts", JsonValueKind.Array, "practice").EnumerateArray()
                .Select(level => level.ValueKind == JsonValueKind.Number && level.TryGetInt32(out var number) && number >= 1 ? number : throw Refuse("practice 'parts' must be levels of at least 1"))
                .ToList();
            return new PracticeRules(car, parts, Int(element, "bots", min: 1), Float(element, "restartSeconds", "practice restartSeconds", positive: true));
        }

        /// <summary>The "light" entry: each of its fields may be left out for the default.</summary>
        public ArenaLight Light(JsonElement element)
        {
            var light = ArenaLight.Default;
            var direction = light.Direction;
            if (element.TryGetProperty("direction", out _))
            {
                var numbers = Numbers(Property(element, "direction", JsonValueKind.Array, "light"), 3, "light direction");
                direction = new Vector3(numbers[0], numbers[1], numbers[2]);
                if (direction.LengthSquared() < 1e-6f || Vector3.Normalize(direction).Y > -0.05f)
                {
                    throw Refuse("light direction must point downwards");
                }

                direction = Vector3.Normalize(direction);
            }

            return new ArenaLight(
                element.TryGetProperty("color", out _) ? Color(element, "color", "light color") : light.Color,
                direction,
                element.TryGetProperty("skyAmbient", out _) ? Color(element, "skyAmbient", "light sky ambient") : light.SkyAmbient,
                element.TryGetProperty("groundAmbient", out _) ? Color(element, "groundAmbient", "light ground ambient") : light.GroundAmbient);
        }

        public IReadOnlyList<Vector2> Points(JsonElement root, string name)
        {
            var points = Property(root, name, JsonValueKind.Array).EnumerateArray().Select((p, i) => Vector2(p, $"{name} {i}", positive: false)).ToList();
            return points.Count > 0 ? points : throw Refuse(NoPoint(name));
        }

        public JsonElement Property(JsonElement element, string name, JsonValueKind kind, string? entry = null)
        {
            if (!element.TryGetProperty(name, out var value))
            {
                throw Refuse($"{(entry is null ? string.Empty : entry + " ")}has no '{name}'");
            }

            Expect(value, kind, $"{(entry is null ? string.Empty : entry + " ")}'{name}'");
            return value;
        }

        public void Expect(JsonElement element, JsonValueKind kind, string entry)
        {
            if (element.ValueKind != kind)
            {
                throw Refuse($"{entry} must be {(kind == JsonValueKind.Array ? "a list" : kind == JsonValueKind.Object ? "an object" : kind == JsonValueKind.String ? "a text" : "a number")}");
            }
        }

        public int Int(JsonElement element, string name, int min)
        {
            var value = Property(element, name, JsonValueKind.Number);
            return value.TryGetInt32(out var number) && number >= min ? number : throw Refuse($"'{name}' must be a whole number of at least {min}");
        }

        public float Float(JsonElement element, string name, string entry, bool positive)
        {
            var value = Property(element, name, JsonValueKind.Number).GetSingle();
            return !float.IsFinite(value) || (positive && value <= 0) ? throw Refuse($"{entry} must be a number{(positive ? " above 0" : string.Empty)}") : value;
        }

        public Vector2 Vector2(JsonElement element, string entry, bool positive)
        {
            var numbers = Numbers(element, 2, entry);
            return positive && numbers.Any(n => n <= 0) ? throw Refuse($"{entry} must be two numbers above 0") : new Vector2(numbers[0], numbers[1]);
        }

        public Color Color(JsonElement element, string name, string entry)
        {
            var text = Property(element, name, JsonValueKind.String).GetString()!;
            if (text.Length == 7 && text[0] == '#' && int.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb))
            {
                return new Color(((rgb >> 16) & 0xff) / 255f, ((rgb >> 8) & 0xff) / 255f, (rgb & 0xff) / 255f);
            }

            throw Refuse($"{entry} must be a colour written #rrggbb, not '{text}'");
        }

        private float[] Numbers(JsonElement element, int count, string entry)
        {
            Expect(element, JsonValueKind.Array, entry);
            var numbers = element.EnumerateArray().ToList();
            if (numbers.Count != count || numbers.Any(n => n.ValueKind != JsonValueKind.Number || !float.IsFinite(n.GetSingle())))
            {
                throw Refuse($"{entry} must be {count} numbers");
            }

            return numbers.Select(n => n.GetSingle()).ToArray();
        }

        private InvalidDataException Refuse(string problem) => new($"Arena layout '{file}': {problem}.");
    }
}
