/*
 * Turns the car list, a JSON file, into layout records that the car-building code can use without
 * checking for missing values. Read first deserializes into private entry classes whose nullable
 * members reveal what the file left out, then checks the cars one by one in file order and copies
 * each into a Layout with its slots. The first faulty car stops the whole read with an
 * InvalidDataException, so a caller gets a complete list or none.
 */
using System.Numerics;
using System.Text.Json;
using Platform.Mathematics;

namespace Ironbrawl.Content.Templates;

/// <summary>
/// The game's cars as Content/Garage/Cars.json describes them: body size and paint, top speed, the
/// names of their durability, purchase and board assets, and the turret slots on their deck.
/// </summary>
public static class CarLayouts
{
    public static string File { get; } = Path.Combine(AppContext.BaseDirectory, "Content", "Garage", "Cars.json");

    /// <summary>
    /// Lets "moveSpeed" and "MoveSpeed" in the file both reach the same property.
    /// </summary>
    private static readonly JsonSerializerOptions Reading = new() { PropertyNameCaseInsensitive = true };

    /// <summary>One turret slot: its name, its stored identity and where it stands on the car.</summary>
    public sealed record Slot(string Name, string Guid, Vector3 Position);

    public sealed record Layout(string Template, Vector3 Hull, Color Paint, float MoveSpeed, string Durability, string Purchase, string Board, IReadOnlyList<Slot> Slots);

    /// <exception cref="InvalidDataException">The file cannot be read or a car is incomplete; the message names the file and the car.</exception>
    public static List<Layout> Read(string file)
    {
        try
        {
            // Null covers both a bare null document and a missing "cars" key; an empty array
            // passes here and is refused after the loop.
            var cars = JsonSerializer.Deserialize<CarsFile>(Platform.Storage.StoredFile.ReadContent(file), Reading)?.Cars
                ?? throw new InvalidDataException($"'{file}' holds no \"cars\".");
            var layouts = new List<Layout>();
            for (var i = 0; i < cars.Count; i++)
            {
                var car = cars[i];
                // Counts from 1 for the reader of the message: a first entry without a template is
                // "car 1".
                var label = string.IsNullOrEmpty(car.Template) ? $"car {i + 1}" : car.Template;
                // A speed left out of the file stays 0 and so fails here too; the slot pattern
                // refuses null as well as an empty list.
                if (string.IsNullOrEmpty(car.Template) || car.Hull is null || car.Paint is null || car.MoveSpeed <= 0
                    || string.IsNullOrEmpty(car.Durability) || string.IsNullOrEmpty(car.Purchase) || string.IsNullOrEmpty(car.Board) || car.Slots is not { Count: > 0 })
                {
                    throw new InvalidDataException($"{label} in '{file}' needs a template, a hull, a paint, a speed above 0, durability, purchase and board assets and at least one slot.");
                }

                // Looks only at cars already accepted, so the later of two clashing entries is the
                // one named. Durability is not compared: several cars may share one.
                if (layouts.Exists(other => other.Template == car.Template || other.Purchase == car.Purchase || other.Board == car.Board))
                {
                    throw new InvalidDataException($"{label} in '{file}' is listed twice: each car needs a template, a purchase and a board asset of its own.");
                }

                var slots = new List<Slot>();
                foreach (var slot in car.Slots)
                {
                    // The guid is parsed only to check it; the slot keeps the text exactly as the
                    // file spells it.
                    if (string.IsNullOrEmpty(slot.Name) || !System.Guid.TryParse(slot.Guid, out _) || slot.Position is null)
                    {
                        throw new InvalidDataException($"A slot of {label} in '{file}' needs a name, a guid and a position.");
                    }

                    slots.Add(new Slot(slot.Name, slot.Guid!, slot.Position.ToVector()));
                }

                layouts.Add(new Layout(car.Template, car.Hull.ToVector(), new Color(car.Paint.R, car.Paint.G, car.Paint.B), car.MoveSpeed, car.Durability, car.Purchase, car.Board, slots));
            }

            return layouts.Count > 0 ? layouts : throw new InvalidDataException($"'{file}' lists no car.");
        }
        catch (JsonException exception)
        {
            // Only JSON errors are wrapped; the InvalidDataExceptions thrown above pass through
            // with their own messages.
            throw new InvalidDataException($"The car layouts '{file}' cannot be read: {exception.Message}", exception);
        }
    }

    private sealed class CarsFile
    {
        public List<CarEntry>? Cars { get; set; }
    }

    /// <summary>
    /// Property names here are the file's keys, letter case aside: renaming one makes its value go
    /// unread.
    /// </summary>
    private sealed class CarEntry
    {
        public string? Template { get; set; }

        public VectorEntry? Hull { get; set; }

        public ColorEntry? Paint { get; set; }

        public float MoveSpeed { get; set; }

        public string? Durability { get; set; }

        public string? Purchase { get; set; }

        public string? Board { get; set; }

        public List<SlotEntry>? Slots { get; set; }
    }

    private sealed class SlotEntry
    {
        public string? Name { get; set; }

        public string? Guid { get; set; }

        public VectorEntry? Position { get; set; }
    }

    /// <summary>
    /// A coordinate left out counts as 0: a position with only "z": 1.5 becomes (0, 0, 1.5).
    /// </summary>
    private sealed class VectorEntry
    {
        public float X { get; set; }

        public float Y { get; set; }

        public float Z { get; set; }

        public Vector3 ToVector() => new(X, Y, Z);
    }

    /// <summary>
    /// Channels are handed to Color unscaled, and one left out is 0.
    /// </summary>
    private sealed class ColorEntry
    {
        public float R { get; set; }

        public float G { get; set; }

        public float B { get; set; }
    }
}
