/*
 * Loads, checks and saves the model held by the selected-car asset. Load reads the stored model or
 * takes the default, then runs Sync, which replaces a car whose GUID is not in the list; OnLoad
 * fires only after both steps. Selected and Cars throw when their asset is not live, and Start
 * tests only Selected.
 */
using App.Ironbrawl.Models;
using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components;

/// <summary>
/// Keeps the selected car: loads it, and falls back to the first car of the list, saving that at once,
/// when nothing readable is stored or the stored car is no longer in the list.
/// </summary>
[NodeGraphGroupName("Ironbrawl")]
public sealed class CarPrefabScriptableModelProvider : CoreComponent
{
    [Stored] private CarPrefabScriptableList? _carPrefabScriptableList = null;
    public CarPrefabScriptableModel? currentSelectedCar;
    [BindInputPort(nameof(Load))] public InputCorePort CallLoad = null!;
    [BindInputPort(nameof(Save))] public InputCorePort CallSave = null!;
    public OutputCorePort OnLoad = null!;
    public OutputCorePort OnSave = null!;

    public CarPrefabScriptableModel Selected => EngineObject.IsLive(currentSelectedCar) ? currentSelectedCar : throw new ArgumentNullException(nameof(currentSelectedCar));

    private CarPrefabScriptableList Cars => EngineObject.IsLive(_carPrefabScriptableList) ? _carPrefabScriptableList : throw new ArgumentNullException(nameof(_carPrefabScriptableList));

    public void Load()
    {
        if (!Selected.Load())
        {
            Log.Warning("Can`t Load currentSelectedCar. Load Default");
            Selected.Model = LoadDefault();
            Selected.Save();
        }

        // Needed after a successful load too: a readable record can name a car the list no longer
        // has.
        Sync();
        OnLoad?.Invoke();
    }

    public CarPrefabModel LoadDefault()
    {
        var cars = Cars.Collection;
        if (cars.Count == 0)
        {
            throw new InvalidOperationException($"The car list {Cars.Name} is empty.");
        }

        // An empty list and a null first entry both throw, so Load stops before OnLoad.
        return cars[0] ?? throw new InvalidOperationException("Cant Load Current Selected Car");
    }

    public void Sync()
    {
        var guid = Selected.Model.Guid;
        // GUIDs match by exact ordinal comparison, so "ab1" does not match "AB1" and the first car
        // would be selected and saved.
        if (!Cars.Collection.Exists(car => string.Equals(car.Guid, guid, StringComparison.Ordinal)))
        {
            Log.Warning("currentSelectedCar GUID incorrect. Load first in in list");
            Selected.Model = LoadDefault();
            Selected.Save();
        }
    }

    public void Save()
    {
        Selected.Save();
        OnSave?.Invoke();
    }

    protected override void Start() => _ = Selected;
}
