using System.Collections;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Ironbrawl.Demo;

/// <summary>Continues the chain after a number of game seconds, in a routine hosted by the entity.</summary>
[NodeGraphGroupName("Demo")]
public sealed class After : CoreAction
{
    [ActionParameter] public float Seconds = 1f;
    public OutputCorePort OnElapsed = null!;
    [InjectComponent] private CoreEntity _entity = null!;

    protected override bool Action()
    {
        _entity.StartRoutine(Wait());
        return true;
    }

    private IEnumerator Wait()
    {
        yield return new WaitForSeconds(Seconds);
        OnElapsed.Invoke();
    }
}
