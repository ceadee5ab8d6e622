using System.Numerics;
using App.Ironbrawl.Actions.GameStates;
using App.Ironbrawl.Components;
using App.Ironbrawl.Models;
using Ironbrawl.Content.Audio;
using Platform.Core;
using Platform.Mathematics;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.TurretsSystem.Actions;
using Vantor.TurretsSystem.Components;
using Vantor.TurretsSystem.Models;

namespace Ironbrawl.Content.Templates;

/// <summary>
/// The turret of a part on a car's slot: a body that turns toward the target, a barrel that rises with the
/// distance, a pool of bullets, and a graph that tracks and fires while it has a target.
/// </summary>
public static class TurretMount
{
    /// <summary>
    /// The bullets a turret's pool holds. Measured in the arenas, a turret had at most one magazine of
    /// bullets in the air and a half more (5 at level 1, 7 at level 2, 8 at level 3, 16 at level 4,
    /// 24 at level 5), as misses of one magazine still fly when the next starts; a dry pool grows by its size in play.
    /// </summary>
    public static int PoolSize(TurretSettingsModel settings) => (int)MathF.Ceiling(1.5f * settings.MagazineCapacity * settings.ShotBulletsCount);

    /// <summary>
    /// How a turret looks: its housing's width, the number of barrels side by side, its paint and its
    /// level in the merge chain, from which its shape grows: a mantlet from level 2, side armour and
    /// longer barrels from 3, muzzle brakes from 4, an ammunition drum and a sight at 5.
    /// </summary>
    public sealed record Look(float Size, int Barrels, Color Housing, int Level = 1)
    {
        /// <summary>Half the length of a barrel, before the size scales it.</summary>
        public float BarrelHalfLength => 0.35f * (1f + (0.1f * Math.Clamp(Level - 1, 0, 4)));
    }

    private static readonly Color Gunmetal = new(0.12f, 0.12f, 0.14f);

