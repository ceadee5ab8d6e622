/*
 * Tracks which car the panel describes and signals when that car's durability model is set. It
 * writes none of the labels itself: listeners of OnDurabilitySet can read them, and the car,
 * through the properties. Start and Present both go through Listen, which keeps the subscription
 * on the current durability component.
 */
using Platform.Core;
using Platform.Interface;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.HealthSystem.Components;
using Vantor.SimpleCarSimulator.Components;

namespace App.Ironbrawl.Components.UI;

/// <summary>The details panel of a car: its maximum health, maximum shield and speed.</summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class CarDetailsPresenter : CoreComponent
{
    [Stored] private Car? _car = null;
    [Stored] private DurabilityDataComponent? _durabilityDataComponent = null;
    [Stored] private Label? _healthValue = null;
    [Stored] private Label? _shieldValue = null;
    [Stored] private Label? _speedValue = null;
    public OutputCorePort OnDurabilitySet = null!;
    /// <summary>
    /// The component subscribed to, kept apart from the stored one because Present overwrites that
    /// field before the old listener is removed.
    /// </summary>
    private DurabilityDataComponent? _listened;

    public Car? Car => _car;

    public DurabilityDataComponent? DurabilityDataComponent => _durabilityDataComponent;

    public Label? HealthValue => _healthValue;

    public Label? ShieldValue => _shieldValue;

    public Label? SpeedValue => _speedValue;

    /// <summary>Shows another car, such as the one the lobby's carousel now shows.</summary>
    public void Present(Car car, DurabilityDataComponent durability)
    {
        _car = car;
        _durabilityDataComponent = durability;
        Listen();
    }

    protected override void Start()
    {
        Check(_car, nameof(_car));
        Check(_durabilityDataComponent, nameof(_durabilityDataComponent));
        Check(_healthValue, nameof(_healthValue));
        Check(_shieldValue, nameof(_shieldValue));
        Check(_speedValue, nameof(_speedValue));
        Listen();
    }

    protected override void OnDestroy() => _listened?.onSetModel.RemoveListener(DurabilitySet);

    private void Listen()
    {
        // Removing first leaves a single subscription even when Present runs before Start, or is
        // given the same component twice; otherwise one model change would fire the port twice.
        _listened?.onSetModel.RemoveListener(DurabilitySet);
        _listened = _durabilityDataComponent;
        _listened!.onSetModel.AddListener(DurabilitySet);
    }

    private void DurabilitySet() => OnDurabilitySet?.Invoke();

    private static void Check(EngineObject? reference, string field)
    {
        if (!EngineObject.IsLive(reference))
        {
            throw new ArgumentNullException(field);
        }
    }
}
