using System.Numerics;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI.Events;

namespace Kerbside.Platform.Kits.Waypoints;

/// <summary>
/// Moves its object along a path laid out in the scene: the children of <see cref="Path"/>, in child order, at
/// <see cref="Speed"/> metres per second of game time, turning (about world up only) to face the way it goes.
/// <see cref="StartMove"/> sets off from wherever the object stands toward the first point; at the last point
/// (after its pause, if it has one) the move ends and <see cref="PathEnded"/> is raised. Listeners added to a template's event follow its copies.
/// </summary>
public sealed class WaypointMover : Component
{
    /// <summary>A point counts as reached this close.</summary>
    public const float Reach = 0.02f;

    /// <summary>The object whose children are the points (scene data).</summary>
    public Transform? Path;
    public float Speed = 1.5f;
    /// <summary>Degrees per second the object turns toward its heading; 0 or less turns at once.</summary>
    public float TurnRate = 360f;
    public bool FaceTravel = true;
    /// <summary>Seconds to stand at point i after reaching it (missing entries: none).</summary>
    public float[] Pauses = [];

    public UiEvent PathStarted = new();
    public UiEvent PathEnded = new();

    private int _next;
    private float _pauseLeft;

    public bool IsMoving { get; private set; }
    /// <summary>Moving and not standing at a point.</summary>
    public bool IsTravelling => IsMoving && _pauseLeft <= 0f;
    /// <summary>Index of the point being moved to.</summary>
    public int CurrentPoint => _next;
    public int PointCount => Path?.ChildCount ?? 0;

    /// <summary>Sets off toward the first point (a move under way starts over). A path with no points ends at once.</summary>
    public void StartMove()
    {
        _next = 0;
        _pauseLeft = 0f;
        IsMoving = true;
        PathStarted.Invoke();
        if (PointCount == 0) Finish();
    }

    /// <summary>Stops where it is, without the end-of-path event.</summary>
    public void StopMove() => IsMoving = false;

    protected internal override void OnUpdate()
    {
        if (!IsMoving) return;
        float dt = Engine.Time.DeltaTime;
        if (_pauseLeft > 0f)
        {
            _pauseLeft -= dt;
            return;
        }
        if (Path is null || !Path.SceneObject || _next >= Path.ChildCount) { Finish(); return; }
        float budget = Speed * dt;
        if (!(budget > 0f)) return;

        // Spend the frame's travel across as many points as it reaches, so speed does not depend on spacing.
        var heading = Vector3.Zero;
        while (budget > 0f && _next < Path.ChildCount)
        {
            var target = Path.GetChild(_next).Position;
            var position = Transform.Position;
            float distance = Vector3.Distance(position, target);
            heading = target - position;
            if (distance <= budget + Reach)
            {
                Transform.Position = target;
                budget -= distance;
                if (_next < Pauses.Length && Pauses[_next] > 0f)
                {
                    _pauseLeft = Pauses[_next];
                    budget = 0f;
                }
                _next++;
            }
            else
            {
                Transform.Position = VectorMath.MoveTowards(position, target, budget);
                budget = 0f;
            }
        }
        Face(heading);
        if (_next >= Path.ChildCount && _pauseLeft <= 0f) Finish();
    }

    private void Face(Vector3 direction)
    {
        if (!FaceTravel) return;
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-8f) return;
        var goal = Rotations.LookRotation(Vector3.Normalize(direction));
        Transform.Rotation = TurnRate > 0f
            ? Rotations.RotateTowards(Transform.Rotation, goal, TurnRate * Engine.Time.DeltaTime)
            : goal;
    }

    private void Finish()
    {
        IsMoving = false;
        PathEnded.Invoke();
    }
}
