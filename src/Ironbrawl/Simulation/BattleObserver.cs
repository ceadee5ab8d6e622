using Ironbrawl.Content.Scenes;
using Platform.Core;
using Vantor.HealthSystem.Components;
using Vantor.TurretsSystem.Components;

namespace Ironbrawl.Simulation;

/// <summary>
/// Watches the cars of one battle: the shield and health each hit takes, from which side it came,
/// and who fired the shot that wrecked each car.
/// </summary>
internal sealed class BattleObserver
{
    private readonly Dictionary<SceneObject, bool> _isPlayer = new();

    private BattleObserver()
    {
    }

    public double PlayerDamageDealt { get; private set; }

    public double PlayerDamageTaken { get; private set; }

    public double BotDamageDealt { get; private set; }

    public double BotDamageTaken { get; private set; }

    public int BotsWreckedByPlayer { get; private set; }

    public int BotsWreckedByBots { get; private set; }

    public int PlayerWrecked { get; private set; }

    /// <summary>Hooks onto every car of the loaded arena; the player's car is the one named as the arena names it.</summary>
    public static BattleObserver Attach(Engine engine)
    {
        var observer = new BattleObserver();
        var cars = engine.FindAll<DurabilityDataComponent>();
        foreach (var durability in cars)
        {
            observer._isPlayer[durability.SceneObject] = durability.SceneObject.Name == TestArenaScene.PlayerName;
        }

        foreach (var durability in cars)
        {
            var receiver = durability.SceneObject.GetComponent<BulletDamageReceiver>();
            if (receiver is not null)
            {
                observer.Watch(durability, receiver);
            }
        }

        return observer;
    }

    private void Watch(DurabilityDataComponent durability, BulletDamageReceiver receiver)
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

            if (receiver.LastReceivedBullet is { } bullet && ShooterIsPlayer(bullet) is { } shooterIsPlayer)
            {
                if (shooterIsPlayer)
                {
                    PlayerDamageDealt += damage;
                }
                else
                {
                    BotDamageDealt += damage;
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
            else if (receiver.LastReceivedBullet is { } bullet && ShooterIsPlayer(bullet) == true)
            {
                BotsWreckedByPlayer++;
            }
            else
            {
                BotsWreckedByBots++;
            }
        });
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
