/*
 * Tests how DurabilityPresenter turns a car's durability into two progress bars. Template wires
 * the graph: the start handler fills the durability from an asset, the fill triggers the first
 * refresh, and damage, healing or added shield trigger later ones. Live instantiates such a
 * template and steps once, so tests begin with the asset loaded and the bars drawn. From there
 * they change the durability and read the bars, their labels and the "refresh" entries in the
 * journal.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.ProtoElements.Components;
using Vantor.HealthSystem.Actions;
using Vantor.HealthSystem.Components;
using Vantor.HealthSystem.Models;
using Vantor.Tests.Core;
using Vantor.Tests.ProgressBars;
using Vantor.Tests.ScriptableORM;

namespace Vantor.Tests.Durability;

public sealed class DurabilityPresenterTests : IDisposable
{
    private readonly TestEngine _test = new();

    public DurabilityPresenterTests()
    {
        // Exact in binary, and it splits the bars' half-second animation into four frames.
        _test.Host.FrameTime = 0.125f;
    }

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Holds the live copies, so that tests do not touch the template's components by mistake. The
    /// bars are kept here because a hidden one must still be reachable.
    /// </summary>
    private sealed record Car(SceneObject Item, DurabilityDataComponent Durability, DurabilityPresenter Presenter, ProgressBar Shield, ProgressBar Health);

    /// <summary>
    /// A car as a scene wires it: filled from the asset at start, then the presenter refreshed; every
    /// change of the durability refreshes the presenter again.
    /// </summary>
    private static SceneObject Template(DurabilityScriptableModel asset, bool animate = false)
    {
        var (item, entity) = Graphs.Authored("Car");
        var durability = entity.CreateNode<DurabilityDataComponent>();
        entity.CreateNode<DurabilityScriptableModelComponent>().durabilityScriptableModel = asset;
        var presenter = entity.CreateNode<DurabilityPresenter>();
        presenter.shieldBar = Bar(item, "Shield", animate);
        presenter.healthBar = Bar(item, "Health", animate);
        var fill = entity.CreateNode<FillDurabilityDataFromDurabilityScriptableModel>();
        var refresh = entity.CreateNode<RefreshDurabilityPresenter>();
        // The order matters: the refresh hangs on the fill's OnExecuted and not on OnStart, so it
        // cannot read the durability before the asset's values are in it.
        entity.CreateNode<StartHandler>().OnStart.Connect(fill.Execute);
        fill.OnExecuted.Connect(refresh.Execute);
        durability.OnDamage.Connect(refresh.Execute);
        durability.OnHeal.Connect(refresh.Execute);
        durability.OnAddShield.Connect(refresh.Execute);
        // Writes one entry per refresh, which lets tests count them.
        presenter.OnRefresh.Connect(entity.Journal("refresh").Execute);
        return item;
    }

    private static ProgressBar Bar(SceneObject car, string name, bool animate)
    {
        var bar = BarTemplates.Linear(name, animate: animate, value: 1f);
        // The bar must be a child of the car to be copied with it when the template is
        // instantiated.
        bar.Transform.SetParent(car.Transform, keepWorldPlacement: false);
        return bar.GetComponent<ProgressBar>()!;
    }

    /// <summary>
    /// Wraps the model's fields in an asset marked immutable, so cars filled from it get a copy.
    /// Fields left out of the JSON keep the model's defaults.
    /// </summary>
    private static DurabilityScriptableModel Asset(string json) =>
        TestAssets.Authored<DurabilityScriptableModel>("Durability", "{\"immutable\":true,\"data\":" + json + "}");

    private Car Live(SceneObject template)
    {
        var item = _test.Engine.Instantiate(template);
        // The start handler runs in this step; before it the durability does not yet hold the
        // asset's values.
        _test.Step();
        var presenter = item.GetComponent<DurabilityPresenter>()!;
        return new Car(item, item.GetComponent<DurabilityDataComponent>()!, presenter, presenter.shieldBar!, presenter.healthBar!);
    }

    private Car Live(string json, bool animate = false) => Live(Template(Asset(json), animate));

    [Fact]
    public void TheBarsShowFractionsAndTheirLabelsCountPoints()
    {
        var car = Live("{\"_maxHealth\":250,\"_currentHealth\":250,\"_maxShield\":40,\"_currentShield\":40}");
        Assert.Equal(new[] { "refresh" }, _test.Journal);

        // The shield takes 40 of the 50 and health the other 10, so the bars go to 0 / 40 and 240
        // / 250.
        car.Durability.Damage(50f);

        Assert.Equal(0f, car.Shield.ProgressValue);
        Assert.Equal("0", car.Shield.progressValueText!.Text);
        Assert.Equal(240f / 250f, car.Health.ProgressValue);
        Assert.Equal("240", car.Health.progressValueText!.Text);
        // The fill is drawn by pulling its right edge in by the empty part of the width, here 4
        // percent of it.
        Assert.Equal(BarTemplates.FillRightOffset - (BarTemplates.FillWidth * (1f - (240f / 250f))), car.Health.Fill().OffsetMax.X, 3);
        Assert.Equal(new[] { "refresh", "refresh" }, _test.Journal);
    }

    [Fact]
    public void AnOverhealedCarShowsFullBarsThatStopAtTheirMaximum()
    {
        var car = Live("{\"_canOverheal\":true,\"_maxHealth\":100,\"_currentHealth\":80,\"_maxShield\":10,\"_currentShield\":0}");

        car.Durability.Heal(50f);

        // The model really holds 80 + 50 = 130; only the bar and its label stop at the maximum of
        // 100.
        Assert.Equal(130f, car.Durability.DurabilityModel.CurrentHealth);
        Assert.Equal(1f, car.Health.ProgressValue);
        Assert.Equal("100", car.Health.progressValueText!.Text);
    }

    [Fact]
    public void ACarWithoutAShieldHasItsShieldBarHiddenForGood()
    {
        var car = Live("{\"_maxHealth\":100,\"_currentHealth\":100,\"_maxShield\":0}");
        Assert.False(car.Shield.SceneObject.ActiveSelf);

        // Even with a maximum of 20, a full shield and the refresh that AddShield triggers, the
        // bar hidden at the start does not come back.
        car.Durability.DurabilityModel.MaxShield = 20f;
        car.Durability.AddShield(20f);

        Assert.False(car.Shield.SceneObject.ActiveSelf);
        Assert.True(car.Health.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnimatedBarsMoveFromTheOldFractionToTheNewOne()
    {
        var car = Live("{\"_maxHealth\":100,\"_currentHealth\":100,\"_maxShield\":50,\"_currentShield\":10}", animate: true);
        // Lets the animation begun by the first refresh run out, so that the next one starts from
        // a bar at rest.
        _test.Step(4);
        Assert.Equal(1f, car.Health.ProgressValue);

        // The shield absorbs 10 and health loses 50, so the health bar has to move from 1 to 0.5.
        car.Durability.Damage(60f);
        var shown = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            _test.Step();
            shown.Add(car.Health.Fill().OffsetMax.X);
        }

        Assert.Equal(0.5f, car.Health.ProgressValue);
        // The full bar's edge is at -10 and the half bar's at -110, so four frames move it 25
        // each: -35, -60, -85, -110. Rounding hides the float error of the steps.
        Assert.Equal(new[] { -35f, -60f, -85f, -110f }, shown.Select(x => MathF.Round(x, 3)));
        // An empty bar has its edge a full width of 200 in from -10.
        Assert.Equal(-210f, car.Shield.Fill().OffsetMax.X);
    }

    [Fact]
    public void ImmutableAssetsGiveEachCarItsOwnDurabilityAndMutableOnesShareIt()
    {
        const string Full = "{\"_maxHealth\":100,\"_currentHealth\":100}";
        var own = Asset(Full);
        var first = Live(Template(own));
        var second = Live(Template(own));
        first.Durability.Damage(30f);
        // Both cars come from the same asset, yet the damage to the first reaches neither the
        // second nor the asset.
        Assert.Equal(100f, second.Durability.DurabilityModel.CurrentHealth);
        Assert.Equal(100f, own.Model.CurrentHealth);

        // Without the immutable flag the cars are given the asset's own model, so a hit on one
        // lowers the other and the asset to 70.
        var shared = TestAssets.Authored<DurabilityScriptableModel>("Shared", "{\"data\":" + Full + "}");
        var third = Live(Template(shared));
        var fourth = Live(Template(shared));
        third.Durability.Damage(30f);
        Assert.Same(third.Durability.DurabilityModel, fourth.Durability.DurabilityModel);
        Assert.Equal(70f, shared.Model.CurrentHealth);
    }

    /// <summary>
    /// Pairs the expected message with the reference to remove. The last case removes both bars and
    /// expects the shield's name, which fixes the order of the checks.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> MissingReferences => new()
    {
        { "durabilityScriptableModel is not set", car => car.GetComponent<DurabilityScriptableModelComponent>()!.durabilityScriptableModel = null },
        { "shieldBar is not set", car => car.GetComponent<DurabilityPresenter>()!.shieldBar = null },
        { "healthBar is not set", car => car.GetComponent<DurabilityPresenter>()!.healthBar = null },
        {
            "shieldBar is not set", car =>
            {
                car.GetComponent<DurabilityPresenter>()!.shieldBar = null;
                car.GetComponent<DurabilityPresenter>()!.healthBar = null;
            }
        },
    };

    [Theory]
    [MemberData(nameof(MissingReferences))]
    public void MissingReferencesFailWithTheirNames(string message, Action<SceneObject> remove)
    {
        var template = Template(Asset("{}"));
        // The reference has to go before Live instantiates the template, since the fill and the
        // first refresh happen in there.
        remove(template);
        Assert.Equal(message, Assert.Throws<InvalidOperationException>(() => Live(template)).Message);
    }

    [Fact]
    public void APresenterWithoutItsDurabilityUsesTheOneOnItsObjectAndFiresItsPortBeforeItsList()
    {
        var car = Live("{\"_maxHealth\":100,\"_currentHealth\":25}");
        // Template never sets this reference, so the presenter must have found the component on
        // its own object.
        Assert.Same(car.Durability, car.Presenter._durabilityDataComponent);
        car.Presenter.onRefresh.AddListener(() => _test.Journal.Add("onRefresh"));
        // Drops the entry of the refresh at the start, leaving only those of the call below.
        _test.Journal.Clear();

        car.Presenter.Refresh();

        Assert.Equal(new[] { "refresh", "onRefresh" }, _test.Journal);
        Assert.Equal(0.25f, car.Health.ProgressValue);
    }
}
