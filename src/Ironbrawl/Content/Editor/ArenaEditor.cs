using System.Globalization;
using System.Numerics;
using System.Text;
using Ironbrawl.Content.Arenas;
using Platform.Mathematics;
using Platform.Storage;

namespace Ironbrawl.Content.Editor;

/// <summary>
/// What the editor does, apart from how it is drawn or fed: the arena being edited with its history,
/// the entry selected, the palette item about to be placed, and every edit: place, move by dragging
/// on the floor (snapped to the grid), turn, resize (obstacles), duplicate, delete, the floor's size
/// and colours, undo and redo. The builder's own checks run on every change; saving is refused while
/// any problem remains, and writes the layout file through the safe save path, keeping the previous copy.
/// </summary>
public sealed class ArenaEditor
{
    /// <summary>How far from an entry's footprint a press still takes it, in metres.</summary>
    public const float PickReach = 1f;

    /// <summary>How far a spawn point's marker reaches from its point.</summary>
    public const float SpawnMarkerRadius = 1f;

    /// <summary>Where a duplicate lands from its original.</summary>
    public static readonly Vector2 DuplicateOffset = new(2 * GridSnap.Step, 0);

    private readonly IReadOnlyList<ArenaLayout> _others;
    private Vector2? _grab;
    private int _problemsVersion = -1;
    private IReadOnlyList<ArenaProblem> _problems = Array.Empty<ArenaProblem>();

    /// <param name="folder">The arenas folder the layout is saved in.</param>
    /// <param name="name">The arena's name, a checked <see cref="ArenaNames"/> name.</param>
    /// <param name="layout">The layout opened, or a new one.</param>
    /// <param name="others">The folder's other layouts, for the arena order.</param>
    public ArenaEditor(string folder, string name, ArenaLayout layout, IReadOnlyList<ArenaLayout> others)
    {
        Path = ArenaNames.PathIn(folder, name);
        Folder = folder;
        Name = name;
        History = new EditHistory(layout);
        SavedVersion = File.Exists(Path) ? 0 : -1;
        _others = others;
    }

    public string Folder { get; }

    public string Name { get; }

    /// <summary>The layout file this arena is saved to.</summary>
    public string Path { get; }

    public EditHistory History { get; }

    public ArenaLayout Layout => History.Layout;

    public ArenaEntry? Selection { get; private set; }

    /// <summary>The palette item the next press on the floor places; null to select and move.</summary>
    public string? Placing { get; private set; }

    /// <summary>The last thing done or refused, for the status line.</summary>
    public string Status { get; private set; } = string.Empty;

    /// <summary>The history's version last saved; -1 for an arena not saved yet.</summary>
    public int SavedVersion { get; private set; }

    public bool Unsaved => SavedVersion != History.Version;

