/*
 * Tests the rules of DurabilityDataComponent and the DurabilityModel it works on: how damage,
 * healing and shield change the numbers, when a car dies, and which events fire in which order.
 * Live builds a component whose ports write to the journal, so a test can compare the events as a
 * plain list. The model is also tested alone, for its change notifications and its JSON. Model is
 * a static helper that the other durability tests use for their cars as well.
 */
using System.Text.Json;
using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base.Extensions;
using Vantor.HealthSystem.Components;
using Vantor.HealthSystem.Models;
using Vantor.Tests.Core;

namespace Vantor.Tests.Durability;

public sealed class DurabilityTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Returns a new model per call, so cars never share one by accident. The current values are
    /// not held to the maximum: AnimateVolumeTests asks for 1000 health under a maximum of 100 to
    /// outlast its hits.
    /// </summary>
    public static DurabilityModel Model(float shield, float health, float maxShield = 100f, float maxHealth = 100f) => new()
    {
        CurrentShield = shield,
        CurrentHealth = health,
        MaxShield = maxShield,
        MaxHealth = maxHealth,
    };

    /// <summary>A live durability whose ports write "damage", "die", "heal", "shield" and "model" into the journal.</summary>
    private DurabilityDataComponent Live(DurabilityModel model)
    {
        var (template, entity) = Graphs.Authored("Car");
        // The model is put into the serialized field rather than through the property, whose
        // setter would fire OnSetModel.
        var durability = entity.CreateNode<DurabilityDataComponent>().With("_durabilityModel", model);
        durability.OnDamage.Connect(entity.Journal("damage").Execute);
        durability.OnDie.Connect(entity.Journal("die").Execute);
        durability.OnHeal.Connect(entity.Journal("heal").Execute);
        durability.OnAddShield.Connect(entity.Journal("shield").Execute);
        durability.OnSetModel.Connect(entity.Journal("model").Execute);
        var live = _test.Engine.Instantiate(template).GetComponent<DurabilityDataComponent>()!;
        _test.Step();
        return live;
    }

    [Theory]
    [InlineData(10f, 100f, 25f, 0f, 85f, false)]
    [InlineData(30f, 100f, 25f, 5f, 100f, false)]
    [InlineData(0f, 5f, 5f, 0f, 0f, true)]
    [InlineData(2f, 5f, 40f, 0f, 0f, true)]
    [InlineData(10f, 100f, 0f, 10f, 100f, false)]
    [InlineData(10f, 100f, -5f, 15f, 100f, false)]
    public void DamageWearsTheShieldFirstAndKillsAtNoHealth(float shield, float health, float damage, float shieldAfter, float healthAfter, bool dies)
    {
        var durability = Live(Model(shield, health));

        // Damage of 25 on a shield of 10 spills 15 into health, leaving 85. With 2 shield and 5
        // health, 40 stops at 0 and does not go below. Damage of 0 changes nothing but still
        // fires, and -5 adds 5 to the shield.
        durability.Damage(damage);

        Assert.Equal(shieldAfter, durability.DurabilityModel.CurrentShield);
        Assert.Equal(healthAfter, durability.DurabilityModel.CurrentHealth);
        Assert.Equal(!dies, durability.Alive);
        // Death is reported after the damage that caused it, never in its place.
        Assert.Equal(dies ? new[] { "damage", "die" } : new[] { "damage" }, _test.Journal);
    }

    [Fact]
    public void PortsFireBeforeTheirEventLists()
    {
        // With this little health one pass reaches all five events: healing gives 6, the shield 1,
        // and the 10 damage is more than both together.
        var durability = Live(Model(0f, 5f));
        durability.onDamage.AddListener(() => _test.Journal.Add("onDamage"));
        durability.onDie.AddListener(() => _test.Journal.Add("onDie"));
        durability.onHeal.AddListener(() => _test.Journal.Add("onHeal"));
        durability.onAddShield.AddListener(() => _test.Journal.Add("onAddShield"));
        durability.onSetModel.AddListener(() => _test.Journal.Add("onSetModel"));

        durability.Heal(1f);
        durability.AddShield(1f);
        durability.Damage(10f);
        durability.DurabilityModel = Model(0f, 5f);

        // For each event the graph's port comes first and the listener list second, so connected
        // actions have run before listeners look at the result.
        Assert.Equal(new[] { "heal", "onHeal", "shield", "onAddShield", "damage", "onDamage", "die", "onDie", "model", "onSetModel" }, _test.Journal);
    }

    [Fact]
    public void ADeadCarHitAgainDiesAgainAndANewModelDoesNotReviveIt()
    {
        var durability = Live(Model(0f, 5f));
        durability.Damage(5f);
        // A hit on a dead car is not ignored: it fires both damage and die again, while health
        // stays at 0.
        durability.Damage(3f);

        Assert.Equal(new[] { "damage", "die", "damage", "die" }, _test.Journal);
        Assert.Equal(0f, durability.DurabilityModel.CurrentHealth);

        var fresh = Model(50f, 100f);
        durability.DurabilityModel = fresh;
        // Neither a model with full health nor healing sets Alive back, so death belongs to the
        // component and not to the model's numbers.
        durability.Heal(10f);

        Assert.Same(fresh, durability.DurabilityModel);
        Assert.False(durability.Alive);
    }

    [Theory]
    [InlineData(80f, 100f, 50f, false, 100f)]
    [InlineData(80f, 100f, 50f, true, 130f)]
    [InlineData(80f, 100f, 5f, false, 85f)]
    [InlineData(120f, 100f, 5f, false, 100f)]
    [InlineData(-10f, 100f, 5f, false, 0f)]
    public void HealingIsCappedAtTheMaximumUnlessOverhealIsAllowed(float health, float maxHealth, float heal, bool overheal, float expected)
    {
        var model = Model(0f, health, maxHealth: maxHealth);
        model.CanOverheal = overheal;
        var durability = Live(model);

        // The cap applies to the result, not to the amount: 120 healed by 5 falls to the maximum
        // of 100. The floor is 0, so -10 healed by 5 gives 0 and not -5.
        durability.Heal(heal);

        Assert.Equal(expected, durability.DurabilityModel.CurrentHealth);
        Assert.Equal(new[] { "heal" }, _test.Journal);
    }

    [Theory]
    [InlineData(20f, 50f, 40f, false, 50f)]
    [InlineData(20f, 50f, 40f, true, 60f)]
    [InlineData(0f, 0f, 40f, false, 0f)]
    [InlineData(0f, -1f, 40f, false, 0f)]
    public void AddedShieldIsCappedAtTheMaximumUnlessOvershieldIsAllowed(float shield, float maxShield, float added, bool overshield, float expected)
    {
        var model = Model(shield, 100f, maxShield: maxShield);
        model.CanOvershield = overshield;
        var durability = Live(model);

        // A maximum of 0 lets no shield build up, and a negative one counts as 0 instead of making
        // the shield negative.
        durability.AddShield(added);

        Assert.Equal(expected, durability.DurabilityModel.CurrentShield);
        Assert.Equal(new[] { "shield" }, _test.Journal);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void HealingOrShieldingByNothingChangesNothingAndFiresNothing(float amount)
    {
        var durability = Live(Model(20f, 80f));

        durability.Heal(amount);
        durability.AddShield(amount);

        Assert.Equal(20f, durability.DurabilityModel.CurrentShield);
        Assert.Equal(80f, durability.DurabilityModel.CurrentHealth);
        // Unlike Damage, which fires even for 0, healing and shielding by nothing stay silent.
        Assert.Empty(_test.Journal);
    }

    [Fact]
    public void TheModelNotifiesEachPropertyByNameOnlyOnARealChange()
    {
        var model = new DurabilityModel();
        var changes = new List<string?>();
        model.PropertyChanged += (_, e) => changes.Add(e.PropertyName);

        // The eight values differ from those of a new model, so the assignments count as changes.
        model.CanOverheal = true;
        model.MaxHealth = 1f;
        model.CurrentHealth = 1f;
        model.HealthRegenerationPerSecond = 1f;
        model.CanOvershield = true;
        model.MaxShield = 1f;
        model.CurrentShield = 1f;
        model.ShieldRegenerationPerSecond = 1f;
        // Repeats the value set two lines before and must add no ninth entry.
        model.CurrentShield = 1f;

        Assert.Equal(new[] { "CanOverheal", "MaxHealth", "CurrentHealth", "HealthRegenerationPerSecond", "CanOvershield", "MaxShield", "CurrentShield", "ShieldRegenerationPerSecond" }, changes);
    }

    [Fact]
    public void TheModelsJsonListsItsFieldsAfterTheBaseKeysAndReadsBack()
    {
        var model = Model(25f, 80f, maxShield: 50f, maxHealth: 250f);
        model.CanOverheal = true;

        var json = JsonFields.ToJson(model);
        var keys = JsonDocument.Parse(json).RootElement.EnumerateObject().Select(p => p.Name).ToList();
        var read = JsonFields.FromJson<DurabilityModel>(json);

        // The order is compared too: the base class's name and guid come first, then the model's
        // own fields.
        Assert.Equal(new[] { "_name", "_guid", "_canOverheal", "_maxHealth", "_currentHealth", "_healthRegenerationPerSecond", "_canOvershield", "_maxShield", "_currentShield", "_shieldRegenerationPerSecond" }, keys);
        // The guid is part of the comparison, so a model read back keeps its identity and does not
        // get a new one.
        Assert.Equal((model.Guid, 25f, 80f, 50f, 250f, true), (read.Guid, read.CurrentShield, read.CurrentHealth, read.MaxShield, read.MaxHealth, read.CanOverheal));
    }

    [Fact]
    public void EveryCopyOfACarTemplateHasADurabilityOfItsOwnAndStartsAlive()
    {
        var (template, entity) = Graphs.Authored("Car");
        entity.CreateNode<DurabilityDataComponent>().With("_durabilityModel", Model(0f, 10f));
        var first = _test.Engine.Instantiate(template).GetComponent<DurabilityDataComponent>()!;
        var second = _test.Engine.Instantiate(template).GetComponent<DurabilityDataComponent>()!;

        // Kills only the first copy; if the copies shared the template's model, the second would
        // lose its 10 health as well.
        first.Damage(10f);

        Assert.False(first.Alive);
        Assert.True(second.Alive);
        Assert.Equal(10f, second.DurabilityModel.CurrentHealth);
    }
}
