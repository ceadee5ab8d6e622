/*
 * Subscribes to its model's PropertyChanged on construction and answers each event with a run of
 * log lines.
 */
using System.ComponentModel;
using Platform.Core;
using Vantor.Core.Packages.ScriptableORM;

namespace Vantor.Core.Examples;

/// <summary>A sample model asset that logs every change of its model.</summary>
public sealed class ScriptableSimpleModel : ScriptableModel<SimpleModel>
{
    public const string MenuPath = "Core/ScriptableORM/Example/ScriptableSimpleModel";

    public ScriptableSimpleModel() => Model.PropertyChanged += LogChange;

    private void LogChange(object? sender, PropertyChangedEventArgs change)
    {
        // Without a sender the declared model type stands in, so the listing below still works.
        var type = sender?.GetType() ?? typeof(SimpleModel);
        Log.Info("Changed Model Info:");
        Log.Info("Model Type: " + type.FullName);
        Log.Info("Model Properties:");
        // GetProperties returns public properties, so the model's fields, public or not, are
        // missing from the log.
        foreach (var property in type.GetProperties())
        {
            Log.Info(property.Name);
        }

        Log.Info("Changed Field: " + change.PropertyName);
    }
}
