using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// Turns the world's contacts and recorded trigger overlaps into begin, continue and end reports,
/// per collider pair, in the order of the colliders' ids so that a seeded run repeats exactly.
/// A party leaving the simulation is forgotten without an end report.
/// </summary>
internal sealed class ContactReports
{
    private const int KindsChecked = 0x80;

    private readonly PhysicsWorld _world;
    private List<Pair> _contacts = new();
    private List<Pair> _nextContacts = new();
    private List<Pair> _overlaps = new();
    private List<Pair> _nextOverlaps = new();
    private readonly List<Pair> _recorded = new();
    private readonly List<Vector3> _points = new();
    // Made with the world for the longest list it sorts (the overlaps recorded in a step, see the constructor).
    private ulong[] _sortKeys = new ulong[4 * RecordsMadeAhead];
    private int[] _sortPlaces = new int[4 * RecordsMadeAhead];
    private Pair[] _sorted = new Pair[4 * RecordsMadeAhead];
    private readonly List<Report> _reports = new();
    private readonly List<Component> _receivers = new();

    // Each side of a touching pair keeps one record from its begin report to its end report, refreshed
    // in place; ended records wait in the free stack for other pairs, so contacts cost no allocation.
    // A record ended during delivery (a receiver switched a party off) may still be in a receiver's
    // hands, so it is freed only once the step's reports are out.
    private readonly Dictionary<(int Self, int Other), Collision> _records = new();

    // Records made with the world, for more pair sides than a crowded arena has touching at once, so
    // that a new peak of contacts in play makes none.
    private const int RecordsMadeAhead = 512;
    private readonly Stack<Collision> _free = new();
    private readonly List<Collision> _ended = new();

    public ContactReports(PhysicsWorld world)
    {
        _world = world;
        _records.EnsureCapacity(RecordsMadeAhead);
        _ended.Capacity = RecordsMadeAhead;

        // The pair and report lists too: a trigger's overlaps are recorded during the step, new
        // pairs come with every crowded moment of play.
        foreach (var pairs in new[] { _contacts, _nextContacts, _overlaps, _nextOverlaps })
        {
            pairs.Capacity = RecordsMadeAhead;
        }

        // Continuous collision records a bullet's overlap once per sweep that meets it, before duplicates go.
        _recorded.Capacity = 4 * RecordsMadeAhead;

        _points.Capacity = 4 * RecordsMadeAhead;
        _reports.Capacity = 2 * RecordsMadeAhead;
        for (var i = 0; i < RecordsMadeAhead; i++)
        {
            _free.Push(new Collision());
        }
    }

    private enum Kind
    {
        Enter,
        Stay,
        Exit,
        TriggerEnter,
        TriggerExit,
    }

    /// <summary>Called by the trigger filter during the step.</summary>
    public void RecordOverlap(Collider a, Collider b) => _recorded.Add(Pair.Of(a, b));

    public void BeginStep() => _recorded.Clear();

    /// <summary>Drops every pair of a collider that left the simulation: no end or exit follows.</summary>
    public void Forget(Collider collider)
    {
        Remove(_contacts, collider);
        Remove(_overlaps, collider);
        if (_records.Count == 0)
        {
            return;
        }

        var id = collider.InstanceId;
        foreach (var key in _records.Keys)
        {
            if (key.Self == id || key.Other == id)
            {
                Retire(key);
            }
        }
    }

    /// <summary>Compares this step's contacts and overlaps with the last step's and delivers the reports.</summary>
    public void Deliver(ReadOnlySpan<ContactData> contacts)
    {
        CollectContacts(contacts);
        CollectOverlaps();
        (_contacts, _nextContacts) = (_nextContacts, _contacts);
        (_overlaps, _nextOverlaps) = (_nextOverlaps, _overlaps);
        try
        {
            for (var i = 0; i < _reports.Count; i++)
            {
                Dispatch(_reports[i]);
            }
        }
        finally
        {
            _reports.Clear();
            _points.Clear();
            foreach (var record in _ended)
            {
                record.Release();
                _free.Push(record);
            }

            _ended.Clear();
        }
    }

