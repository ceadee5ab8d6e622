using Ironbrawl.Content;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using App.Ironbrawl.Components.UserResources;
using Vantor.Core.Packages.ScriptableORM.Models;

namespace Ironbrawl.Demo;

/// <summary>
/// A scene that pays a coin every few frames and logs the balance, loading the coins when it opens
/// and saving them when it closes: what a kill at any moment may cost shows in the saved balance
/// against the last logged one.
/// </summary>
public static class SaveSoakScene
{
    public const string Name = "SaveSoak";

    public static void Register(Engine engine) => engine.Scenes.Register(Name, scene => Author(engine, scene));

    private static void Author(Engine engine, Scene scene)
    {
        var bank = scene.CreateObject("Bank");
        var entity = bank.AddComponent<CoreEntity>();
        var coins = engine.Content.Get<IntScriptableModel>(ModelAssets.Coins);
        SavedModels.Add(entity, coins);
        entity.CreateNode<UserResourceProvider>().scriptableModel = coins;
        var update = entity.CreateNode<UpdateHandler>();
        var every = entity.CreateNode<EveryNthCall>();
        every.Interval = 6;
        var pay = entity.CreateNode<PayCoin>();
        update.OnUpdate.Connect(every.Execute);
        every.OnExecuted.Connect(pay.Execute);
    }
}
