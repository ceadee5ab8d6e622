using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components.Level;

/// <summary>Marks a place where a bot car may be spawned.</summary>
[NodeGraphGroupName("Ironbrawl/Level")]
public sealed class BotSpawnPoint : CoreComponent
{
}