    /// <summary>Opens arena <paramref name="name"/> of <paramref name="folder"/>, or a new arena of that name, placed last in the arena order.</summary>
    /// <exception cref="ArgumentException">The name is not an arena's name, or names an arena of the folder in another case.</exception>
    /// <exception cref="InvalidDataException">The arena's file is refused by the builder.</exception>
    public static ArenaEditor Open(string folder, string name)
    {
        var path = ArenaNames.PathIn(folder, name);
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : Array.Empty<string>();
        if (files.FirstOrDefault(file => string.Equals(System.IO.Path.GetFileName(file), name + ".json", StringComparison.OrdinalIgnoreCase)) is { } other
            && !string.Equals(System.IO.Path.GetFileName(other), name + ".json", StringComparison.Ordinal))
        {
            throw new ArgumentException($"'{name}' names the arena '{System.IO.Path.GetFileNameWithoutExtension(other)}' in another case", nameof(name));
        }

        var others = new List<ArenaLayout>();
        foreach (var file in files.Where(file => !string.Equals(file, path, StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            try
            {
                others.Add(ArenaLayout.Load(file));
            }
            catch (InvalidDataException)
            {
                // A refused arena holds no place in the order; the game says so when it starts.
            }
        }

        var layout = File.Exists(path) ? ArenaLayout.Load(path) : New(name, others);
        return new ArenaEditor(folder, name, layout, others);
    }

    /// <summary>An empty floor of the authored arenas' size and colours, next in the arena order.</summary>
    public static ArenaLayout New(string name, IReadOnlyList<ArenaLayout> others)
    {
        ArgumentNullException.ThrowIfNull(others);
        var order = others.Where(l => l.InProgression).Select(l => l.Order + 1).DefaultIfEmpty(0).Max();
        return new ArenaLayout(
            name + ".json", order, ArenaNames.Title(name), 2, new Vector2(40, 40), EditorPalette.Hex("c7b28c"), 2, EditorPalette.Hex("8c8f99"), EditorPalette.Hex("73a0d9"),
            Array.Empty<ArenaPiece>(), Array.Empty<Vector2>(), Array.Empty<Vector2>());
    }

    /// <summary>The builder's problems with the layout as it stands, and a place in the arena order that leaves a gap.</summary>
    public IReadOnlyList<ArenaProblem> Problems
    {
        get
        {
            if (_problemsVersion != History.Version)
            {
                var problems = Layout.Problems().ToList();
                if (Layout.InProgression && ArenaCatalog.OrderProblem(ArenaCatalog.InOrder(_others.Append(Layout)), Folder) is { } order)
                {
                    problems.Add(new ArenaProblem(ArenaEntry.Layout, order));
                }

                (_problems, _problemsVersion) = (problems, History.Version);
            }

            return _problems;
        }
    }

    public IEnumerable<ArenaProblem> ProblemsOf(ArenaEntry entry) => Problems.Where(problem => problem.Entry == entry);

    /// <summary>Every piece and spawn point of the layout.</summary>
    public IEnumerable<ArenaEntry> Entries =>
        Layout.Pieces.Select((_, i) => ArenaEntry.Piece(i))
            .Concat(Layout.PlayerSpawns.Select((_, i) => ArenaEntry.PlayerSpawn(i)))
            .Concat(Layout.BotSpawns.Select((_, i) => ArenaEntry.BotSpawn(i)));

    public Vector2 PositionOf(ArenaEntry entry) => entry.Kind switch
    {
        ArenaEntryKind.Piece => Layout.Pieces[entry.Index].Position,
        ArenaEntryKind.PlayerSpawn => Layout.PlayerSpawns[entry.Index],
        ArenaEntryKind.BotSpawn => Layout.BotSpawns[entry.Index],
        _ => Vector2.Zero,
    };

    /// <summary>What <paramref name="entry"/> is, as the palette names it.</summary>
    public string KindOf(ArenaEntry entry) => entry.Kind switch
    {
        ArenaEntryKind.Piece => Layout.Pieces[entry.Index].Kind,
        ArenaEntryKind.PlayerSpawn => EditorPalette.PlayerSpawn,
        ArenaEntryKind.BotSpawn => EditorPalette.BotSpawn,
        _ => "floor",
    };

    /// <summary>
    /// The entry a press at <paramref name="point"/> takes: the nearest spawn point in reach, since a
    /// spawn point is small and may stand on a piece (that is the problem to move it off), else the
    /// nearest piece in reach; null on bare floor.
    /// </summary>
    public ArenaEntry? EntryAt(Vector2 point)
    {
        float Reach(ArenaEntry entry) => entry.Kind == ArenaEntryKind.Piece
            ? Layout.Pieces[entry.Index].DistanceTo(point)
            : Math.Max(0f, Vector2.Distance(point, PositionOf(entry)) - SpawnMarkerRadius);
        var inReach = Entries.Select(entry => (Entry: entry, Reach: Reach(entry))).Where(e => e.Reach < PickReach).ToList();
        return inReach.Count == 0 ? null : inReach.OrderBy(e => e.Entry.IsSpawn ? 0 : 1).ThenBy(e => e.Reach).First().Entry;
    }

    /// <summary>The next press on the floor places <paramref name="item"/>, one of <see cref="EditorPalette.Items"/>.</summary>
    public void Choose(string item)
    {
        Placing = EditorPalette.Items.Contains(item, StringComparer.Ordinal) ? item : throw new ArgumentException($"'{item}' is not on the palette", nameof(item));
        Say($"Press on the floor to place a {item}.");
    }

    /// <summary>A press on the floor: places the chosen item there, or takes the entry under it to move; bare floor clears the selection.</summary>
    public void Press(Vector2 point)
    {
        History.BeginGesture();
        if (Placing is { } item)
        {
            Placing = null;
            var at = GridSnap.Snap(point);
            History.Change(layout => Place(layout, item, at));
            Selection = Last(item);
            _grab = Vector2.Zero;
            Say($"Placed {Describe(Selection.Value)}.");
            return;
        }

        Selection = EntryAt(point);
        _grab = Selection is { } entry ? PositionOf(entry) - point : null;
        if (Selection is { } taken)
        {
            Say($"Selected {Describe(taken)}.");
        }
    }

    /// <summary>The pointer moved on the floor while pressed: the entry taken follows, snapped to the grid.</summary>
    public void Drag(Vector2 point)
    {
        if (_grab is not { } grab || Selection is not { } entry)
        {
            return;
        }

        var to = GridSnap.Snap(point + grab);
        if (to != PositionOf(entry))
        {
            History.Change(layout => MoveTo(layout, entry, to));
        }
    }

    public void Release()
    {
        _grab = null;
        History.EndGesture();
    }

    /// <summary>Turns the selected piece by <paramref name="degrees"/> about the vertical.</summary>
    public void Turn(float degrees)
    {
        if (SelectedPiece("turn") is { } index)
        {
            History.Change(layout => WithPiece(layout, index, piece => piece with { Rotation = GridSnap.Turn(piece.Rotation + degrees) }));
            Say(string.Create(CultureInfo.InvariantCulture, $"Turned {Describe(Selection!.Value)} to {Layout.Pieces[index].Rotation} degrees."));
        }
    }

    /// <summary>Grows the selected obstacle by <paramref name="change"/> (width, height, depth), never below half a metre.</summary>
    public void Resize(Vector3 change)
    {
        if (SelectedPiece("resize") is not { } index)
        {
            return;
        }

        if (Layout.Pieces[index].Kind != ArenaPiece.Obstacle)
        {
            Say($"A {Layout.Pieces[index].Kind} has its own size; only obstacles are resized.");
            return;
        }

        History.Change(layout => WithPiece(layout, index, piece => piece with { Size = Vector3.Clamp(piece.Size + change, new Vector3(0.5f), new Vector3(200)) }));
        var size = Layout.Pieces[index].Size;
        Say(string.Create(CultureInfo.InvariantCulture, $"Obstacle {index} is {size.X} x {size.Y} x {size.Z}."));
    }

    /// <summary>The selected obstacle takes the next colour of the palette.</summary>
    public void Recolour()
    {
        if (SelectedPiece("recolour") is { } index && Layout.Pieces[index].Kind == ArenaPiece.Obstacle)
        {
            History.Change(layout => WithPiece(layout, index, piece => piece with { Color = EditorPalette.Next(piece.Color) }));
        }
    }

    /// <summary>A copy of the selected entry beside it, selected in its place.</summary>
    public void Duplicate()
    {
        if (Selection is not { } entry)
        {
            Say("Select something to duplicate.");
            return;
        }

        var at = PositionOf(entry) + DuplicateOffset;
        History.Change(layout => entry.Kind switch
        {
            ArenaEntryKind.Piece => layout with { Pieces = layout.Pieces.Append(layout.Pieces[entry.Index] with { Position = at }).ToArray() },
            _ => Place(layout, KindOf(entry), at),
        });
        Selection = Last(KindOf(entry));
        Say($"Duplicated as {Describe(Selection.Value)}.");
    }

    public void Delete()
    {
        if (Selection is not { } entry)
        {
            Say("Select something to delete.");
            return;
        }

        var what = Describe(entry);
        History.Change(layout => entry.Kind switch
        {
            ArenaEntryKind.Piece => layout with { Pieces = Without(layout.Pieces, entry.Index) },
            ArenaEntryKind.PlayerSpawn => layout with { PlayerSpawns = Without(layout.PlayerSpawns, entry.Index) },
            _ => layout with { BotSpawns = Without(layout.BotSpawns, entry.Index) },
        });
        Selection = null;
        Say($"Deleted {what}.");
    }

    public void Undo() => Say(History.Undo() ? "Undone." : "Nothing to undo.", keepSelection: false);

    public void Redo() => Say(History.Redo() ? "Redone." : "Nothing to redo.", keepSelection: false);

    /// <summary>Grows the floor by <paramref name="change"/> metres (width, length), from 10 to 400.</summary>
    public void ResizeFloor(Vector2 change) =>
        History.Change(layout => layout with { FloorSize = Vector2.Clamp(layout.FloorSize + change, new Vector2(10), new Vector2(400)) });

    public void RaiseWalls(float change) => History.Change(layout => layout with { WallHeight = Math.Clamp(layout.WallHeight + change, 0.5f, 10f) });

    public void RecolourFloor() => History.Change(layout => layout with { FloorColor = EditorPalette.Next(layout.FloorColor) });

    public void RecolourWalls() => History.Change(layout => layout with { WallColor = EditorPalette.Next(layout.WallColor) });

    public void RecolourSky() => History.Change(layout => layout with { SkyColor = EditorPalette.Next(layout.SkyColor) });

    /// <summary>Moves the arena in the arena order (a practice arena has no place in it).</summary>
    public void MoveInOrder(int change)
    {
        if (Layout.InProgression)
        {
            History.Change(layout => layout with { Order = Math.Max(0, layout.Order + change) });
        }
    }

    public void ChangeWins(int change)
    {
        if (Layout.InProgression)
        {
            History.Change(layout => layout with { Wins = Math.Clamp(layout.Wins + change, 1, 20) });
        }
    }

    /// <summary>Nothing to place, nothing selected.</summary>
    public void Cancel()
    {
        (Placing, Selection) = (null, null);
        Say(string.Empty);
    }

    /// <summary>The layout to play, or null (with the reason said) while the builder would refuse it or a practice arena has no ground for its bots.</summary>
    public ArenaLayout? Playable()
    {
        if (Problems.Count > 0)
        {
            Say($"Cannot play: {Count(Problems.Count)} to fix first.");
            return null;
        }

        try
        {
            _ = Layout.Practice is { } practice ? Layout.BotSpawnPoints(practice.Bots) : null;
            Say($"Playing {Layout.Title}.");
            return Layout;
        }
        catch (InvalidOperationException refused)
        {
            Say($"Cannot play: {refused.Message}");
            return null;
        }
    }

    /// <summary>
    /// Writes the layout file through the safe save path, the previous file kept as its backup;
    /// refused while the builder would refuse the layout. False when nothing was written.
    /// </summary>
    public bool Save()
    {
        if (Problems.Count > 0)
        {
            Say($"Not saved: {Count(Problems.Count)} to fix first ({Problems[0].Message}).");
            return false;
        }

        try
        {
            var kept = StoredFile.Write(Path, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(ArenaLayoutWriter.Write(Layout)), keepPrevious: true);
            SavedVersion = History.Version;
            Say(kept ? $"Saved {Path}." : $"Saved {Path}; the previous copy could not be kept.");
            return true;
        }
        catch (Exception exception) when (StoredFile.IsStorageError(exception))
        {
            Say($"Couldn't save {Path}: {StoredFile.Describe(exception)}.");
            return false;
        }
    }

    public string Describe(ArenaEntry entry) => $"{KindOf(entry)} {entry.Index}";

    private static string Count(int problems) => problems == 1 ? "1 problem" : $"{problems} problems";

    private int? SelectedPiece(string doing)
    {
        if (Selection is { Kind: ArenaEntryKind.Piece } entry)
        {
            return entry.Index;
        }

        Say(Selection is null ? $"Select a piece to {doing}." : $"A spawn point has nothing to {doing}.");
        return null;
    }

    private ArenaEntry Last(string item) => item switch
    {
        EditorPalette.PlayerSpawn => ArenaEntry.PlayerSpawn(Layout.PlayerSpawns.Count - 1),
        EditorPalette.BotSpawn => ArenaEntry.BotSpawn(Layout.BotSpawns.Count - 1),
        _ => ArenaEntry.Piece(Layout.Pieces.Count - 1),
    };

    private void Say(string status, bool keepSelection = true)
    {
        Status = status;
        if (!keepSelection && Selection is { } entry && !Entries.Contains(entry))
        {
            Selection = null;
        }
    }

    private static ArenaLayout Place(ArenaLayout layout, string item, Vector2 at) => item switch
    {
        EditorPalette.PlayerSpawn => layout with { PlayerSpawns = layout.PlayerSpawns.Append(at).ToArray() },
        EditorPalette.BotSpawn => layout with { BotSpawns = layout.BotSpawns.Append(at).ToArray() },
        ArenaPiece.Obstacle => layout with { Pieces = layout.Pieces.Append(new ArenaPiece(item, at, 0, EditorPalette.ObstacleSize, EditorPalette.Colours[9])).ToArray() },
        _ => layout with { Pieces = layout.Pieces.Append(new ArenaPiece(item, at, 0, Vector3.Zero, Color.White)).ToArray() },
    };

    private static ArenaLayout MoveTo(ArenaLayout layout, ArenaEntry entry, Vector2 to) => entry.Kind switch
    {
        ArenaEntryKind.Piece => WithPiece(layout, entry.Index, piece => piece with { Position = to }),
        ArenaEntryKind.PlayerSpawn => layout with { PlayerSpawns = Replaced(layout.PlayerSpawns, entry.Index, to) },
        _ => layout with { BotSpawns = Replaced(layout.BotSpawns, entry.Index, to) },
    };

    private static ArenaLayout WithPiece(ArenaLayout layout, int index, Func<ArenaPiece, ArenaPiece> change) =>
        layout with { Pieces = Replaced(layout.Pieces, index, change(layout.Pieces[index])) };

    private static T[] Replaced<T>(IReadOnlyList<T> list, int index, T value) => list.Select((item, i) => i == index ? value : item).ToArray();

    private static T[] Without<T>(IReadOnlyList<T> list, int index) => list.Where((_, i) => i != index).ToArray();
}
