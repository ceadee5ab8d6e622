using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.ScriptableORM.Components;

namespace Vantor.Core.Packages.ScriptableORM.Actions;

/// <summary>Loads the asset of the entity's repository component directly, without its ports or event lists.</summary>
[NodeGraphGroupName("Scriptable ORM")]
public sealed class LoadRepository : CoreAction
{
    [InjectComponent] private ScriptableRepository _scriptableRepository = null!;

    protected override bool Action()
    {
        _scriptableRepository.Repository.Load();
        return true;
    }
}
