using System.Text.Json;
using Platform.Core;
using Platform.Serialization;
using Platform.Storage;
using Vantor.Core.Packages.ScriptableORM.Interfaces;

namespace Vantor.Core.Packages.ScriptableORM;

/// <summary>
/// Model assets whose flags and initial data are authored as JSON files, so that a value changes
/// without a compiler. A file holds the asset as the serializer writes it, its data in the model
/// format of the save files:
/// <c>{"storable":true,"immutable":false,"dataProtected":false,"data":{"_name":"coins","_guid":"…","_value":0}}</c>
/// (a list asset's <c>data</c> is an array of models). Keys left out keep the class's defaults;
/// references to templates and other assets are written as their content names. A model read without
/// an identifier, or with one an earlier model of the same list has, is given a new one and a warning
/// names the file, since lookups and merges tell models apart by it.
/// </summary>
public static class ModelAssetContent
{
    /// <summary>
    /// Registers the asset authored in <paramref name="file"/> under <paramref name="name"/>, which is
    /// also its storage name. It is read on first use, so references in it resolve against all content
    /// registered by then, and every scene that asks for the name shares that one instance.
    /// </summary>
    /// <exception cref="FileNotFoundException">The file does not exist.</exception>
    public static void Register<TAsset>(Engine engine, string name, string file) where TAsset : Asset, IScriptableRepository, new()
    {
        if (!File.Exists(file))
        {
            throw new FileNotFoundException($"The authored data of model asset {name} is missing: '{file}'.", file);
        }

        engine.Content.Register(name, () => Read<TAsset>(engine, name, file));
    }

    /// <exception cref="InvalidDataException">The file cannot be read, is not JSON, does not have the asset's shape or holds a value out of range.</exception>
    private static TAsset Read<TAsset>(Engine engine, string name, string file) where TAsset : Asset, new()
    {
        var asset = new TAsset { Name = name };
        try
        {
            JsonFields.Overwrite(StoredFile.ReadContent(file), asset, engine.References);
            if (asset is IAuthoredData { HoldsData: false })
            {
                throw new JsonException("'data' holds an empty entry.");
            }

            if (asset is IAuthoredData inRange && inRange.Problem() is { } problem)
            {
                throw new JsonException(problem);
            }
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"The authored data of model asset {name} in '{file}' cannot be read: {exception.Message}", exception);
        }

        if (asset is IAuthoredData authored && authored.RepairGuids() is var repaired and > 0)
        {
            engine.Logger.Write(LogLevel.Warning, $"Model asset {name} in '{file}': {repaired} model(s) without an identifier of their own were given a new one for this run.");
        }

        return asset;
    }
}
