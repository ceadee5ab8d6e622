using Vantor.Core.Packages.ScriptableORM;

namespace App.Ironbrawl.Models;

/// <summary>The arenas in the order the player goes through them.</summary>
public sealed class ArenaScriptableList : ScriptableList<ArenaModel>
{
}
