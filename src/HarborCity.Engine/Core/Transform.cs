using System.Numerics;

namespace HarborCity.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, with the children of the hierarchy.
/// The world pose is cached and recomputed when this transform or an ancestor changes.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    private bool _hasRenderPose;
    private int _renderPoseVersion;
    private Vector3 _renderPosePosition;
    private Quaternion _renderPoseRotation = Quaternion.Identity;
    private Matrix4x4 _renderToWorld = Matrix4x4.Identity;
    private Quaternion _renderRotation = Quaternion.Identity;
    private bool _renderDiffers;
    private bool _renderDirty = true;

    /// <summary>Incremented whenever the world pose of this transform changes (directly or through an ancestor).</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Incremented whenever the pose this transform is drawn at may have changed: with <see cref="Version"/>, and when a
    /// render pose is set on it or an ancestor.
    /// </summary>
    public int RenderVersion { get; private set; }

    /// <summary>The parent transform, or null for a root.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>The top-most ancestor (this transform for a root).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { if (Finite.Check(value, "local position", this)) { _localPosition = value; MarkDirty(); } }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { if (Finite.Check(value, "local rotation", this)) { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { if (Finite.Check(value, "local scale", this)) { _localScale = value; MarkDirty(); } }
    }

    /// <summary>Local rotation as Euler angles in degrees (pitch, yaw, roll).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathEx.ToEuler(_localRotation);
        set => LocalRotation = MathEx.Euler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set
        {
            if (!Finite.Check(value, "position", this)) return;
            _localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            if (!Finite.Check(value, "rotation", this)) return;
            var q = Quaternion.Normalize(value);
            _localRotation = Parent is null ? q : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * q);
            MarkDirty();
        }
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => MathEx.ToEuler(Rotation);
        set => Rotation = MathEx.Euler(value);
    }

    /// <summary>The approximate world scale (exact without skewed parents).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>The matrix that maps local points to world points (row-vector convention, as System.Numerics).</summary>
    public Matrix4x4 LocalToWorld { get { Refresh(); return _localToWorld; } }

    /// <summary>
    /// The matrix to draw with: <see cref="LocalToWorld"/>, except that a render pose set on this transform or an
    /// ancestor (an interpolated body between physics steps) takes the place of that transform's world pose.
    /// </summary>
    public Matrix4x4 RenderLocalToWorld { get { RefreshRender(); return _renderToWorld; } }

    /// <summary>The world position to draw at (see <see cref="RenderLocalToWorld"/>); cameras follow this one.</summary>
    public Vector3 RenderPosition { get { RefreshRender(); return _renderToWorld.Translation; } }

    /// <summary>The world rotation to draw with (see <see cref="RenderLocalToWorld"/>).</summary>
    public Quaternion RenderRotation { get { RefreshRender(); return _renderRotation; } }

    /// <summary>The forward (+Z) axis of the drawn pose.</summary>
    public Vector3 RenderForward => Vector3.Transform(Vector3.UnitZ, RenderRotation);

    /// <summary>
    /// Draws this transform and its children at a world pose other than its own until the transform moves or the pose
    /// is cleared. Game logic keeps reading the true pose; only the Render* members see this one.
    /// </summary>
    public void SetRenderPose(Vector3 position, Quaternion rotation)
    {
        if (_hasRenderPose && _renderPoseVersion == Version && position == _renderPosePosition && rotation == _renderPoseRotation) return;
        _hasRenderPose = true;
        _renderPoseVersion = Version;
        _renderPosePosition = position;
        _renderPoseRotation = rotation;
        MarkRenderDirty();
    }

    /// <summary>Goes back to drawing this transform at its true pose.</summary>
    public void ClearRenderPose()
    {
        if (!_hasRenderPose) return;
        _hasRenderPose = false;
        MarkRenderDirty();
    }

    /// <summary>The matrix that maps world points to local points.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inverse);
            return inverse;
        }
    }

    /// <summary>The object's forward (+Z) axis in world space.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathEx.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>The object's right (+X) axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The object's up (+Y) axis in world space.</summary>
    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = MathEx.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>The child at an index (throws when out of range, as a list does).</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>The direct children, in order.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>A descendant by name, or by a slash-separated path of names ("Panel/Button"). Null if absent.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current._children)
                if (child.GameObject.Name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The index of this transform among its parent's children (or its scene's roots).</summary>
    public int GetSiblingIndex() => Parent is null ? GameObject.Scene.IndexOfRoot(GameObject) : Parent._children.IndexOf(this);

    /// <summary>Moves this transform to an index among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    /// <summary>Moves this transform to the end of its siblings (drawn last, on top, in UI).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves this transform to the start of its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>True when this transform is <paramref name="ancestor"/> or below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent) if (t == ancestor) return true;
        return false;
    }

    /// <summary>Changes the parent, keeping the world pose by default.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent is not null && parent.IsChildOf(this))
        {
            Log.Error($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");
            return;
        }
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        if (Parent is not null) Parent._children.Remove(this);
        else GameObject.Scene.RemoveRoot(GameObject);

        Parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            GameObject.Runtime.Scenes.MoveToScene(GameObject, parent.GameObject.Scene);
        }
        else GameObject.Scene.AddRoot(GameObject);

        if (worldPositionStays)
        {
            _localPosition = parent is null ? worldPos : parent.InverseTransformPoint(worldPos);
            _localRotation = parent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        MarkDirty();
        GameObject.Runtime.Lifecycle.RefreshActivation(GameObject);
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (!Finite.Check(position, "position", this) || !Finite.Check(rotation, "rotation", this)) return;
        var q = Quaternion.Normalize(rotation);
        if (Parent is null)
        {
            _localPosition = position;
            _localRotation = q;
        }
        else
        {
            _localPosition = Parent.InverseTransformPoint(position);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * q);
        }
        MarkDirty(); // once for both, so the subtree is walked once
    }

    /// <summary>Moves by a vector in the object's frame (default) or the world frame.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
        => Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    /// <summary>Rotates by Euler angles in degrees, about the object's own axes (default) or the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var delta = MathEx.Euler(eulerDegrees);
        if (relativeTo == Space.Self) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    /// <summary>Rotates about an axis by an angle in degrees.</summary>
    public void Rotate(Vector3 axis, float angleDegrees, Space relativeTo = Space.Self)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var delta = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angleDegrees * MathEx.Deg2Rad);
        if (relativeTo == Space.Self) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    /// <summary>Rotates about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angleDegrees)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angleDegrees * MathEx.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Turns the forward axis towards a world point.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    /// <summary>Turns the forward axis towards a world point with a given up hint.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathEx.LookRotation(dir, up);
    }

    /// <summary>Turns the forward axis towards another transform.</summary>
    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    /// <summary>Maps a local point to world space.</summary>
    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    /// <summary>Maps a world point to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);

    /// <summary>Rotates a local direction into world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    /// <summary>Rotates a world direction into local space (scale ignored).</summary>
    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Maps a local vector to world space including scale.</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorld);

    /// <summary>Maps a world vector to local space including scale.</summary>
    public Vector3 InverseTransformVector(Vector3 worldVector) => Vector3.TransformNormal(worldVector, WorldToLocal);

    private void MarkDirty()
    {
        _dirty = true;
        _renderDirty = true;
        Version++;
        RenderVersion++;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void MarkRenderDirty()
    {
        _renderDirty = true;
        RenderVersion++;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkRenderDirty();
    }

    // A render pose holds only while the transform stays where it was when the pose was set: code that moves it
    // (a teleport, a respawn) is drawn at once.
    private bool OwnRenderPoseHolds => _hasRenderPose && _renderPoseVersion == Version;

    private void RefreshRender()
    {
        if (!_renderDirty) return;
        _renderDirty = false;
        if (OwnRenderPoseHolds)
        {
            _renderRotation = _renderPoseRotation;
            _renderToWorld = Matrix4x4.CreateScale(LossyScale) * Matrix4x4.CreateFromQuaternion(_renderPoseRotation) * Matrix4x4.CreateTranslation(_renderPosePosition);
            _renderDiffers = true;
            return;
        }
        if (Parent is not null)
        {
            Parent.RefreshRender();
            if (Parent._renderDiffers)
            {
                _renderToWorld = LocalMatrix() * Parent._renderToWorld;
                _renderRotation = Quaternion.Normalize(Parent._renderRotation * _localRotation);
                _renderDiffers = true;
                return;
            }
        }
        _renderToWorld = LocalToWorld;
        _renderRotation = Rotation;
        _renderDiffers = false;
    }

    private Matrix4x4 LocalMatrix() => Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    private void Refresh()
    {
        if (!_dirty) return;
        var local = LocalMatrix();
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
    }

    internal void DetachFromParentForDestroy()
    {
        if (Parent is not null) Parent._children.Remove(this);
        Parent = null;
    }

    internal void CopyPoseFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkDirty();
    }
}
