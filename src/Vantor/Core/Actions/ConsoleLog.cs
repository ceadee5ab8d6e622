/*
 * Writes the node's configured text to the log at info level on every run, and continues the
 * chain.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Actions;

[NodeGraphGroupName("Core/Basis")]
public sealed class ConsoleLog : CoreAction
{
    [ActionParameter] public string ConsoleText = string.Empty;

    protected override bool Action()
    {
        Log.Info(ConsoleText);
        return true;
    }
}
