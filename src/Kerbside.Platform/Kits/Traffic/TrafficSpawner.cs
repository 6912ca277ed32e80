using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Rendering;

namespace Kerbside.Platform.Kits.Traffic;

/// <summary>
/// Keeps <see cref="count"/> traffic vehicles on the road network around the player. The vehicles are made once
/// from the <see cref="vehicles"/> templates (in turn) when the player is first known; a vehicle that falls
/// farther than <see cref="farRadius"/> behind is taken up and put down again on a free way node between
/// <see cref="respawnRadius"/> and <see cref="spawnRadius"/> from the player, so a large network costs only
/// what is near. Only the pool's first round of placing may come as close as <see cref="startRadius"/>. Nothing is made or freed
/// once the pool exists.
/// </summary>
public sealed class TrafficSpawner : Component
{
    /// <summary>Vehicle templates: each carries an <see cref="ITrafficDriver"/>, a rigid body and a drive.</summary>
    public SceneObject[] vehicles = [];
    /// <summary>The way nodes traffic may be put down on.</summary>
    public WayNode[] nodes = [];
    public int count = 8;
    /// <summary>The player's vehicle; found by <see cref="playerTag"/> while not set.</summary>
    public Transform? player;
    public string playerTag = "";
    public float startRadius = 25f;
    public float respawnRadius = 70f;
    public float spawnRadius = 120f;
    public float farRadius = 150f;
    /// <summary>No vehicle is put down closer than this to another.</summary>
    public float clearance = 14f;
    /// <summary>How far right of the node a vehicle is put down on a two-way road, metres.</summary>
    public float laneOffset = 3.2f;
    /// <summary>Height above the node at which a vehicle is put down, metres.</summary>
    public float dropHeight = 0.25f;
    public float checkInterval = 0.5f;
    /// <summary>A vehicle that drives (or backs) without moving for this long is stuck on something its driver cannot see, and is taken up.</summary>
    public float stuckSeconds = 12f;
    /// <summary>
    /// A vehicle standing this long, not held at a signal and out of view, is caught in a jam its driver cannot
    /// undo, and is taken up; after twice as long it is taken up in view too (a signal never holds anyone that long).
    /// </summary>
    public float jamSeconds = 30f;
    /// <summary>
    /// A vehicle standing this long within <see cref="blockRadius"/> of the player, not held at a signal, ahead of its middle and not going its way
    /// (or tight behind it, see <see cref="behindReach"/>), is shutting the player in, and is taken up out of view; after twice as long in view too. Far shorter than a jam: the
    /// player's countdown runs.
    /// </summary>
    public float blockSeconds = 12f;
    /// <summary>Metres from the player's centre within which a standing vehicle counts as blocking it; a coach is twelve long.</summary>
    public float blockRadius = 14f;
    /// <summary>
    /// Metres behind the player's centre within which a vehicle leaves it no room to back out (half a coach and a few metres),
    /// which counts as blocking while the player stands free to drive: with a lamp or a wall in front, backing out is its only way.
    /// </summary>
    public float behindReach = 9.5f;
    /// <summary>Below this speed (m/s) a vehicle in the way counts as standing there: one shuffling back and forth against the player does not get away.</summary>
    public float blockSpeed = 2f;
    /// <summary>
    /// A vehicle more than <see cref="offLaneMetres"/> off its lane for <see cref="offLaneSeconds"/> has left the road (pushed onto the
    /// grass, turned across the lanes) and is taken up once out of view; in view it is given twice as long to find its way back
    /// (one backing about off the road in front of the coach stood there for good).
    /// </summary>
    public float offLaneMetres = 2.5f;
    public float offLaneSeconds = 4f;
    /// <summary>
    /// No vehicle is put down ahead of the player going its way nearer than this many seconds of the player's travel: one put
    /// down standing in the lane ahead of a coach coming up on it pulled out under its nose. Farther off, it is under way
    /// before the coach comes up.
    /// </summary>
    public float catchUpSeconds = 8f;
    /// <summary>Where and which way vehicles are put down; the engine's seeded source unless set.</summary>
    public Random? random;

    private readonly List<SceneObject> _live = new();
    private readonly List<bool> _placed = new();
    private readonly List<float> _still = new();
    private readonly List<float> _standing = new();
    private readonly List<float> _blocking = new();
    private readonly List<float> _offLane = new();
    private readonly List<Renderer?> _looks = new();
    private readonly List<WayNode> _near = new();
    private float _nearFrom = -1f;
    private float _untilCheck;
    /// <summary>Only the pool's first round of putting down may come as near as <see cref="startRadius"/>.</summary>
    private bool _started;
    private Vector3 _playerWas;
    private Vector3 _playerVelocity;

