namespace Vantor.Core.Packages.ScriptableORM.Interfaces;

/// <summary>A model asset as repository components drive it, without knowing its model class.</summary>
public interface IScriptableRepository
{
    bool Load();

    bool Save();

    bool Delete();

    bool IsStorable();

    /// <summary>A copy of the data: a model, or a list of models.</summary>
    object Clone();

    /// <summary>Replaces the data with a model, or a list of models, of the asset's model class.</summary>
    void Fill(object dataToFill);
}
