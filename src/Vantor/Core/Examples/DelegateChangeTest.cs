/*
 * Logs a fixed line and the injected component's counter, then raises that counter and reports
 * true.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Examples;

/// <summary>A sample action: logs and counts up its injected test component.</summary>
[NodeGraphGroupName("Core/Examples")]
public sealed class DelegateChangeTest : CoreAction
{
    [InjectComponent] private DelegateTest _delegateTest = null!;
    [ActionParameter] public int Increment;
    [ActionParameter] public float Delta;
    [ActionParameter] public string Caption = string.Empty;

    protected override bool Action()
    {
        Log.Info("Delegate Change Test");
        // Read before the increment: a counter of 4 logs 4 and is left at 5. The invariant culture
        // keeps the text independent of the machine's locale.
        Log.Info(_delegateTest.counter.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _delegateTest.counter += 1;
        return true;
    }
}
