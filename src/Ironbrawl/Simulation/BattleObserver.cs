using App.Ironbrawl.Components.Collectibles;
using Platform.Core;
using Vantor.HealthSystem.Components;
using Vantor.TurretsSystem.Components;

namespace Ironbrawl.Simulation;

/// <summary>
/// Watches the cars of one battle: the shield and health each hit or ram takes, from which side it
/// came, and who fired the shot or drove the ram that wrecked each car.
/// </summary>
internal sealed class BattleObserver
{
    private const string PartName = "Turret Part ";

    private readonly Dictionary<SceneObject, bool> _isPlayer = new();
    private readonly SortedDictionary<int, double> _dealtByLevel = new();
    private readonly SortedDictionary<int, double> _takenByLevel = new();

    private BattleObserver()
    {
    }

    public double PlayerDamageDealt { get; private set; }

    public double PlayerDamageTaken { get; private set; }

    public double BotDamageDealt { get; private set; }

    public double BotDamageTaken { get; private set; }

    /// <summary>Of <see cref="PlayerDamageDealt"/>, what the player's car took off the bots by ramming them.</summary>
    public double PlayerRamDealt { get; private set; }

    /// <summary>Of <see cref="PlayerDamageTaken"/>, what the player's car lost in rams.</summary>
    public double PlayerRamTaken { get; private set; }

    public int BotsWreckedByPlayer { get; private set; }

    public int BotsWreckedByBots { get; private set; }

    public int PlayerWrecked { get; private set; }

    /// <summary>What the player's turrets took off the bots, by the level of the part that fired (0 for a turret that is no part).</summary>
    public IReadOnlyDictionary<int, double> DealtByLevel => _dealtByLevel;

    /// <summary>What the bots' turrets took off the player, by the level of the part that fired.</summary>
    public IReadOnlyDictionary<int, double> TakenByLevel => _takenByLevel;

    /// <summary>Hooks onto every car of the loaded arena; the player's car is the one that collects coins.</summary>
    public static BattleObserver Attach(Engine engine)
    {
        var observer = new BattleObserver();
        var cars = engine.FindAll<DurabilityDataComponent>();
        foreach (var durability in cars)
        {
            observer._isPlayer[durability.SceneObject] = durability.SceneObject.GetComponent<CoinCollector>() is not null;
        }

        foreach (var durability in cars)
        {
            var receiver = durability.SceneObject.GetComponent<BulletDamageReceiver>();
            if (receiver is not null)
            {
                observer.Watch(durability, receiver, durability.SceneObject.GetComponent<RamImpactReceiver>());
            }
        }

        return observer;
    }

    private void Watch(DurabilityDataComponent durability, BulletDamageReceiver receiver, RamImpactReceiver? ram)
    {
        var target = _isPlayer[durability.SceneObject];
        var wrecked = false;
        var standing = Standing(durability);
        void Resync() => standing = Standing(durability);
        durability.onSetModel.AddListener(Resync);
        durability.onHeal.AddListener(Resync);
        durability.onAddShield.AddListener(Resync);

        // What a hit really took off the shield and health, so that overkill and hits on a wreck count nothing.
        durability.onDamage.AddListener(() =>
        {
            var now = Standing(durability);
            var damage = Math.Max(standing - now, 0);
            standing = now;
            if (target)
            {
                PlayerDamageTaken += damage;
            }
            else
            {
                BotDamageTaken += damage;
            }

            if (ram is { Impacting: true })
            {
                var byPlayer = ram.LastOther is { } other && _isPlayer.GetValueOrDefault(other);
                if (target)
                {
                    PlayerRamTaken += damage;
                    BotDamageDealt += damage;
                }
                else if (byPlayer)
                {
                    PlayerRamDealt += damage;
                    PlayerDamageDealt += damage;
                }
                else
                {
                    BotDamageDealt += damage;
                }
            }
            else if (receiver.LastReceivedBullet is { } bullet && ShooterIsPlayer(bullet) is { } shooterIsPlayer)
            {
                if (shooterIsPlayer)
                {
                    PlayerDamageDealt += damage;
                    Add(_dealtByLevel, PartLevel(bullet), damage);
                }
                else
                {
                    BotDamageDealt += damage;
                    if (target)
                    {
                        Add(_takenByLevel, PartLevel(bullet), damage);
                    }
                }
            }
        });

        // A wrecked car announces its death again on every further hit: only the first counts.
        durability.onDie.AddListener(() =>
        {
            if (wrecked)
            {
                return;
            }

            wrecked = true;
            if (target)
            {
                PlayerWrecked++;
            }
            else if (ram is { Impacting: true } ? ram.LastOther is { } other && _isPlayer.GetValueOrDefault(other) : receiver.LastReceivedBullet is { } bullet && ShooterIsPlayer(bullet) == true)
            {
                BotsWreckedByPlayer++;
            }
            else
            {
                BotsWreckedByBots++;
            }
        });
    }

    private static void Add(SortedDictionary<int, double> byLevel, int level, double damage) =>
        byLevel[level] = byLevel.GetValueOrDefault(level) + damage;

    /// <summary>The level of the turret part the bullet came from, read from the part's object name; 0 when it came from no part.</summary>
    private static int PartLevel(Bullet bullet)
    {
        for (var current = bullet.bulletParentTurret?.Transform; current is not null; current = current.Parent)
        {
            var name = current.SceneObject.Name;
            if (name.StartsWith(PartName, StringComparison.Ordinal) && int.TryParse(name.AsSpan(PartName.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var level))
            {
                return level;
            }
        }

        return 0;
    }

    private static double Standing(DurabilityDataComponent durability)
    {
        var model = durability.DurabilityModel;
        return Math.Max(model.CurrentHealth, 0) + Math.Max(model.CurrentShield, 0);
    }

    /// <summary>Whether the bullet came from the player's car; null when its turret is on no known car.</summary>
    private bool? ShooterIsPlayer(Bullet bullet)
    {
        for (var current = bullet.bulletParentTurret?.Transform; current is not null; current = current.Parent)
        {
            if (_isPlayer.TryGetValue(current.SceneObject, out var isPlayer))
            {
                return isPlayer;
            }
        }

        return null;
    }
}
