using Platform.Core;
using Platform.Serialization;

namespace Vantor.Tests.ScriptableORM;

public static class TestAssets
{
    /// <summary>An asset named and given its flags and data as authoring would.</summary>
    public static T Authored<T>(string name, string json = "{}") where T : Asset, new()
    {
        var asset = new T { Name = name };
        JsonFields.Overwrite(json, asset);
        return asset;
    }
}