    public IReadOnlyList<SceneObject> Live => _live;

    private Random Rng => random ??= Engine.Random;

    protected internal override void OnUpdate()
    {
        if (player is null || !player.SceneObject.ActiveInHierarchy)
        {
            player = playerTag.Length > 0 ? Engine.FindWithTag(playerTag)?.Transform : null;
            if (player is null) return;
            foreach (var v in _live) if (v.GetComponent<ITrafficDriver>() is { } d) d.Player = player;
        }
        if (_live.Count == 0 && count > 0 && vehicles.Length > 0 && nodes.Length > 0) MakePool();
        _untilCheck -= Engine.Time.DeltaTime;
        if (_untilCheck > 0f) return;
        _untilCheck = checkInterval;
        Refresh();
    }

    /// <summary>Puts down every vehicle not yet placed and takes up those left far behind.</summary>
    public void Refresh()
    {
        if (player is null) return;
        var at = player.Position;
        _playerVelocity = _started ? (at - _playerWas) / MathF.Max(checkInterval, 1e-3f) : Vector3.Zero;
        _playerWas = at;
        _nearFrom = -1f;
        for (int i = 0; i < _live.Count; i++)
        {
            var v = _live[i];
            if (_placed[i] && Vector3.DistanceSquared(v.Transform.Position, at) < farRadius * farRadius && !Stuck(i, v)) continue;
            _still[i] = _standing[i] = _blocking[i] = _offLane[i] = 0f;
            // One that found no room at the start is put down later as any other is, out of the near view: 25 m from a coach
            // under way, a car stood in its lane and pulled out in front of it.
            _placed[i] = TryPlace(v, at, _started ? respawnRadius : startRadius);
            // A vehicle with nowhere to go waits off the road, costing nothing.
            if (v.ActiveSelf != _placed[i]) v.SetActive(_placed[i]);
        }
        if (_live.Count > 0) _started = true;
    }

    private void MakePool()
    {
        for (int i = 0; i < count; i++)
        {
            var v = Engine.Instantiate(vehicles[i % vehicles.Length], new Vector3(0, -500f - i * 10f, 0), Quaternion.Identity);
            v.Name = $"Traffic {i + 1}";
            v.SetActive(false);
            if (v.GetComponent<ITrafficDriver>() is { } d) d.Player = player;
            _live.Add(v);
            _placed.Add(false);
            _still.Add(0f);
            _standing.Add(0f);
            _blocking.Add(0f);
            _offLane.Add(0f);
            _looks.Add(v.GetComponentInChildren<Renderer>(includeInactive: true));
        }
    }

    private bool Stuck(int i, SceneObject vehicle)
    {
        var driver = vehicle.GetComponent<ITrafficDriver>();
        var body = vehicle.GetComponent<Rigidbody>();
        bool standing = body is not null && body.Velocity.LengthSquared() < 0.3f * 0.3f;
        bool pushing = driver is not null && driver.Accel != 0f && !driver.Brake;
        _still[i] = standing && pushing ? _still[i] + checkInterval : 0f;
        _standing[i] = standing ? _standing[i] + checkInterval : 0f;
        bool slow = body is not null && body.Velocity.LengthSquared() < blockSpeed * blockSpeed;
        _blocking[i] = slow && driver is { Held: false } && Blocks(vehicle.Transform) ? _blocking[i] + checkInterval : 0f;
        _offLane[i] = driver is not null && driver.OffLane > offLaneMetres ? _offLane[i] + checkInterval : 0f;
        if (_still[i] >= stuckSeconds || _standing[i] >= 2f * jamSeconds || _blocking[i] >= 2f * blockSeconds || _offLane[i] >= 2f * offLaneSeconds) return true;
        bool inView = _looks[i] is { IsVisible: true };
        if (_blocking[i] >= blockSeconds && !inView) return true;
        if (_offLane[i] >= offLaneSeconds && !inView) return true;
        return _standing[i] >= jamSeconds && driver is { Held: false } && !inView;
    }

