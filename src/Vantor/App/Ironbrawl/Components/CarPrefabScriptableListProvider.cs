/*
 * Hands out a car list asset through List, which checks on each read that the reference is live
 * and throws when it is not.
 */
using App.Ironbrawl.Models;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components;

/// <summary>Gives a graph the list of cars.</summary>
[NodeGraphGroupName("Ironbrawl")]
public sealed class CarPrefabScriptableListProvider : CoreComponent
{
    public CarPrefabScriptableList? carPrefabScriptableList;

    public CarPrefabScriptableList List => EngineObject.IsLive(carPrefabScriptableList) ? carPrefabScriptableList : throw new ArgumentNullException(nameof(carPrefabScriptableList));

    /// <summary>
    /// Reading List here makes an unset list fail at start.
    /// </summary>
    protected override void Start() => _ = List;
}
