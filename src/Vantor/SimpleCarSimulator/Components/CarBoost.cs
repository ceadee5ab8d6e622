using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.SimpleCarSimulator.Models;

namespace Vantor.SimpleCarSimulator.Components;

/// <summary>
/// A car's boost and its cooldown. A request (<see cref="CallBoost"/>) fires <see cref="OnBoostRequest"/>
/// for the graph's start action to decide; a started boost runs for the tuning's duration, and the next
/// can start once the cooldown, counted from the start, has run out.
/// </summary>
[NodeGraphGroupName("Simple Car Simulator")]
[OnePerObject]
public sealed class CarBoost : CoreComponent
{
    public CarBoostScriptableModel? carBoostScriptableModel;
    [BindInputPort(nameof(BoostRequest))] public InputCorePort CallBoost = null!;
    public OutputCorePort OnBoostRequest = null!;
    public OutputCorePort OnBoostStarted = null!;
    public OutputCorePort OnBoostEnded = null!;
    private CarBoostModel? _model;
    private float _boostLeft;
    private float _cooldownLeft;

    /// <summary>The tuning, read once from the asset.</summary>
    public CarBoostModel Model => _model ??= EngineObject.IsLive(carBoostScriptableModel)
        ? carBoostScriptableModel.Model
        : throw new InvalidOperationException("carBoostScriptableModel is not set");

    public bool IsBoosting => _boostLeft > 0f;

    public bool IsReady => _cooldownLeft <= 0f;

    /// <summary>The part of the cooldown still to run, from 1 just after a start down to 0 when ready.</summary>
    public float CooldownLeft => Model.Cooldown > 0f ? Math.Clamp(_cooldownLeft / Model.Cooldown, 0f, 1f) : 0f;

    /// <summary>Seconds until the next boost can start.</summary>
    public float SecondsToReady => _cooldownLeft;

    public void BoostRequest() => OnBoostRequest?.Invoke();

    /// <summary>Starts a boost and its cooldown, ready or not: the start action checks.</summary>
    public void Begin()
    {
        _boostLeft = Model.Duration;
        _cooldownLeft = Math.Max(Model.Cooldown, Model.Duration);
        OnBoostStarted?.Invoke();
    }

    /// <summary>Runs the clocks on by <paramref name="seconds"/>; returns true when the boost ended in this time.</summary>
    public bool Advance(float seconds)
    {
        _cooldownLeft = Math.Max(_cooldownLeft - seconds, 0f);
        if (_boostLeft <= 0f)
        {
            return false;
        }

        _boostLeft -= seconds;
        if (_boostLeft > 0f)
        {
            return false;
        }

        _boostLeft = 0f;
        OnBoostEnded?.Invoke();
        return true;
    }

    protected override void Awake() => _ = Model;
}
