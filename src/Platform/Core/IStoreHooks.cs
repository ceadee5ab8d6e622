namespace Platform.Core;

/// <summary>Called around storing a component: before it is written and after it has been read.</summary>
public interface IStoreHooks
{
    void BeforeStore();

    void AfterLoad();
}
