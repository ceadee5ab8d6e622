using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using App.Ironbrawl.Components.Collectibles;
using App.Ironbrawl.Models;
using Ironbrawl.Content;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Templates;
using Ironbrawl.Simulation;
using Platform.Core;
using Vantor.DragMergeMatch.Models;
using Vantor.DragMergeMatch.Scriptables;
using Vantor.HealthSystem.Components;
using Vantor.PurchaseItems.Models;

namespace Ironbrawl.Replays;

/// <summary>
/// What a replay reads off a running battle: the cars on both sides, and the hash of the state it
/// ends in (every car's position, health and shield, the coins, the outcome and the time), which two
/// runs of the same battle agree on to the last bit.
/// </summary>
public static class BattleState
{
    private const string PartName = "Turret Part ";

    /// <summary>The player's car and the levels on its slots: the saved selection and board, or a practice arena's own car.</summary>
    public static BattleReplay.CarLoadout Player(Engine engine, ArenaLayout arena)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(arena);
        if (arena.Practice is { } practice)
        {
            return new BattleReplay.CarLoadout(practice.Car, practice.Parts);
        }

        var car = engine.Content.Get<CarPrefabScriptableModel>(ModelAssets.SelectedCar).Model?.CarPrefab?.Name ?? string.Empty;
        var layout = CarLayouts.Read(CarLayouts.File).FirstOrDefault(l => l.Template == car);
        if (layout is null)
        {
            return new BattleReplay.CarLoadout(car, []);
        }

        var repository = engine.Content.Get<ItemsRepository>(TurretParts.Repository);
        var board = engine.Content.Get<PlaceholderStateModelScriptableList>(layout.Board).Collection;
        var levels = layout.Slots.Select(slot => board.FirstOrDefault(entry => entry.PlaceholderGuid == slot.Guid) is { } entry ? repository.IndexOf(entry.ItemGuid) + 1 : 0).ToList();
        return new BattleReplay.CarLoadout(car, levels);
    }

    /// <summary>The garage's cars the player owns, in the garage's order.</summary>
    public static IReadOnlyList<string> OwnedCars(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return CarLayouts.Read(CarLayouts.File).Where(layout => engine.Content.Get<PurchaseScriptableModel>(layout.Purchase).Model.Purchased).Select(layout => layout.Template).ToList();
    }

    /// <summary>The bots' cars as they stand, each with the levels of the parts it carries.</summary>
    public static IReadOnlyList<BattleReplay.CarLoadout> Bots(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.FindAll<DurabilityDataComponent>()
            .Where(car => car.SceneObject.GetComponent<CoinCollector>() is null && car.SceneObject.Transform.Parent?.SceneObject.Name == "Bots")
            .Select(car => new BattleReplay.CarLoadout(car.SceneObject.Name, PartLevels(car.SceneObject.Transform).ToList()))
            .ToList();
    }

    /// <summary>The hash of the battle's state, as 32 hexadecimal digits.</summary>
    public static string Hash(Engine engine, BattleOutcome outcome, double seconds, int coins)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var bytes = new List<byte>();
        void Add(ReadOnlySpan<byte> value) => bytes.AddRange(value.ToArray());
        void Number(float value)
        {
            Span<byte> four = stackalloc byte[4];
            BinaryPrimitives.WriteSingleLittleEndian(four, value);
            Add(four);
        }

        Span<byte> eight = stackalloc byte[8];
        BinaryPrimitives.WriteDoubleLittleEndian(eight, seconds);
        Add(eight);
        Add(Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{outcome}|{coins}|")));
        var cars = engine.FindAll<DurabilityDataComponent>()
            .Select(car => (car.SceneObject.Name, car.SceneObject.Transform.Position, car.DurabilityModel.CurrentHealth, car.DurabilityModel.CurrentShield))
            .OrderBy(car => car.Name, StringComparer.Ordinal).ThenBy(car => car.Position.X).ThenBy(car => car.Position.Z).ThenBy(car => car.Position.Y);
        foreach (var (name, position, health, shield) in cars)
        {
            Add(Encoding.UTF8.GetBytes(name + "|"));
            Number(position.X);
            Number(position.Y);
            Number(position.Z);
            Number(health);
            Number(shield);
        }

        return Convert.ToHexStringLower(SHA256.HashData(bytes.ToArray()))[..32];
    }

    private static IEnumerable<int> PartLevels(Transform car)
    {
        foreach (var child in car.Children)
        {
            var name = child.SceneObject.Name;
            if (name.StartsWith(PartName, StringComparison.Ordinal) && int.TryParse(name.AsSpan(PartName.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var level))
            {
                yield return level;
                continue;
            }

            foreach (var inner in PartLevels(child))
            {
                yield return inner;
            }
        }
    }
}
