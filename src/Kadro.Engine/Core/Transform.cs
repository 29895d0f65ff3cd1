using System.Numerics;

namespace Kadro.Engine;

/// <summary>
/// Position, rotation and scale of a <see cref="SceneObject"/>, relative to its parent.
/// World values are derived on demand and cached until the object or one of its ancestors moves.
/// </summary>
public sealed class Transform
{
    // Most objects are leaves: they share one empty list, never written, until their first child gets them their own.
    private static readonly List<Transform> NoChildren = [];

    private List<Transform> children = NoChildren;
    private int version;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localMatrix = Matrix4x4.Identity;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool localDirty = true;
    private Quaternion rotation = Quaternion.Identity;
    private Vector3 lossyScale = Vector3.One;
    private bool worldDirty = true;
    private bool rotationDirty = true;
    private bool scaleDirty = true;

    // Whether anything read this transform's version or world values since it last changed. A read also
    // counts for every ancestor (world values are built from theirs), so an unread transform has only
    // unread descendants, and marking need not go below it: nobody holds its current version.
    private bool observed;

    // The same for the world rotation and scale alone, which a move (a change of position only) leaves as
    // they are: a wall sliding along the track keeps its blocks' rotations and scales.
    private bool turnObserved;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    /// <summary>Incremented whenever this transform's world matrix may have changed.</summary>
    public int Version
    {
        get
        {
            Observe();
            return version;
        }
    }

    public Transform Root => Parent?.Root ?? this;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            localDirty = true;
            MarkMoved();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            localDirty = true;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            localDirty = true;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (pitch about X, yaw about Y, roll about Z).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Matrix4x4 LocalToWorldMatrix => World();

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => World().Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent is null)
            {
                return localRotation;
            }

            ObserveTurn();
            if (rotationDirty)
            {
                rotation = Quaternion.Normalize(Parent.Rotation * localRotation);
                rotationDirty = false;
            }

            return rotation;
        }

        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>The world scale, ignoring any shear a rotated parent may add.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (Parent is null)
            {
                return localScale;
            }

            ObserveTurn();
            if (scaleDirty)
            {
                lossyScale = localScale * Parent.LossyScale;
                scaleDirty = false;
            }

            return lossyScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? SceneObject.RootIndex;

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, World());

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, World());

    /// <summary>Turns the forward axis (+Z) toward <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = MathUtil.LookRotation(direction, worldUp);
    }

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * MathUtil.FromEulerDegrees(eulerDegrees);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Hips/Spine/Head").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Finds the first descendant (depth first) with the given name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }

            var found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Re-parents this transform. With <paramref name="worldPositionStays"/> the world pose is kept,
    /// otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant '{parent.SceneObject.Name}'.");
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        Parent?.children.Remove(this);
        Parent = parent;
        parent?.Adopt(this);
        MarkDirty();
        SceneObject.OnParentChanged();

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                Divide(scale.X, parentScale.X),
                Divide(scale.Y, parentScale.Y),
                Divide(scale.Z, parentScale.Z));
        }

        MarkDirty();
    }

    public void SetAsLastSibling()
    {
        if (Parent is null)
        {
            return;
        }

        Parent.children.Remove(this);
        Parent.children.Add(this);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }

        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    internal void DetachChild(Transform child) => children.Remove(child);

    private void Adopt(Transform child)
    {
        if (ReferenceEquals(children, NoChildren))
        {
            children = [];
        }

        children.Add(child);
    }

    // The cached world matrix by reference: a read up the parent chain copies no matrix on the way.
    private ref readonly Matrix4x4 World()
    {
        Observe();
        if (worldDirty)
        {
            // The local part stays while only an ancestor moves.
            if (localDirty)
            {
                localMatrix = Matrix4x4.CreateScale(localScale)
                    * Matrix4x4.CreateFromQuaternion(localRotation)
                    * Matrix4x4.CreateTranslation(localPosition);
                localDirty = false;
            }

            localToWorld = Parent is null ? localMatrix : localMatrix * Parent.World();
            worldDirty = false;
        }

        return ref localToWorld;
    }

    private static float Divide(float value, float by) => MathF.Abs(by) < 1e-12f ? value : value / by;

    private void MarkDirty()
    {
        version++;
        worldDirty = true;
        rotationDirty = true;
        scaleDirty = true;
        observed = false;
        turnObserved = false;
        foreach (var child in children)
        {
            if (child.observed || child.turnObserved)
            {
                child.MarkDirty();
            }
        }
    }

    /// <summary>A change of position only: world rotations and scales below stay right.</summary>
    private void MarkMoved()
    {
        version++;
        worldDirty = true;
        observed = false;
        foreach (var child in children)
        {
            if (child.observed)
            {
                child.MarkMoved();
            }
        }
    }

    private void Observe()
    {
        for (var t = this; t is { observed: false }; t = t.Parent)
        {
            t.observed = true;
        }
    }

    private void ObserveTurn()
    {
        for (var t = this; t is { turnObserved: false }; t = t.Parent)
        {
            t.turnObserved = true;
        }
    }
}
