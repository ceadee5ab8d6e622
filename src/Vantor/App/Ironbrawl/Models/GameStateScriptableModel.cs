using Vantor.Core.Packages.ScriptableORM;

namespace App.Ironbrawl.Models;

/// <summary>The one game state every scene shares.</summary>
public sealed class GameStateScriptableModel : ScriptableModel<GameStateModel>
{
}
