using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.ScriptableORM.Components;

namespace Vantor.Core.Packages.ScriptableORM.Actions;

/// <summary>Saves the asset of the entity's repository component directly, without its ports or event lists.</summary>
[NodeGraphGroupName("Scriptable ORM")]
public sealed class SaveRepository : CoreAction
{
    [InjectComponent] private ScriptableRepository _scriptableRepository = null!;

    protected override bool Action()
    {
        _scriptableRepository.Repository.Save();
        return true;
    }
}
