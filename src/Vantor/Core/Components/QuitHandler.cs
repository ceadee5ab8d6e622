/*
 * Turns the engine's application-quit callback into a port firing, so that a graph can react to
 * the shutdown.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Components;

/// <summary>Fires when the application quits.</summary>
[NodeGraphGroupName("Core/Basis/Handlers")]
[OnePerObject]
public sealed class QuitHandler : CoreComponent
{
    public OutputCorePort OnQuit = null!;

    protected override void OnApplicationQuit() => OnQuit?.Invoke();
}
