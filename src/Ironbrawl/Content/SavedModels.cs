using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Packages.ScriptableORM.Components;

namespace Ironbrawl.Content;

/// <summary>Models an object loads when it wakes and saves when it goes.</summary>
public static class SavedModels
{
    public static ListOfScriptables Add(CoreEntity entity, params Asset[] models)
    {
        var repositories = entity.CreateNode<ListOfScriptables>().With("repositories", models.Cast<Asset?>().ToList());
        repositories.loadOnAwake = true;
        repositories.saveOnDestroy = true;
        return repositories;
    }
}
