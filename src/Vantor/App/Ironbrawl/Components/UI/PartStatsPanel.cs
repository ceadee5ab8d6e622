/*
 * Fills a panel's labels with the figures of the turret part handed to Show, read from three
 * components on the part's own object. Start checks the references and hides the panel; after that
 * Show and Hide switch it, keeping Shown in step with what is visible. The texts are a snapshot,
 * written only when a different part is shown or after a Hide.
 */
using System.Globalization;
using Platform.Core;
using Platform.Interface;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Components;
using Vantor.DragMergeMatch.Scriptables;
using Vantor.TurretsSystem.Components;

namespace App.Ironbrawl.Components.UI;

/// <summary>
/// The numbers of one turret part from its level's tuning: its level, the damage of a bullet and the
/// bullets of a shot, the time between shots and the bullets' launch speed.
/// </summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class PartStatsPanel : CoreComponent
{
    [Stored] private SceneObject? _panel = null;
    [Stored] private Label? _title = null;
    [Stored] private Label? _damage = null;
    [Stored] private Label? _interval = null;
    [Stored] private Label? _speed = null;
    [Stored] private ItemsRepository? _itemsRepository = null;

    /// <summary>The part shown, or none while the panel is hidden.</summary>
    public PlaceableComponent? Shown { get; private set; }

    public Label? Title => _title;

    public Label? Damage => _damage;

    public Label? Interval => _interval;

    public Label? Speed => _speed;

    public void Show(PlaceableComponent part)
    {
        if (ReferenceEquals(part, Shown))
        {
            return;
        }

        var turret = part.SceneObject.GetComponent<TurretSettings>()?.Model;
        var bullets = part.SceneObject.GetComponent<BulletSettings>()?.Model;
        var model = part.SceneObject.GetComponent<DragMergeItemModelData>()?.dragMergeItemModel;
        // A part lacking any of the three models hides the panel, so figures of the part shown
        // before don't stay up as if they were its own.
        if (turret is null || bullets is null || model is null)
        {
            Hide();
            return;
        }

        Shown = part;
        // The level is the item's place in the repository counted from one: index 2 reads "Level 3
        // part". Without a repository it is 0, and the title is plain "Part".
        var level = _itemsRepository is { } repository ? repository.IndexOf(model.Guid) + 1 : 0;
        _title!.Text = level > 0 ? string.Create(CultureInfo.InvariantCulture, $"Level {level} part") : "Part";
        // Damage 12.5 with 3 bullets reads "12.5 x3"; a whole 12 drops the decimal.
        _damage!.Text = string.Create(CultureInfo.InvariantCulture, $"{bullets.BulletDamage:0.#} x{turret.ShotBulletsCount}");
        _interval!.Text = string.Create(CultureInfo.InvariantCulture, $"{turret.ShotTime:0.00} s");
        _speed!.Text = string.Create(CultureInfo.InvariantCulture, $"{turret.ShotForce:0.#}");
        _panel!.SetActive(true);
    }

    public void Hide()
    {
        Shown = null;
        _panel!.SetActive(false);
    }

    protected override void Start()
    {
        // The repository is left out because Show can do without it.
        foreach (var (reference, name) in new (EngineObject?, string)[] { (_panel, nameof(_panel)), (_title, nameof(_title)), (_damage, nameof(_damage)), (_interval, nameof(_interval)), (_speed, nameof(_speed)) })
        {
            if (!EngineObject.IsLive(reference))
            {
                throw new ArgumentNullException(name);
            }
        }

        Hide();
    }
}