    private void CollectContacts(ReadOnlySpan<ContactData> contacts)
    {
        _points.Clear();
        _nextContacts.Clear();
        foreach (ref readonly var data in contacts)
        {
            // Bits 0-3: points valid now; bits 4-7: points the solver used in this step (a swept
            // bullet stopped just short of a wall has only those).
            var mask = data.UsageMask & 0xFF;
            if (mask == 0 || !_world.TryGetCollider(data.Key.Key1, out var first) || !_world.TryGetCollider(data.Key.Key2, out var second))
            {
                continue;
            }

            var start = _points.Count;
            var position1 = data.Body1.Data.Position;
            var position2 = data.Body2.Data.Position;
            AddPoint(data.Contact0, mask, 0, position1, position2);
            AddPoint(data.Contact1, mask, 1, position1, position2);
            AddPoint(data.Contact2, mask, 2, position1, position2);
            AddPoint(data.Contact3, mask, 3, position1, position2);
            var pair = Pair.Of(first, second);
            pair.PointStart = start;
            pair.PointCount = (_points.Count - start) / 2;
            pair.AIsBody1 = pair.A.Record!.Body.Handle.Equals(data.Body1);
            _nextContacts.Add(pair);
        }

        Sort(_nextContacts);
        Merge(_contacts, _nextContacts, Kind.Enter, Kind.Stay, Kind.Exit);
    }

    private static bool StillOverlaps(in Pair pair) =>
        pair.IsCurrent && pair.A.Shape is { } a && pair.B.Shape is { } b && CollisionFilters.Overlaps(a, b);

    private void AddPoint(in ContactData.Contact contact, uint mask, int slot, in Jitter2.LinearMath.JVector position1, in Jitter2.LinearMath.JVector position2)
    {
        if ((mask & (0x11u << slot)) == 0)
        {
            return;
        }

        var point1 = JitterMath.ToNumerics(position1 + contact.RelativePosition1);
        var point2 = JitterMath.ToNumerics(position2 + contact.RelativePosition2);
        _points.Add((point1 + point2) * 0.5f);
        _points.Add(JitterMath.ToNumerics(contact.Normal));
    }

    private void CollectOverlaps()
    {
        Sort(_recorded);
        Deduplicate(_recorded);
        _nextOverlaps.Clear();
        var i = 0;
        var j = 0;
        while (i < _overlaps.Count || j < _recorded.Count)
        {
            var order = i == _overlaps.Count ? 1 : j == _recorded.Count ? -1 : Pair.Compare(_overlaps[i], _recorded[j]);
            if (order < 0)
            {
                // Sleeping and static bodies are not tested again: their overlap still stands. Nor is
                // every pair of a body woken in this step, so an overlap the step left out is tested here.
                var pair = _overlaps[i++];
                if ((!pair.A.Record!.Body.IsActive && !pair.B.Record!.Body.IsActive) || StillOverlaps(pair))
                {
                    _nextOverlaps.Add(pair);
                }
                else
                {
                    _reports.Add(new Report(Kind.TriggerExit, pair));
                }
            }
            else if (order > 0)
            {
                var pair = _recorded[j++];
                _nextOverlaps.Add(pair);
                _reports.Add(new Report(Kind.TriggerEnter, pair));
            }
            else
            {
                _nextOverlaps.Add(_recorded[j++]);
                i++;
            }
        }
    }

    /// <summary>The filter can see a pair more than once in a step (continuous-collision passes).</summary>
    private static void Deduplicate(List<Pair> sorted)
    {
        var kept = 0;
        for (var i = 0; i < sorted.Count; i++)
        {
            if (kept == 0 || Pair.Compare(sorted[kept - 1], sorted[i]) != 0)
            {
                sorted[kept++] = sorted[i];
            }
        }

        sorted.RemoveRange(kept, sorted.Count - kept);
    }

