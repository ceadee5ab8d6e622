using System.Buffers;
using System.Text.Json;
using Platform.Core;
using Platform.Serialization;
using Platform.Storage;

namespace Vantor.Core.Packages.ScriptableORM;

/// <summary>
/// Keeps models between runs: one JSON file per storage name in the persistent data directory,
/// holding one model or a <see cref="Collection{TModel}"/> of them. Every save keeps the previous
/// good file as <c>name.json.bak</c>, which a load falls back on when the file cannot be read.
/// </summary>
public static class JsonStorageService<TModel> where TModel : Model, new()
{
    public const string FileExtension = "json";

    [ThreadStatic] private static ArrayBufferWriter<byte>? _encoded;

    // Saves run in play: each name's path is made once per data folder and thread.
    [ThreadStatic] private static Dictionary<string, (string Folder, string Path)>? _paths;

    public static string GetStoragePath(string name)
    {
        var folder = Engine.Current.PersistentDataPath;
        var paths = _paths ??= new Dictionary<string, (string Folder, string Path)>(StringComparer.Ordinal);
        if (paths.TryGetValue(name, out var kept) && string.Equals(kept.Folder, folder, StringComparison.Ordinal))
        {
            return kept.Path;
        }

        var path = folder + Path.DirectorySeparatorChar + name + "." + FileExtension;
        paths[name] = (folder, path);
        return path;
    }

    /// <exception cref="IOException">The file system refused the write; the stored file is as it was.</exception>
    public static bool Save(string name, TModel model)
    {
        Write(name, model);
        return true;
    }

    /// <inheritdoc cref="Save(string, TModel)"/>
    public static bool Save(string name, List<TModel> list)
    {
        Write(name, new Collection<TModel> { Data = list });
        return true;
    }

    /// <summary>True when a file, or its previous copy, was read.</summary>
    public static bool Load(string name, out TModel model) => LoadStored(name, out model) is StoredLoad.Loaded or StoredLoad.FromBackup;

    /// <inheritdoc cref="Load(string, out TModel)"/>
    public static bool Load(string name, out List<TModel> list) => LoadStored(name, out list) is StoredLoad.Loaded or StoredLoad.FromBackup;

    /// <summary>
    /// Loads a model. An unreadable file is kept aside; its previous copy is taken with a warning;
    /// when both fail, <paramref name="model"/> is a fresh default.
    /// </summary>
    public static StoredLoad LoadStored(string name, out TModel model)
    {
        var result = Read(name, () => new TModel(), target => target, out var loaded);
        model = loaded;
        return result;
    }

    /// <inheritdoc cref="LoadStored(string, out TModel)"/>
    public static StoredLoad LoadStored(string name, out List<TModel> list)
    {
        var result = Read(name, () => new Collection<TModel>(), Validated, out var loaded);
        list = loaded;
        return result;
    }

    /// <summary>Deletes the stored file and its previous copy, so nothing of it comes back.</summary>
    public static bool Delete(string name)
    {
        var path = GetStoragePath(name);
        File.Delete(StoredFile.BackupOf(path));
        if (!File.Exists(path))
        {
            Log.Warning("No Stored data to Delete: " + name);
            return false;
        }

        File.Delete(path);
        return true;
    }

    private static void Write(string name, object value)
    {
        // Saves run in play: the text is encoded into a kept buffer and written from there.
        var encoded = _encoded ??= new ArrayBufferWriter<byte>(4096);
        try
        {
            JsonFields.WriteJson(value, Engine.Current.References, encoded);
            StoredFile.Write(GetStoragePath(name), encoded.WrittenSpan);
        }
        finally
        {
            encoded.ResetWrittenCount();
        }
    }

    private static StoredLoad Read<TTarget, TResult>(string name, Func<TTarget> create, Func<TTarget, TResult> result, out TResult value)
        where TTarget : class
    {
        var path = GetStoragePath(name);
        var backup = StoredFile.BackupOf(path);
        value = result(create());
        var outcome = StoredFile.TryRead(path, out var text, out var problem);
        if (outcome == ReadOutcome.Read && TryParse(text, create, result, out value, out problem))
        {
            return StoredLoad.Loaded;
        }

        if (outcome == ReadOutcome.Missing && !File.Exists(backup))
        {
            Log.Warning("No Stored data to Load: " + name);
            return StoredLoad.Missing;
        }

        var state = "is missing";
        if (outcome != ReadOutcome.Missing)
        {
            var kept = StoredFile.KeepAside(path);
            state = $"could not be read ({problem}); " + (kept is null ? "it was left in place" : $"the file was kept as '{kept}'");
        }

        if (StoredFile.TryRead(backup, out var backupText, out _) == ReadOutcome.Read && TryParse(backupText, create, result, out value, out _))
        {
            Log.Warning($"Stored data of {name} in '{path}' {state}, and its previous copy '{backup}' was loaded.");
            return StoredLoad.FromBackup;
        }

        value = result(create());
        if (outcome == ReadOutcome.Missing)
        {
            Log.Warning("No Stored data to Load: " + name);
            return StoredLoad.Missing;
        }

        Log.Error($"Stored data of {name} in '{path}' {state} and nothing was loaded.");
        return StoredLoad.Unreadable;
    }

    private static bool TryParse<TTarget, TResult>(string text, Func<TTarget> create, Func<TTarget, TResult> result, out TResult value, out string problem)
        where TTarget : class
    {
        var target = create();
        try
        {
            JsonFields.Overwrite(text, target, Engine.Current.References);
            value = result(target);
            problem = string.Empty;
            return true;
        }
        catch (JsonException exception)
        {
            value = default!;
            problem = exception.Message;
            return false;
        }
    }

    private static List<TModel> Validated(Collection<TModel> collection)
    {
        collection.Data ??= new List<TModel>();
        if (collection.Data.Exists(model => model is null))
        {
            throw new JsonException("'Data' holds an empty entry.");
        }

        return collection.Data;
    }
}
