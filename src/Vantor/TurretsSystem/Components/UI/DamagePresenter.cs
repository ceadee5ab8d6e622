using System.Collections.Concurrent;
using System.Globalization;
using Platform.Core;
using Platform.Interface;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.ObjectsPool.Interfaces;

namespace Vantor.TurretsSystem.Components.UI;

/// <summary>A floating damage number taken from a car's pool; its own graph animates it and hands it back.</summary>
[NodeGraphGroupName("Turrets System/UI")]
public sealed class DamagePresenter : CoreComponent, IPoolItem
{
    public Label? text;
    public OutputCorePort OnInstantiateFromPool = null!;
    private const int MaxTexts = 512;
    private static readonly ConcurrentDictionary<(float Damage, CultureInfo Culture), string> Texts = new();
    private string? _shownText;
    private float _shownDamage;
    private CultureInfo? _shownCulture;

    public DamagePresentersPool? Pool { get; set; }

    /// <summary>The damage the number shows now.</summary>
    public float ShownDamage => _shownDamage;

    /// <summary>Writes the damage in the current culture's general format; a repeated value reuses its text.</summary>
    public void ShowDamage(float damage)
    {
        var culture = CultureInfo.CurrentCulture;
        if (_shownText is null || !_shownDamage.Equals(damage) || !ReferenceEquals(_shownCulture, culture))
        {
            _shownText = TextOf(damage, culture);
            _shownDamage = damage;
            _shownCulture = culture;
        }

        Label.Text = _shownText;
    }

    // A battle deals a handful of distinct amounts (one per part level) over and over: their texts are
    // shared by every presenter, up to a bound, instead of being formatted again at each hit.
    private static string TextOf(float damage, CultureInfo culture)
    {
        if (Texts.TryGetValue((damage, culture), out var text))
        {
            return text;
        }

        text = damage.ToString(culture);
        if (Texts.Count < MaxTexts)
        {
            Texts.TryAdd((damage, culture), text);
        }

        return text;
    }

    /// <summary>Gives the presenter back to its pool without deactivating it; one already waiting there is not queued twice.</summary>
    public void ReturnToPool()
    {
        if (EngineObject.IsLive(Pool) && !Pool.PoolQueue.Contains(this))
        {
            Pool.ReturnToPool(this);
        }
    }

    protected override void Awake()
    {
        if (!EngineObject.IsLive(text))
        {
            text = SceneObject.GetComponent<Label>();
        }

        if (!EngineObject.IsLive(text))
        {
            throw new InvalidOperationException("text is not set");
        }
    }

    private Label Label => EngineObject.IsLive(text) ? text : throw new InvalidOperationException("text is not set");
}
