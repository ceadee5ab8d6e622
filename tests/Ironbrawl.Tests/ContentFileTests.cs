/*
 * Feeds damaged or inconsistent content files to the readers of cars, turret parts, arenas and
 * purchases, and checks that each is refused with an InvalidDataException naming the culprit.
 * Every test writes into a temporary folder made by the constructor and removed by Dispose. The
 * last test is the counterpart: the content the game ships with must pass.
 */
using Ironbrawl.Content;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Templates;
using Vantor.PurchaseItems.Models;

namespace Ironbrawl.Tests;

/// <summary>Damaged content files are refused at start with a message naming the file and the entry, never read as far as they go.</summary>
public sealed class ContentFileTests : IDisposable
{
    private readonly string _folder = TestEngine.NewDataPath();

    public ContentFileTests()
    {
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string> Broken => new() { BrokenFiles.Pipe, BrokenFiles.EndlessDevice, BrokenFiles.Oversized, BrokenFiles.Damaged, BrokenFiles.Folder };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenCarsArenaOrPartsFileIsRefusedNamingIt(string kind)
    {
        var file = Path.Combine(_folder, "content.json");
        BrokenFiles.Make(kind, file);

        foreach (var read in new Action[] { () => CarLayouts.Read(file), () => TurretParts.Read(file), () => ArenaLayout.Load(file) })
        {
            // The time limit matters for a source that never ends: a reader that tried to take it
            // all in would otherwise hang the test run.
            var error = BrokenFiles.WithinSeconds(10, () => Assert.Throws<InvalidDataException>(read));
            Assert.Contains("content.json", error.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void ACarListedTwiceIsRefusedNamingIt()
    {
        var file = Path.Combine(_folder, "Cars.json");
        var cars = File.ReadAllText(CarLayouts.File);
        // Copies a real entry from the shipped file, so the repetition is the only thing wrong
        // with it. The check below for CarScout relies on that car being listed first.
        var first = System.Text.Json.Nodes.JsonNode.Parse(cars)!["cars"]!.AsArray()[0]!.ToJsonString();
        File.WriteAllText(file, $"{{\"cars\":[{first},{first}]}}");

        var error = Assert.Throws<InvalidDataException>(() => CarLayouts.Read(file));

        Assert.Contains("CarScout", error.Message, StringComparison.Ordinal);
        Assert.Contains("listed twice", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnArenaMissingFromTheOrderIsRefused()
    {
        // With just these two arenas copied, no file holds order 1, and the message must point at
        // the file after the gap.
        foreach (var name in new[] { "DustBowl.json", "Foundry.json" })
        {
            File.Copy(Path.Combine(ArenaCatalog.Folder, name), Path.Combine(_folder, name));
        }

        var error = Assert.Throws<InvalidDataException>(() => ArenaCatalog.Load(_folder));

        Assert.Contains("skip \"order\" 1", error.Message, StringComparison.Ordinal);
        Assert.Contains("Foundry.json", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ANegativeAuthoredPriceIsRefusedNamingTheFile()
    {
        using var test = new TestEngine();
        var file = Path.Combine(_folder, "CarRhinoPurchase.json");
        File.WriteAllText(file, "{\"data\":{\"_purchased\":false,\"_price\":-5000}}");
        Vantor.Core.Packages.ScriptableORM.ModelAssetContent.Register<PurchaseScriptableModel>(test.Engine, "CarRhinoPurchase", file);

        // Registering the file above must not throw; the price is checked when the model is first
        // asked for.
        var error = Assert.Throws<InvalidDataException>(() => test.Engine.Content.Get<PurchaseScriptableModel>("CarRhinoPurchase"));

        Assert.Contains(file, error.Message, StringComparison.Ordinal);
        Assert.Contains("'_price' is -5000, below zero", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A null problem means that the check found nothing to report.
    /// </summary>
    [Fact]
    public void TheGamesOwnContentPassesTheCheck() => Assert.Null(ContentCheck.Problem());
}
