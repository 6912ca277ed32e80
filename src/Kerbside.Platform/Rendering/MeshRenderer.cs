using System.Numerics;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Platform.Rendering;

/// <summary>
/// Draws a mesh at its object's pose with one material. <see cref="SharedMaterial"/> may be shared by
/// many renderers (they draw in one batch); <see cref="Material"/> gives this renderer its own copy on
/// first use, so changing it changes only this renderer. No shadows are cast or received.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private Mesh? _mesh;
    private Material? _material;
    private Objects.Transform? _cachedFor;
    private int _cachedTransformVersion = -1, _cachedMeshVersion = -1;
    private Mesh? _cachedMesh;
    private Matrix4x4 _localToWorld;
    private Bounds _worldBounds = Bounds.Empty;

    public Mesh? Mesh { get => _mesh; set => _mesh = value; }

    /// <summary>The material as given, possibly shared with other renderers.</summary>
    public Material? SharedMaterial { get => _material; set => _material = value; }

    /// <summary>This renderer's own material instance (made from the shared one on first use).</summary>
    public Material Material
    {
        get
        {
            if (_material is null) _material = new Material("default") { InstanceOwner = this };
            else if (!ReferenceEquals(_material.InstanceOwner, this))
            {
                var own = _material.Clone();
                own.InstanceOwner = this;
                _material = own;
            }
            return _material;
        }
        set => _material = value;
    }

    /// <summary>Object-to-world matrix used for drawing (row-vector layout), refreshed when the object moves.</summary>
    public Matrix4x4 LocalToWorld { get { Refresh(); return _localToWorld; } }

    public override Bounds WorldBounds { get { Refresh(); return _worldBounds; } }

    private void Refresh()
    {
        var t = Transform;
        int meshVersion = _mesh?.Version ?? -1;
        if (ReferenceEquals(t, _cachedFor) && t.Version == _cachedTransformVersion && ReferenceEquals(_mesh, _cachedMesh) && meshVersion == _cachedMeshVersion)
            return;
        _cachedFor = t;
        _cachedTransformVersion = t.Version;
        _cachedMesh = _mesh;
        _cachedMeshVersion = meshVersion;
        _localToWorld = t.LocalToWorld;
        _worldBounds = _mesh is null ? Bounds.Empty : _mesh.Bounds.Transformed(_localToWorld);
    }
}
