using Platform.Core;
using Platform.Interface;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components.UI;

/// <summary>
/// Beside the shown car's details: the next car's name and turret slots, its maximum health, maximum
/// shield and speed; the column hides on the last car.
/// </summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class NextCarDetails : CoreComponent
{
    [Stored] private SceneObject? _column = null;
    [Stored] private Label? _carName = null;
    [Stored] private Label? _healthValue = null;
    [Stored] private Label? _shieldValue = null;
    [Stored] private Label? _speedValue = null;

    public SceneObject Column => Live(_column, nameof(_column));

    public Label CarName => Live(_carName, nameof(_carName));

    public Label HealthValue => Live(_healthValue, nameof(_healthValue));

    public Label ShieldValue => Live(_shieldValue, nameof(_shieldValue));

    public Label SpeedValue => Live(_speedValue, nameof(_speedValue));

    protected override void Start()
    {
        _ = Column;
        _ = CarName;
        _ = HealthValue;
        _ = ShieldValue;
        _ = SpeedValue;
    }

    private static T Live<T>(T? reference, string field) where T : EngineObject =>
        EngineObject.IsLive(reference) ? reference : throw new ArgumentNullException(field);
}
