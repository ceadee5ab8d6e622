using System.Globalization;
using System.Numerics;
using System.Text.Json;
using App.Ironbrawl.Actions.Lobby;
using App.Ironbrawl.Components.Lobby;
using App.Ironbrawl.Components.UI;
using Ironbrawl.Content.Interface;
using Ironbrawl.Content.Scenes;
using Ironbrawl.Content.Templates;
using Platform.Core;
using Platform.Interface;
using Platform.Mathematics;
using Platform.Media;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.ScriptableORM.Models;
using Vantor.DragMergeMatch.Actions.Drag;
using Vantor.DragMergeMatch.Components;
using Vantor.DragMergeMatch.Models;
using Vantor.DragMergeMatch.Scriptables;
using Vantor.SliderCarousel.Components;

namespace Ironbrawl.Content.Garage;

/// <summary>
/// The garage around the carousel: the bench, a row of spare slots shared by every car on both sides of
/// the car shown (its size and board asset in Content/Garage/Bench.json), where parts wait, merge and
/// move to and from the shown car when it is bought; and the scrap bin, which pays each level's refund
/// (Content/Garage/TurretParts.json) for a part dropped in it. Only the shown, bought car's board takes
/// and gives parts, and a turn of the carousel calls off a drag in progress.
/// </summary>
public static class GarageBench
{
    public const string Name = "Bench";
    public const string BinName = "Scrap Bin";

    /// <summary>Where the bench's two halves begin beside the car, and how far they reach.</summary>
    private const float Inner = 2.6f;
    private const float Reach = 2f;
    private const float Height = 0.35f;
    private const float Depth = -0.2f;

    private static readonly Vector3 BinPosition = new(3.7f, 0.45f, -1.5f);
    private static readonly Color Table = new(0.27f, 0.29f, 0.34f);
    private static readonly Color BinPaint = new(0.55f, 0.2f, 0.18f);

    public static string File { get; } = Path.Combine(AppContext.BaseDirectory, "Content", "Garage", "Bench.json");

    private static readonly JsonSerializerOptions Reading = new() { PropertyNameCaseInsensitive = true };

    /// <summary>The bench as the file gives it: its number of slots and the name of the list asset its board is saved in.</summary>
    public sealed record Layout(int Slots, string Board);

