/*
 * Builds a round obstacle in the scene from a collider, two stacked cylinder visuals and a pusher
 * node, whose contact with a push receiver also plays the kick sound.
 */
using System.Numerics;
using Ironbrawl.Content.Audio;
using Platform.Core;
using Platform.Mathematics;
using Platform.Media;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.RizIdeduz.Components;
using Vantor.RizIdeduz.Models;

namespace Ironbrawl.Content.Templates;

/// <summary>A round bumper that kicks any car that runs into it away, with a little hop.</summary>
public static class Bumper
{
    /// <summary>
    /// Sizes both the collider and the ring, which is drawn 2.2 across, so what is seen and what is
    /// hit stay equally wide.
    /// </summary>
    public const float Radius = 1.1f;

    public static SceneObject Build(Scene scene, string name, Vector3 position, PusherScriptableModel settings)
    {
        var bumper = scene.CreateObject(name);
        // Lifted by half the collider's height of 1.2, so callers pass the point on the ground,
        // not the middle.
        bumper.Transform.Position = position + new Vector3(0, 0.6f, 0);
        var collider = bumper.AddComponent<CapsuleCollider>();
        collider.Radius = Radius;
        collider.Height = 1.2f;
        bumper.Visual(name + " Ring", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(Radius * 2, 0.6f, Radius * 2), new Color(0.95f, 0.3f, 0.55f));
        bumper.Visual(name + " Cap", PrimitiveMesh.Cylinder, new Vector3(0, 0.62f, 0), new Vector3(1.4f, 0.05f, 1.4f), new Color(1f, 0.85f, 0.3f));
        var entity = bumper.AddComponent<CoreEntity>();
        // The settings go in by member name: renaming that member means changing this string too.
        var pusher = entity.CreateNode<Pusher>().With("_pusherScriptableModel", settings);
        pusher.OnCollisionWithPushReceiver.Connect(GameSounds.Play(Engine.Current, entity, GameSounds.BumperKick).Execute);
        return bumper;
    }
}