    private void Merge(List<Pair> previous, List<Pair> current, Kind enter, Kind stay, Kind exit)
    {
        var i = 0;
        var j = 0;
        while (i < previous.Count || j < current.Count)
        {
            var order = i == previous.Count ? 1 : j == current.Count ? -1 : Pair.Compare(previous[i], current[j]);
            if (order < 0)
            {
                _reports.Add(new Report(exit, previous[i++]));
            }
            else if (order > 0)
            {
                _reports.Add(new Report(enter, current[j++]));
            }
            else
            {
                _reports.Add(new Report(stay, current[j++]));
                i++;
            }
        }
    }

    private void Dispatch(in Report report)
    {
        var pair = report.Pair;
        if (!pair.IsCurrent)
        {
            return;
        }

        Deliver(report, pair.A, pair.B, receiverIsBody1: pair.AIsBody1);
        if (pair.IsCurrent)
        {
            Deliver(report, pair.B, pair.A, receiverIsBody1: !pair.AIsBody1);
        }
    }

    /// <summary>Reports to the components of the collider's object and, if elsewhere, its body's object.</summary>
    private void Deliver(in Report report, Collider self, Collider other, bool receiverIsBody1)
    {
        var start = _receivers.Count;
        try
        {
            var own = self.SceneObject;
            var bodyObject = self.Record?.Owner?.SceneObject;
            CollectReceivers(own, report.Kind);
            if (bodyObject is not null && !ReferenceEquals(bodyObject, own))
            {
                CollectReceivers(bodyObject, report.Kind);
            }

            if (_receivers.Count == start)
            {
                return;
            }

            var collision = report.Kind is Kind.Enter or Kind.Stay or Kind.Exit ? Record(report, self, other, receiverIsBody1) : null;
            for (var i = start; i < _receivers.Count; i++)
            {
                var receiver = _receivers[i];
                if (!receiver.IsActiveAndEnabled)
                {
                    continue;
                }

                try
                {
                    Invoke(receiver, report.Kind, collision, other);
                }
                catch (Exception exception) when (!_world.Engine.RethrowExceptions)
                {
                    _world.Engine.Report(exception);
                }
            }
        }
        finally
        {
            _receivers.RemoveRange(start, _receivers.Count - start);
            if (report.Kind == Kind.Exit)
            {
                Retire((self.InstanceId, other.InstanceId));
            }
        }
    }

    private static void Invoke(Component receiver, Kind kind, Collision? collision, Collider other)
    {
        switch (kind)
        {
            case Kind.Enter:
                ((ICollisionEnterHandler)receiver).OnCollisionEnter(collision!);
                break;
            case Kind.Stay:
                ((ICollisionStayHandler)receiver).OnCollisionStay(collision!);
                break;
            case Kind.Exit:
                ((ICollisionExitHandler)receiver).OnCollisionExit(collision!);
                break;
            case Kind.TriggerEnter:
                ((ITriggerEnterHandler)receiver).OnTriggerEnter(other);
                break;
            default:
                ((ITriggerExitHandler)receiver).OnTriggerExit(other);
                break;
        }
    }

