using Platform.Interface;
using Platform.Serialization;
using Vantor.Core.Packages.ScriptableORM;

namespace App.Ironbrawl.Models;

/// <summary>One arena: the scene it is fought in and its pictures.</summary>
public class ArenaModel : Model
{
    [Stored] private string _sceneName = string.Empty;
    [Stored] private Sprite? _smallIcon = null;
    [Stored] private Sprite? _bigIcon = null;

    public string SceneName => _sceneName;

    public Sprite? SmallIcon => _smallIcon;

    public Sprite? BigIcon => _bigIcon;
}
