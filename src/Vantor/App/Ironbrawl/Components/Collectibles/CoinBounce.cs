using System.Numerics;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components.Collectibles;

/// <summary>
/// A dropped coin's hops: its <see cref="visual"/> jumps <see cref="height"/> off the spot it lies on and
/// lands, then hops lower each time, <see cref="hops"/> times in all, and comes to rest exactly where it
/// lay. Only the visual moves: the coin's body and its reach stay where physics puts them, so it can
/// be picked up mid-hop.
/// </summary>
[NodeGraphGroupName("Ironbrawl/Collectibles")]
public sealed class CoinBounce : CoreComponent
{
    /// <summary>The pull that shapes each hop, stronger than the world's so the hops are brisk.</summary>
    private const float Pull = 25f;

    public Transform? visual;
    public float height = 0.9f;
    public int hops = 3;

    /// <summary>Each hop's height as a share of the one before.</summary>
    public float damping = 0.45f;

    private Vector3 _rest;
    private float _age = -1f;

    public bool IsBouncing => _age >= 0f;

    /// <summary>The seconds the hops take in all.</summary>
    public float Duration
    {
        get
        {
            var total = 0f;
            var hop = height;
            for (var i = 0; i < hops; i++)
            {
                total += HopSeconds(hop);
                hop *= damping;
            }

            return total;
        }
    }

    /// <summary>The visual's height over its resting place <paramref name="seconds"/> after the drop; 0 once the hops are over.</summary>
    public float HeightAt(float seconds)
    {
        var hop = height;
        for (var i = 0; i < hops && seconds >= 0f; i++)
        {
            var length = HopSeconds(hop);
            if (seconds < length)
            {
                var u = seconds / length;
                return 4f * hop * u * (1f - u);
            }

            seconds -= length;
            hop *= damping;
        }

        return 0f;
    }

    /// <summary>Starts the hops again from the ground.</summary>
    public void Restart()
    {
        _age = 0f;
        Place(0f);
    }

    /// <summary>Moves the hops on; false once they are over and the visual is at rest.</summary>
    public bool Advance(float deltaTime)
    {
        if (_age < 0f)
        {
            return false;
        }

        _age += deltaTime;
        var up = HeightAt(_age);
        Place(up);
        if (_age < Duration)
        {
            return true;
        }

        _age = -1f;
        Place(0f);
        return false;
    }

    protected override void Awake()
    {
        if (!EngineObject.IsLive(visual))
        {
            throw new InvalidOperationException("visual is not set");
        }

        _rest = visual.LocalPosition;
    }

    private void Place(float up) => visual!.LocalPosition = _rest + new Vector3(0f, up, 0f);

    private static float HopSeconds(float hop) => 2f * MathF.Sqrt(2f * MathF.Max(0f, hop) / Pull);
}
