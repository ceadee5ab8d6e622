using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Media;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.SimpleAI.Components;

namespace App.Ironbrawl.Components.Battle;

/// <summary>
/// Keeps the player's car in sight: every frame, the walls and pieces (objects with an
/// <see cref="Obstacle"/>) standing between the main camera and the car are drawn see-through, and
/// become solid again once the car is clear of them. The car is looked at through its middle and both
/// of its sides, so a wall hiding half of it fades too.
/// </summary>
[NodeGraphGroupName("Ironbrawl/Battle")]
public sealed class OccluderFader : CoreComponent
{
    public PlayerGameObjectLink? player;

    /// <summary>How opaque a piece in the way is drawn.</summary>
    public float fadedAlpha = 0.3f;

    /// <summary>How far to either side of the car's middle it is looked at, in metres.</summary>
    public float halfWidth = 1f;

    /// <summary>How high above the car's origin its middle is.</summary>
    public float lift = 0.5f;

    private readonly Dictionary<MeshRenderer, Color> _faded = new();
    private readonly HashSet<MeshRenderer> _inTheWay = new();

    // Kept between frames, so that looking every frame allocates nothing.
    private readonly List<RaycastHit> _hits = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<MeshRenderer> _clear = new();

    /// <summary>The renderers drawn see-through now.</summary>
    public IReadOnlyCollection<MeshRenderer> Faded => _faded.Keys;

    protected override void LateUpdate()
    {
        _inTheWay.Clear();
        if (EngineObject.IsLive(player) && player.Player is { } car && EngineObject.IsLive(car) && Camera.FindMain(Engine) is { } camera)
        {
            var eye = camera.Transform.Position;
            var middle = car.Transform.Position + new Vector3(0, lift, 0);
            var side = camera.Transform.Right * halfWidth;
            var physics = Engine.GetService<PhysicsWorld>();
            Look(physics, eye, middle);
            Look(physics, eye, middle - side);
            Look(physics, eye, middle + side);
        }

        foreach (var renderer in _inTheWay)
        {
            if (!_faded.ContainsKey(renderer))
            {
                _faded[renderer] = renderer.Color;
                var solid = renderer.Color;
                renderer.Color = new Color(solid.R, solid.G, solid.B, solid.A * fadedAlpha);
            }
        }

        _clear.Clear();
        foreach (var renderer in _faded.Keys)
        {
            if (!_inTheWay.Contains(renderer))
            {
                _clear.Add(renderer);
            }
        }

        foreach (var renderer in _clear)
        {
            if (EngineObject.IsLive(renderer))
            {
                renderer.Color = _faded[renderer];
            }

            _faded.Remove(renderer);
        }
    }

    private void Look(PhysicsWorld physics, Vector3 eye, Vector3 target)
    {
        var towards = target - eye;
        var distance = towards.Length();
        if (distance < 1e-3f)
        {
            return;
        }

        _hits.Clear();
        physics.RaycastAll(new Ray(eye, towards / distance), distance, _hits);
        foreach (var hit in _hits)
        {
            if (hit.SceneObject is { } piece && piece.GetComponent<Obstacle>() is not null)
            {
                _renderers.Clear();
                piece.GetComponentsInChildren(_renderers);
                foreach (var renderer in _renderers)
                {
                    _inTheWay.Add(renderer);
                }
            }
        }
    }
}
