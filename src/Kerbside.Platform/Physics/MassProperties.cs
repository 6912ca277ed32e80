using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kerbside.Platform.Physics;

/// <summary>Centre of mass and inertia of a compound body from its solid pieces, scaled to the body's mass.</summary>
internal struct MassProperties
{
    private float _volume;
    private Vector3 _moment;
    private JSymmetricMatrix _inertiaAboutOrigin;

    /// <summary>Adds a piece at unit density, posed in the body frame.</summary>
    public void Add(RigidBodyShape shape, Vector3 position, Quaternion rotation)
    {
        var placed = new TransformedShape(shape, position, JMatrix.CreateFromQuaternion(rotation));
        placed.CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass);
        if (!(mass > 0f) || !float.IsFinite(mass)) return;
        _volume += mass;
        _moment += (Vector3)com * mass;
        _inertiaAboutOrigin = JSymmetricMatrix.Add(_inertiaAboutOrigin, inertia);
    }

    public bool HasVolume => _volume > 0f;

    public Vector3 Centroid => _volume > 0f ? _moment / _volume : Vector3.Zero;

    /// <summary>Inertia of a body of <paramref name="mass"/> about <paramref name="centre"/>, in the body frame's axes.</summary>
    public JSymmetricMatrix InertiaAbout(Vector3 centre, float mass)
    {
        JSymmetricMatrix result;
        if (_volume > 0f)
        {
            var c = Centroid;
            var aboutCentroid = JSymmetricMatrix.Subtract(_inertiaAboutOrigin, Shift(c, _volume));
            result = JSymmetricMatrix.Add(JSymmetricMatrix.Multiply(aboutCentroid, mass / _volume), Shift(c - centre, mass));
        }
        else
        {
            // No solid piece: a 1 m ball of this mass.
            result = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.1f * mass);
        }
        // Keep it invertible for flat or needle-like shapes.
        return JSymmetricMatrix.Add(result, JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 1e-5f * mass));
    }

    /// <summary>Parallel-axis term m (|d|² E − d dᵀ).</summary>
    private static JSymmetricMatrix Shift(Vector3 d, float mass)
    {
        var identity = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, d.LengthSquared());
        var outer = JSymmetricMatrix.Outer(d);
        return JSymmetricMatrix.Multiply(JSymmetricMatrix.Subtract(identity, outer), mass);
    }
}
