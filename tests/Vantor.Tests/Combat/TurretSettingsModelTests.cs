/*
 * Pins two contracts of the turret settings model: the JSON it stores, with key names, key order
 * and three defaults, and its change notification, where a setter reports its own property name
 * once and stays silent when the value is the same.
 */
using System.Text.Json;
using Platform.Serialization;
using Vantor.TurretsSystem.Models;

namespace Vantor.Tests.Combat;

public sealed class TurretSettingsModelTests
{
    [Fact]
    public void TheModelStoresItsDefaultsUnderItsFieldNamesAfterTheBaseKeys()
    {
        using var json = JsonDocument.Parse(JsonFields.ToJson(new TurretSettingsModel()));
        var keys = json.RootElement.EnumerateObject().Select(p => p.Name).ToArray();

        // Array equality is ordered, so reordering fields in the model fails here even when no
        // name changes.
        Assert.Equal(
            new[] { "_name", "_guid", "_shotBulletsCount", "_magazineCapacity", "_shotTime", "_reloadingTime", "_shotForce", "_shotForceRandom", "_shotSpreadAngle", "_rotationSpeed", "_barrelAngleMultiplier", "_barrelMinAngle", "_barrelMaxAngle" },
            keys);
        var values = json.RootElement;
        Assert.Equal(2, values.GetProperty("_shotBulletsCount").GetInt32());
        Assert.Equal(0.1f, values.GetProperty("_shotTime").GetSingle());
        Assert.Equal(-30f, values.GetProperty("_barrelMinAngle").GetSingle());
    }

    [Fact]
    public void EachSetterNotifiesWithItsPropertyNameOnlyOnARealChange()
    {
        var model = new TurretSettingsModel();
        var changes = new List<string?>();
        model.PropertyChanged += (_, change) => changes.Add(change.PropertyName);

        // The default is already 2, so this adds nothing; the assignment of 3 produces the first
        // entry. Each later value must differ from its property's default, or that name would be
        // missing from the list.
        model.ShotBulletsCount = 2;
        model.ShotBulletsCount = 3;
        model.MagazineCapacity = 4;
        model.ShotTime = 1;
        model.ReloadingTime = 1;
        model.ShotForce = 1;
        model.ShotForceRandom = 1;
        model.ShotSpreadAngle = 1;
        model.RotationSpeed = 1;
        model.BarrelAngleMultiplier = 2;
        model.BarrelMinAngle = 1;
        model.BarrelMaxAngle = 1;

        Assert.Equal(
            new[] { "ShotBulletsCount", "MagazineCapacity", "ShotTime", "ReloadingTime", "ShotForce", "ShotForceRandom", "ShotSpreadAngle", "RotationSpeed", "BarrelAngleMultiplier", "BarrelMinAngle", "BarrelMaxAngle" },
            changes);
    }
}