    /// <summary>Makes <paramref name="mount"/> a turret of the given look and tuning, firing only while the game is started, each volley heard as <paramref name="shot"/>.</summary>
    public static SceneObject Build(SceneObject mount, Look look, TurretSettingsScriptableModel settings, BulletScriptableModel bullets, GameStateScriptableModel gameState, AudioClip? shot = null)
    {
        var size = look.Size;
        var body = mount.Child("Turret Body", Vector3.Zero);
        body.Visual("Base Ring", PrimitiveMesh.Cylinder, new Vector3(0, 0.03f * size, 0), new Vector3(0.7f * size, 0.03f * size, 0.7f * size), Gunmetal);
        body.Visual("Housing", PrimitiveMesh.Cylinder, new Vector3(0, 0.08f * size, 0), new Vector3(0.6f * size, 0.08f * size, 0.6f * size), look.Housing);
        var trim = Color.Lerp(look.Housing, Color.Black, 0.35f);
        if (look.Level >= 2)
        {
            body.Visual("Mantlet", PrimitiveMesh.Box, new Vector3(0, 0.2f * size, 0.08f * size), new Vector3((0.2f + (0.18f * look.Barrels)) * size, 0.16f * size, 0.3f * size), trim);
        }

        if (look.Level >= 3)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                body.Visual("Side Armour", PrimitiveMesh.Box, new Vector3(side * 0.33f * size, 0.14f * size, 0), new Vector3(0.06f * size, 0.2f * size, 0.5f * size), look.Housing, Rotations.Euler(0, 0, side * -12f));
            }
        }

        if (look.Level >= 5)
        {
            body.Visual("Ammo Drum", PrimitiveMesh.Cylinder, new Vector3(-0.3f * size, 0.24f * size, -0.18f * size), new Vector3(0.2f * size, 0.08f * size, 0.2f * size), trim, Rotations.Euler(0, 0, 90));
            body.Visual("Sight", PrimitiveMesh.Box, new Vector3(0.16f * size, 0.33f * size, -0.05f * size), new Vector3(0.08f * size, 0.1f * size, 0.2f * size), Gunmetal);
        }

        var pivot = body.Child("Barrel Pivot", new Vector3(0, 0.17f * size, 0.05f * size));
        var spacing = 0.18f * size;
        var half = look.BarrelHalfLength * size;
        for (var i = 0; i < look.Barrels; i++)
        {
            var x = (i - (look.Barrels - 1) / 2f) * spacing;
            pivot.Visual("Barrel " + (i + 1), PrimitiveMesh.Cylinder, new Vector3(x, 0, half), new Vector3(0.14f * size, half, 0.14f * size), Gunmetal, Rotations.Euler(90, 0, 0));
            if (look.Level >= 4)
            {
                pivot.Visual("Muzzle Brake " + (i + 1), PrimitiveMesh.Cylinder, new Vector3(x, 0, (2f * half) - (0.04f * size)), new Vector3(0.19f * size, 0.05f * size, 0.19f * size), trim, Rotations.Euler(90, 0, 0));
            }
        }

        var muzzle = pivot.Child("Muzzle", new Vector3(0, 0, (2f * half) + (0.1f * size)));
        var flash = MuzzleFlash(muzzle, size);

        var entity = mount.AddComponent<CoreEntity>();
        entity.CreateNode<TransformComponent>();
        var view = entity.CreateNode<TurretView>();
        view.turretBody = body.Transform;
        view.barrelContainer = pivot.Transform;
        view.barrelHole = muzzle.Transform;
        var turret = entity.CreateNode<Turret>();
        turret.turretView = view;
        entity.CreateNode<TurretSettings>().turretSettingsScriptableModel = settings;
        var bulletSettings = entity.CreateNode<BulletSettings>();
        bulletSettings.bulletScriptableModel = bullets;
        var pool = entity.CreateNode<BulletsPool>();
        pool.With("_poolSize", PoolSize(settings.Model)).With("_bulletSettings", bulletSettings).With("_turret", turret);
        pool.OnSetIgnoreCollisionWith.Connect(entity.CreateNode<InitializeBulletsPool>().Execute);

        var frame = entity.CreateNode<UpdateHandler>();
        entity.CreateNode<GameStateComponent>().gameStateScriptableModel = gameState;
        var started = entity.CreateNode<CheckGameStateIs>();
        started.state = GameState.Started;
        var track = entity.CreateNode<TrackTarget>();
        var fire = entity.CreateNode<AutoFire>();
        var volley = entity.CreateNode<InstantiateBulletFromPool>();
        frame.OnUpdate.Connect(started.Execute);
        started.OnExecuted.Connect(track.Execute);
        started.OnExecuted.Connect(fire.Execute);
        fire.OnFire.Connect(volley.Execute);
        // The flash is the turret's own: a connection stays within its entity's graph.
        var flashing = entity.CreateNode<ParticleSystemComponent>();
        flashing.particleSystem = flash;
        fire.OnFire.Connect(flashing.CallPlay);
        if (shot is not null)
        {
            fire.OnFire.Connect(GameSounds.Play(entity, shot).Execute);
        }

        turret.TargetSet.Connect(entity.CreateNode<EnableTargetTracking>().Execute);
        turret.TargetSet.Connect(entity.CreateNode<EnableShooting>().Execute);
        turret.TargetRemoved.Connect(entity.CreateNode<DisableShooting>().Execute);
        turret.TargetRemoved.Connect(entity.CreateNode<DisableTargetTracking>().Execute);
        return mount;
    }

    /// <summary>A short puff of fire at the muzzle, played by each shot.</summary>
    private static ParticleSystem MuzzleFlash(SceneObject muzzle, float size)
    {
        var particles = muzzle.Child("Muzzle Flash", Vector3.Zero).AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = false;
        particles.Duration = 0.05f;
        particles.EmissionRate = 0f;
        particles.BurstCount = 5;
        particles.StartLifetime = 0.08f;
        particles.StartSpeed = 2.5f;
        particles.StartSize = 0.32f * size;
        particles.ConeAngle = 180f;
        particles.StartColor = new Color(1f, 0.92f, 0.55f);
        particles.EndColor = new Color(1f, 0.45f, 0.1f, 0f);
        return particles;
    }
}