    /// <exception cref="InvalidDataException">The file cannot be read, names no board or asks for no slot.</exception>
    public static Layout Read(string file)
    {
        try
        {
            var entry = JsonSerializer.Deserialize<BenchFile>(System.IO.File.ReadAllText(file), Reading)
                ?? throw new InvalidDataException($"'{file}' holds no bench.");
            return entry.Slots >= 1 && !string.IsNullOrEmpty(entry.Board)
                ? new Layout(entry.Slots, entry.Board)
                : throw new InvalidDataException($"The bench in '{file}' needs at least one slot and a board asset.");
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"The bench '{file}' cannot be read: {exception.Message}", exception);
        }
    }

    public static void Register(Engine engine) => ModelAssets.Register<PlaceholderStateModelScriptableList>(engine, Read(File).Board);

    /// <summary>A stable identity per bench slot, so that a saved bench finds its slots in every run.</summary>
    public static string SlotGuid(int index) => string.Create(CultureInfo.InvariantCulture, $"6a7e0b3c-5e11-4c0d-9b3a-{index + 1:D12}");

    /// <summary>Builds the bench and the bin under the lobby and ties them into the lobby's graph and its part button.</summary>
    public static PlaceholdersList Build(Engine engine, SceneObject lobby, IReadOnlyList<SceneObject> cars)
    {
        var layout = Read(File);
        var bench = BuildBench(lobby, layout.Slots);
        LobbyScene.KeepBoard(engine, bench, layout.Board);

        var entity = lobby.GetComponent<CoreEntity>()!;
        entity.GetCoreComponent<BuyPartButton>()!.With("_sparePlaceholdersList", bench);
        var slider = entity.GetCoreComponent<Slider>()!;
        slider.OnSelectedItemChanged.Connect(entity.CreateNode<CancelDrags>().Execute);
        // Purchases and the carousel change which board is open: it is kept every frame, as the part button is.
        entity.GetCoreComponent<UpdateHandler>()!.OnUpdate.Connect(entity.CreateNode<ActivateShownBoard>().Execute);

        var boards = cars.Select(car => car.GetComponent<PlaceholdersListLink>()!.PlaceholdersList!).Append(bench).ToList();
        var bin = BuildBin(engine, lobby, boards);
        BuildCarry(lobby, boards, bin);
        return bench;
    }

    /// <summary>
    /// One carry by keys or a gamepad for the whole garage: a part picked up on the shown car's board or
    /// the bench goes down on either or in the bin, through the same drop as the pointer's.
    /// </summary>
    private static void BuildCarry(SceneObject lobby, List<PlaceholdersList> boards, PlaceholderComponent bin)
    {
        var scope = lobby.AddComponent<FocusScope>();
        scope.Enabled = false;
        scope.Roots.AddRange(boards.Select(board => board.SceneObject));
        scope.Roots.Add(bin.SceneObject);
        lobby.GetComponent<CoreEntity>()!.CreateNode<KeyedCarry>();
    }

    /// <summary>The slots in a row, left to right: the first half left of the car, the rest right of it.</summary>
    private static PlaceholdersList BuildBench(SceneObject lobby, int count)
    {
        var root = lobby.Child(Name, Vector3.Zero);
        var entity = root.AddComponent<CoreEntity>();
        var list = entity.CreateNode<PlaceholdersList>();
        entity.CreateNode<StartHandler>().OnStart.Connect(list.CallRefresh);
        var left = (count + 1) / 2;
        var right = count - left;
        var spacing = MathF.Min(1f, Reach / Math.Max(1, Math.Max(left, right) - 1));
        var footprint = MathF.Min(CarBoard.Footprint, spacing * 0.85f);
        var positions = new List<float>();
        for (var i = left - 1; i >= 0; i--)
        {
            positions.Add(-Inner - i * spacing);
        }

        for (var i = 0; i < right; i++)
        {
            positions.Add(Inner + i * spacing);
        }

        foreach (var (side, slots) in new[] { (-1, left), (1, right) })
        {
            if (slots > 0)
            {
                var width = (slots - 1) * spacing + footprint + 0.3f;
                var centre = side * (Inner + (slots - 1) * spacing / 2);
                root.Visual(side < 0 ? "Left Table" : "Right Table", PrimitiveMesh.Box, new Vector3(centre, Height / 2, Depth), new Vector3(width, Height, footprint + 0.3f), Table);
            }
        }

        for (var i = 0; i < positions.Count; i++)
        {
            CarBoard.Slot(root, "Bench Slot " + (i + 1), SlotGuid(i), new Vector3(positions[i], Height, Depth), footprint);
        }

        return list;
    }

    /// <summary>The bin: a slot whose footprint covers the bin's body, that pays for and removes what is placed on it.</summary>
    private static PlaceholderComponent BuildBin(Engine engine, SceneObject lobby, List<PlaceholdersList> boards)
    {
        const float size = 1f;
        var slot = CarBoard.Slot(lobby, BinName, string.Empty, BinPosition, size);
        var bin = slot.SceneObject;
        var pick = bin.GetComponent<BoxCollider>()!;
        pick.Size = new Vector3(size, BinPosition.Y + CarBoard.FootprintHeight, size);
        pick.Center = new Vector3(0, (CarBoard.FootprintHeight - BinPosition.Y) / 2, 0);
        bin.Visual("Bin Body", PrimitiveMesh.Cylinder, new Vector3(0, -BinPosition.Y / 2, 0), new Vector3(0.92f, BinPosition.Y / 2, 0.92f), BinPaint);
        var tag = InterfaceKit.WorldCanvas(bin, "Scrap Label", new Vector3(0, -0.22f, -0.62f), new Vector2(120, 40));
        var back = tag.AddComponent<Image>();
        back.Color = Palette.Tag;
        back.RaycastTarget = false;
        InterfaceKit.Text(InterfaceKit.Fill(tag, "Scrap Text"), "SCRAP", TypeScale.Note, Palette.Locked);

        var entity = bin.GetComponent<CoreEntity>()!;
        entity.CreateNode<ScrapBin>()
            .With("_itemsRepository", engine.Content.Get<ItemsRepository>(TurretParts.Repository))
            .With("_userCoins", engine.Content.Get<IntScriptableModel>(ModelAssets.Coins))
            .With("_refunds", TurretParts.Read(TurretParts.File).Select(level => level.Refund).ToList())
            .With("_boards", boards);
        slot.OnItemPlaced.Connect(entity.CreateNode<ScrapPlacedPart>().Execute);
        entity.CreateNode<UpdateHandler>().OnUpdate.Connect(entity.CreateNode<RefreshScrapBinState>().Execute);
        return slot;
    }

    private sealed class BenchFile
    {
        public int Slots { get; set; }

        public string? Board { get; set; }
    }
}
