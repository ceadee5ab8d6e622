using System.Text;
using System.Text.Json;
using Platform.Core;
using Platform.Serialization;

namespace Vantor.Core.Packages.ScriptableORM;

/// <summary>
/// Keeps models between runs: one JSON file per storage name in the persistent data directory,
/// holding one model or a <see cref="Collection{TModel}"/> of them.
/// </summary>
public static class JsonStorageService<TModel> where TModel : Model, new()
{
    public const string FileExtension = "json";

    private static readonly UTF8Encoding Utf8WithoutMark = new(encoderShouldEmitUTF8Identifier: false);

    public static string GetStoragePath(string name) =>
        Engine.Current.PersistentDataPath + Path.DirectorySeparatorChar + name + "." + FileExtension;

    public static bool Save(string name, TModel model)
    {
        Write(name, model);
        return true;
    }

    public static bool Save(string name, List<TModel> list)
    {
        Write(name, new Collection<TModel> { Data = list });
        return true;
    }

    /// <summary>
    /// False when nothing usable is stored: no file (a warning), or a file that cannot be read
    /// (an error; the file is moved aside so that the next save cannot destroy it).
    /// </summary>
    public static bool Load(string name, out TModel model)
    {
        model = new TModel();
        if (!TryRead(name, out var path, out var text))
        {
            return false;
        }

        var loaded = new TModel();
        if (!TryOverwrite(name, path, text, loaded))
        {
            return false;
        }

        model = loaded;
        return true;
    }

    /// <inheritdoc cref="Load(string, out TModel)"/>
    public static bool Load(string name, out List<TModel> list)
    {
        list = new List<TModel>();
        if (!TryRead(name, out var path, out var text))
        {
            return false;
        }

        var collection = new Collection<TModel>();
        if (!TryOverwrite(name, path, text, collection))
        {
            return false;
        }

        list = collection.Data;
        return true;
    }

    public static bool Delete(string name)
    {
        var path = GetStoragePath(name);
        if (!File.Exists(path))
        {
            Log.Warning("No Stored data to Delete: " + name);
            return false;
        }

        File.Delete(path);
        return true;
    }

    /// <summary>
    /// Writes a temporary file beside the stored one and then moves it over, so an interrupted save
    /// leaves the previous file whole; a leftover temporary file is simply replaced by the next save.
    /// </summary>
    private static void Write(string name, object value)
    {
        var path = GetStoragePath(name);
        var bytes = Utf8WithoutMark.GetBytes(JsonFields.ToJson(value, Engine.Current.References));
        Directory.CreateDirectory(Engine.Current.PersistentDataPath);
        var temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }

    private static bool TryRead(string name, out string path, out string text)
    {
        path = GetStoragePath(name);
        if (!File.Exists(path))
        {
            Log.Warning("No Stored data to Load: " + name);
            text = string.Empty;
            return false;
        }

        text = File.ReadAllText(path, Encoding.UTF8);
        return true;
    }

    private static bool TryOverwrite(string name, string path, string text, object target)
    {
        try
        {
            JsonFields.Overwrite(text, target, Engine.Current.References);
            if (target is Collection<TModel> collection)
            {
                collection.Data ??= new List<TModel>();
                if (collection.Data.Exists(model => model is null))
                {
                    throw new JsonException("'Data' holds an empty entry.");
                }
            }

            return true;
        }
        catch (JsonException exception)
        {
            var kept = KeepAside(path);
            Log.Error($"Stored data of {name} in '{path}' could not be read ({exception.Message}); the file was kept as '{kept}' and nothing was loaded.");
            return false;
        }
    }

    private static string KeepAside(string path)
    {
        var kept = path + ".unreadable";
        for (var attempt = 2; File.Exists(kept); attempt++)
        {
            kept = $"{path}.unreadable-{attempt}";
        }

        File.Move(path, kept, overwrite: false);
        return kept;
    }
}
