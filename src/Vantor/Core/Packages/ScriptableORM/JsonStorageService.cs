using System.Buffers;
using System.Text.Json;
using Platform.Core;
using Platform.Serialization;
using Platform.Storage;

namespace Vantor.Core.Packages.ScriptableORM;

/// <summary>
/// Keeps models between runs: one JSON file per storage name in the persistent data directory,
/// holding one model or a <see cref="Collection{TModel}"/> of them. A file counts as good only when
/// it parses, holds every field of its kind and passes the caller's range check; anything else is
/// damaged, kept aside, and its previous copy <c>name.json.bak</c> is tried. A save keeps the file
/// it replaces as the backup only when that file was loaded or written good in this run.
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

    /// <summary>The stored text of <paramref name="model"/>, as a save writes it.</summary>
    public static void Encode(TModel model, IBufferWriter<byte> into) => JsonFields.WriteJson(model, Engine.Current.References, into);

    /// <inheritdoc cref="Encode(TModel, IBufferWriter{byte})"/>
    public static void Encode(List<TModel> list, IBufferWriter<byte> into) => JsonFields.WriteJson(new Collection<TModel> { Data = list }, Engine.Current.References, into);

    /// <summary>True when a file, or its previous copy, was read.</summary>
    public static bool Load(string name, out TModel model) => LoadStored(name, out model) is StoredLoad.Loaded or StoredLoad.FromBackup;

    /// <inheritdoc cref="Load(string, out TModel)"/>
    public static bool Load(string name, out List<TModel> list) => LoadStored(name, out list) is StoredLoad.Loaded or StoredLoad.FromBackup;

    /// <inheritdoc cref="LoadStored(string, out TModel, Func{TModel, string?}?, out string)"/>
    public static StoredLoad LoadStored(string name, out TModel model) => LoadStored(name, out model, null, out _);

    /// <inheritdoc cref="LoadStored(string, out TModel, Func{TModel, string?}?, out string)"/>
    public static StoredLoad LoadStored(string name, out List<TModel> list) => LoadStored(name, out list, null, out _);

    /// <summary>
    /// Loads a model. A damaged file is kept aside and its previous copy taken with a warning; when
    /// both are damaged both are kept aside and <paramref name="model"/> is a fresh default, as it is
    /// when the disk fails to read the file, which is then left alone. <paramref name="refuse"/> names what is out of range in
    /// a loaded model, or returns null; <paramref name="note"/> tells the player what happened when
    /// anything but a clean load did.
    /// </summary>
    public static StoredLoad LoadStored(string name, out TModel model, Func<TModel, string?>? refuse, out string note)
    {
        var result = Read(name, () => new TModel(), target => target, refuse, out var loaded, out note);
        model = loaded;
        return result;
    }

    /// <inheritdoc cref="LoadStored(string, out TModel, Func{TModel, string?}?, out string)"/>
    public static StoredLoad LoadStored(string name, out List<TModel> list, Func<List<TModel>, string?>? refuse, out string note)
    {
        var result = Read(name, () => new Collection<TModel>(), collection => collection.Data, refuse, out var loaded, out note);
        list = loaded;
        return result;
    }

    /// <summary>Deletes the stored file and its previous copy, so nothing of it comes back.</summary>
    public static bool Delete(string name)
    {
        var path = GetStoragePath(name);
        StoredFiles.Forget(path);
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
            var path = GetStoragePath(name);
            StoredFile.Write(path, encoded.WrittenSpan, StoredFiles.IsGood(path));
            StoredFiles.MarkGood(path);
        }
        finally
        {
            encoded.ResetWrittenCount();
        }
    }

    private static StoredLoad Read<TTarget, TResult>(string name, Func<TTarget> create, Func<TTarget, TResult> result, Func<TResult, string?>? refuse, out TResult value, out string note)
        where TTarget : class
    {
        var path = GetStoragePath(name);
        var backup = StoredFile.BackupOf(path);
        StoredFiles.Forget(path);
        note = string.Empty;
        value = result(create());
        var outcome = StoredFile.TryRead(path, out var text, out var problem);
        if (outcome == ReadOutcome.Read && TryParse(text, create, result, refuse, out value, out problem))
        {
            StoredFiles.MarkGood(path);
            return StoredLoad.Loaded;
        }

        if (outcome == ReadOutcome.Failed)
        {
            // Not damage: the file stays as it is, and so does its previous copy.
            note = $"'{path}' could not be read ({problem})";
            Log.Error($"Stored data of {name}: {note}; it is left as it is and not saved in this run.");
            return StoredLoad.ReadFailed;
        }

        var backupOutcome = StoredFile.TryRead(backup, out var backupText, out var backupProblem);
        if (outcome == ReadOutcome.Missing && backupOutcome == ReadOutcome.Missing)
        {
            Log.Warning("No Stored data to Load: " + name);
            return StoredLoad.Missing;
        }

        var kept = new List<string>();
        var state = "is missing";
        if (outcome != ReadOutcome.Missing)
        {
            var aside = StoredFile.KeepAside(path);
            kept.Add(aside ?? path);
            state = $"is damaged ({problem}); " + (aside is null ? "it was left in place" : $"the file was kept as '{aside}'");
        }

        if (backupOutcome == ReadOutcome.Read && TryParse(backupText, create, result, refuse, out value, out backupProblem))
        {
            Log.Warning($"Stored data of {name} in '{path}' {state}, and its previous copy '{backup}' was loaded.");
            return StoredLoad.FromBackup;
        }

        value = result(create());
        if (backupOutcome == ReadOutcome.Failed)
        {
            note = $"'{backup}' could not be read ({backupProblem})";
            Log.Error($"Stored data of {name} in '{path}' {state}, and its previous copy {note}; nothing is saved over them in this run.");
            return StoredLoad.ReadFailed;
        }

        if (backupOutcome != ReadOutcome.Missing)
        {
            var aside = StoredFile.KeepAside(backup);
            kept.Add(aside ?? backup);
        }

        note = string.Join(", ", kept.Select(file => $"'{file}'"));
        Log.Error($"Stored data of {name} in '{path}' {state}, its previous copy {(backupOutcome == ReadOutcome.Missing ? "is missing" : outcome == ReadOutcome.Missing ? $"is damaged ({backupProblem})" : $"is damaged too ({backupProblem})")}, and it starts anew; the damaged copies are kept: {note}.");
        return StoredLoad.Unreadable;
    }

    private static bool TryParse<TTarget, TResult>(string text, Func<TTarget> create, Func<TTarget, TResult> result, Func<TResult, string?>? refuse, out TResult value, out string problem)
        where TTarget : class
    {
        var target = create();
        value = default!;
        try
        {
            using (var document = JsonDocument.Parse(text))
            {
                if (StoredShape.Problem(document.RootElement, typeof(TTarget), typeof(TModel).Name) is { } wrong)
                {
                    problem = wrong;
                    return false;
                }
            }

            JsonFields.Overwrite(text, target, Engine.Current.References);
            var loaded = result(target);
            if (refuse?.Invoke(loaded) is { } outOfRange)
            {
                problem = outOfRange;
                return false;
            }

            value = loaded;
            problem = string.Empty;
            return true;
        }
        catch (JsonException exception)
        {
            problem = exception.Message;
            return false;
        }
    }
}