    private void CollectReceivers(SceneObject target, Kind kind)
    {
        var components = target.Components;
        var bit = 1 << (int)kind;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if ((KindsOf(component) & bit) != 0 && component.IsActiveAndEnabled)
            {
                _receivers.Add(component);
            }
        }
    }

    /// <summary>The reports the component takes, one bit per kind; worked out at its first report and kept on it.</summary>
    private static int KindsOf(Component component)
    {
        int kinds = component.ReportKinds;
        if (kinds == 0)
        {
            kinds = KindsChecked
                | (component is ICollisionEnterHandler ? 1 << (int)Kind.Enter : 0)
                | (component is ICollisionStayHandler ? 1 << (int)Kind.Stay : 0)
                | (component is ICollisionExitHandler ? 1 << (int)Kind.Exit : 0)
                | (component is ITriggerEnterHandler ? 1 << (int)Kind.TriggerEnter : 0)
                | (component is ITriggerExitHandler ? 1 << (int)Kind.TriggerExit : 0);
            component.ReportKinds = (byte)kinds;
        }

        return kinds;
    }

    /// <summary>The pair side's record, taken from the free stack at its first report, holding this report's points.</summary>
    private Collision Record(in Report report, Collider self, Collider other, bool receiverIsBody1)
    {
        var key = (self.InstanceId, other.InstanceId);
        if (!_records.TryGetValue(key, out var record))
        {
            record = _free.Count > 0 ? _free.Pop() : new Collision();
            _records[key] = record;
        }

        // The points are turned away from the other party; an end report has none.
        record.Set(self, other, report.Kind == Kind.Exit ? 0 : report.Pair.PointCount);
        FillPoints(report, receiverIsBody1, record.ContactBuffer);
        return record;
    }

    private void Retire((int Self, int Other) key)
    {
        if (_records.Remove(key, out var record))
        {
            _ended.Add(record);
        }
    }

    private void FillPoints(in Report report, bool receiverIsBody1, ContactPoint[] into)
    {
        // Jitter's normal points from body 1 to body 2; the receiver wants it pointing at itself.
        var sign = receiverIsBody1 ? -1f : 1f;
        for (var i = 0; i < into.Length; i++)
        {
            var index = report.Pair.PointStart + (i * 2);
            into[i] = new ContactPoint(_points[index], _points[index + 1] * sign);
        }
    }

    /// <summary>
    /// Sorts by the pairs' keys: plain numbers sorted with the pairs' places, then the pairs put in
    /// that order once, rather than large records compared through a delegate and moved at every
    /// step of the sort. The buffers only ever grow, so steps allocate nothing.
    /// </summary>
    private void Sort(List<Pair> pairs)
    {
        var items = CollectionsMarshal.AsSpan(pairs);
        if (_sortKeys.Length < items.Length)
        {
            var room = Math.Max(items.Length, _sortKeys.Length * 2);
            _sortKeys = new ulong[room];
            _sortPlaces = new int[room];
            _sorted = new Pair[room];
        }

        var keys = _sortKeys.AsSpan(0, items.Length);
        var places = _sortPlaces.AsSpan(0, items.Length);
        for (var i = 0; i < items.Length; i++)
        {
            keys[i] = items[i].Key;
            places[i] = i;
        }

        keys.Sort(places);
        var sorted = _sorted.AsSpan(0, items.Length);
        for (var i = 0; i < sorted.Length; i++)
        {
            sorted[i] = items[places[i]];
        }

        sorted.CopyTo(items);
        sorted.Clear();
    }

    private static void Remove(List<Pair> pairs, Collider collider)
    {
        var kept = 0;
        for (var i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            if (!ReferenceEquals(pair.A, collider) && !ReferenceEquals(pair.B, collider))
            {
                pairs[kept++] = pair;
            }
        }

        pairs.RemoveRange(kept, pairs.Count - kept);
    }

    private readonly record struct Report(Kind Kind, Pair Pair);

    /// <summary>Two colliders, the lower id first, with the attachment generations they had when seen.</summary>
    private struct Pair
    {
        /// <summary>Both ids in one number that orders pairs as their ids do, first by the first.</summary>
        public ulong Key;
        public Collider A;
        public Collider B;
        public int EpochA;
        public int EpochB;
        public int PointStart;
        public int PointCount;
        public bool AIsBody1;

        /// <summary>Neither party left the simulation since the pair was seen.</summary>
        public readonly bool IsCurrent => A.Epoch == EpochA && B.Epoch == EpochB && A.Record is not null && B.Record is not null;

        public static Pair Of(Collider first, Collider second)
        {
            var (a, b) = first.InstanceId < second.InstanceId ? (first, second) : (second, first);
            return new Pair { Key = KeyOf(a.InstanceId, b.InstanceId), A = a, B = b, EpochA = a.Epoch, EpochB = b.Epoch };
        }

        public static int Compare(in Pair x, in Pair y) => x.Key.CompareTo(y.Key);

        // Flipping the sign bit makes unsigned order agree with the ids' signed order.
        private static ulong KeyOf(int a, int b) => ((ulong)(uint)(a ^ int.MinValue) << 32) | (uint)(b ^ int.MinValue);
    }
}