    /// <summary>Whether a vehicle stands close ahead of the player, facing it or across its way, or tight behind it while it stands free.</summary>
    private bool Blocks(Transform vehicle)
    {
        if (player is null) return false;
        var offset = vehicle.Position - player.Position;
        offset.Y = 0f;
        if (offset.LengthSquared() > blockRadius * blockRadius) return false;
        // What stands ahead of the bus's middle, facing it or across its way, shuts it in; one ahead going its way waits on
        // something else (the jam rule's business).
        float ahead = Vector3.Dot(offset, player.Forward);
        if (ahead > 0f) return Vector3.Dot(vehicle.Forward, player.Forward) < 0.5f;
        // Behind, only what leaves no room to back out, and only while the bus is free to move but stands: queued behind
        // a bus held at its stop, a vehicle is merely waiting.
        return -ahead < behindReach && PlayerStandsFree();
    }

    private Rigidbody? _playerBody;

    private bool PlayerStandsFree()
    {
        if (_playerBody is null || _playerBody.Transform != player) _playerBody = player?.SceneObject.GetComponent<Rigidbody>();
        return _playerBody is { IsKinematic: false } b && b.Velocity.LengthSquared() < blockSpeed * blockSpeed;
    }

    /// <summary>The nodes between <paramref name="nearest"/> and <see cref="spawnRadius"/> from the player, gathered once per refresh.</summary>
    private void GatherNear(Vector3 playerAt, float nearest)
    {
        if (_nearFrom == nearest) return;
        _nearFrom = nearest;
        _near.Clear();
        float lo = nearest * nearest, hi = spawnRadius * spawnRadius;
        foreach (var node in nodes)
        {
            if (node is null) continue;
            float d2 = Vector3.DistanceSquared(node.Transform.Position, playerAt);
            if (d2 >= lo && d2 <= hi) _near.Add(node);
        }
    }

    private bool TryPlace(SceneObject vehicle, Vector3 playerAt, float nearest)
    {
        GatherNear(playerAt, nearest);
        if (_near.Count == 0) return false;
        for (int attempt = 0; attempt < 12; attempt++)
        {
            var node = _near[Rng.Next(_near.Count)];
            var p = node.Transform.Position;
            var move = Rng.Next(2) == 0 ? WayMove.Right : WayMove.Left;
            var next = node.Following(move);
            if (next is null) { move = move == WayMove.Right ? WayMove.Left : WayMove.Right; next = node.Following(move); }
            if (next is null) continue;
            var flat = next.Position - p;
            flat.Y = 0f;
            if (flat.LengthSquared() < 0.01f) continue;
            var forward = Vector3.Normalize(flat);
            var right = new Vector3(forward.Z, 0f, -forward.X);
            float offset = node.mode == WayNode.OneWay ? 0f : MathF.Min(laneOffset, MathF.Max(node.width, 0f));
            var spot = p + right * offset + Vector3.UnitY * dropHeight;
            if (!IsClear(spot, vehicle) || InPlayersWay(spot, forward)) continue;

            vehicle.Transform.SetPositionAndRotation(spot, Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, -forward, Vector3.UnitY)));
            if (vehicle.GetComponent<Rigidbody>() is { } body) { body.Velocity = Vector3.Zero; body.AngularVelocity = Vector3.Zero; }
            var last = node.Following(move == WayMove.Right ? WayMove.Left : WayMove.Right);
            vehicle.GetComponent<ITrafficDriver>()?.PlaceOnWay(node.Transform, next, last, move,
                move == WayMove.Right ? WayNode.NextPoint : WayNode.PreviousPoint);
            return true;
        }
        return false;
    }

    /// <summary>Whether a vehicle put down at <paramref name="spot"/> facing <paramref name="forward"/> would stand ahead of the player going its way, where it will soon come up on it.</summary>
    private bool InPlayersWay(Vector3 spot, Vector3 forward)
    {
        if (player is null) return false;
        var heading = player.Forward with { Y = 0f };
        if (heading.LengthSquared() < 1e-6f || Vector3.Dot(Vector3.Normalize(heading), forward) < 0.5f) return false;
        var offset = (spot - player.Position) with { Y = 0f };
        if (Vector3.Dot(offset, heading) <= 0f) return false;
        float speed = (_playerVelocity with { Y = 0f }).Length();
        return offset.Length() < speed * catchUpSeconds;
    }

    private bool IsClear(Vector3 spot, SceneObject self)
    {
        float c2 = clearance * clearance;
        foreach (var other in _live)
            if (other != self && other.ActiveSelf && Vector3.DistanceSquared(other.Transform.Position, spot) < c2) return false;
        return player is null || Vector3.DistanceSquared(player.Position, spot) >= c2;
    }
}
