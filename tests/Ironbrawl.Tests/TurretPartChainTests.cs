/*
 * Checks the chain of turret parts in two ways: the levels loaded through the game's content, and
 * the reader's refusal of a broken chain file. The first test walks the repository in order,
 * holding each level's figures against those of the level before and collecting a signature of its
 * look in a set. The second writes a small file into the fixture's data directory and passes it
 * straight to TurretParts.Read.
 */
using Ironbrawl.Content.Templates;
using Platform.Media;
using Vantor.DragMergeMatch.Components;
using Vantor.DragMergeMatch.Scriptables;
using Vantor.TurretsSystem.Components;

namespace Ironbrawl.Tests;

public sealed class TurretPartChainTests : IDisposable
{
    private readonly ArenaFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void EveryLevelOfTheChainLooksDifferentAndFightsHarderThanTheOneBefore()
    {
        var repository = _game.Engine.Content.Get<ItemsRepository>(TurretParts.Repository);
        Assert.True(repository.Data.Count >= 5);
        // Add returns false for a string already in the set, so two levels with equal barrel
        // count, housing colour and housing scale fail the test.
        var looks = new HashSet<string>();
        (float Damage, float BulletsPerSecond, float Reach, float Turn) previous = default;
        for (var i = 0; i < repository.Data.Count; i++)
        {
            var template = repository.Data[i].Model.ItemPrefab!;
            // The rate is averaged over a whole magazine: ten volleys of two bullets, 0.2 s each,
            // with a 2 s reload give 20 / 4 = 5 bullets per second.
            var settings = template.GetComponent<TurretSettings>()!.turretSettingsScriptableModel!.Model;
            var bullets = template.GetComponent<BulletSettings>()!.bulletScriptableModel!.Model;
            // A magazine of volleys, then the reload; the launch force decides how far the bullets reach.
            var cycle = settings.MagazineCapacity * settings.ShotTime + settings.ReloadingTime;
            (float Damage, float BulletsPerSecond, float Reach, float Turn) level = (bullets.BulletDamage, settings.MagazineCapacity * settings.ShotBulletsCount / cycle, settings.ShotForce, settings.RotationSpeed);
            // The first level has no predecessor, and previous still holds zeros.
            if (i > 0)
            {
                Assert.True(level.Damage > previous.Damage && level.BulletsPerSecond > previous.BulletsPerSecond && level.Reach > previous.Reach && level.Turn > previous.Turn, $"level {i + 1} is not stronger than level {i}");
            }

            previous = level;
            var barrels = template.GetComponentsInChildren<MeshRenderer>().Count(r => r.SceneObject.Name.StartsWith("Barrel ", StringComparison.Ordinal));
            // Single throws unless exactly one renderer bears this name.
            var housing = template.GetComponentsInChildren<MeshRenderer>().Single(r => r.SceneObject.Name == "Housing");
            Assert.True(looks.Add($"{barrels}/{housing.Color}/{housing.SceneObject.Transform.LocalScale}"), $"level {i + 1} looks like another level");
            Assert.NotNull(template.GetComponent<MergeableComponent>());
            Assert.Same(repository, template.GetComponent<ItemsRepositoryProvider>()!.itemsRepository);
            Assert.Equal((i + 1).ToString(), template.GetComponentsInChildren<Platform.Interface.Label>().Single().Text);
        }
    }

    [Fact]
    public void AChainFileWithAnIncompleteLevelIsRefusedNamingTheFileAndTheLevel()
    {
        var file = Path.Combine(_game.Test.DataPath, "chain.json");
        Directory.CreateDirectory(_game.Test.DataPath);
        // Level 1 is complete and level 2 lacks turret, bullet and color, so the error has to
        // count levels from one.
        File.WriteAllText(file, "{\"levels\":[{\"model\":\"A\",\"turret\":\"B\",\"bullet\":\"C\",\"size\":1,\"barrels\":1,\"color\":{\"r\":1,\"g\":1,\"b\":1}},{\"model\":\"D\",\"size\":1,\"barrels\":0}]}");
        var error = Assert.Throws<InvalidDataException>(() => TurretParts.Read(file));
        Assert.Contains("Level 2", error.Message);
        Assert.Contains(file, error.Message);
    }
}
