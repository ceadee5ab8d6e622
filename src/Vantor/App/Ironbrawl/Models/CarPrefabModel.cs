using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Packages.ScriptableORM;

namespace App.Ironbrawl.Models;

/// <summary>A car of the game, identified by the model's guid: its template.</summary>
public class CarPrefabModel : Model
{
    [Stored] protected SceneObject? _carPrefab;

    public SceneObject? CarPrefab
    {
        get => _carPrefab;
        set => SetField(ref _carPrefab, value, nameof(CarPrefab));
    }
}
