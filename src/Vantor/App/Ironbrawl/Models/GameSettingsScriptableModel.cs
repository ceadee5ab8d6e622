/*
 * Binds the generic ScriptableModel to GameSettingsModel and adds no members.
 */
using Vantor.Core.Packages.ScriptableORM;

namespace App.Ironbrawl.Models;

public sealed class GameSettingsScriptableModel : ScriptableModel<GameSettingsModel>
{
}
