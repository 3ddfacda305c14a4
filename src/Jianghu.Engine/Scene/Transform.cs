namespace Jianghu.Engine;

/// <summary>Placement of a <see cref="GameObject"/> relative to its parent, and its place in the hierarchy.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    /// <summary>This transform's slot in the scene's root list, or -1 when it has a parent or is gone.</summary>
    internal int RootSlot = -1;
    public string Name => GameObject.Name;
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;

    /// <summary>Bumped on every change to this transform; lets readers cache derived data.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Version++; }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Version++; }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Version++; }
    }

    public Vector3 LocalEulerAngles
    {
        get => _localRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation * _localRotation;
        set => LocalRotation = Parent is null ? value : Parent.Rotation.Inverse * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>Product of the scales from the root down (rotation ignored, as for the uniform scales the game uses).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Vector3.Scale(Parent.LossyScale, _localScale);

    public Vector3 Forward => Rotation * Vector3.Forward;
    public Vector3 Right => Rotation * Vector3.Right;
    public Vector3 Up => Rotation * Vector3.Up;

    public Vector3 TransformPoint(Vector3 local) => Position + Rotation * Vector3.Scale(LossyScale, local);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector3 s = LossyScale;
        Vector3 d = Rotation.Inverse * (world - Position);
        return new Vector3(Div(d.X, s.X), Div(d.Y, s.Y), Div(d.Z, s.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Rotation * local;

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? 0f : a / b;

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : Rotation * delta;

    /// <summary>Turns about the object's own axes by Euler angles in degrees.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * Quaternion.Euler(eulerDegrees);

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    public void LookAt(Vector3 worldTarget)
    {
        Vector3 d = worldTarget - Position;
        if (d.SqrMagnitude > 1e-10f)
            Rotation = Quaternion.LookRotation(d);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public Transform GetChild(int index) => _children[index];

    public int GetSiblingIndex() => Parent is null ? GameObject.Scene.RootIndexOf(this) : Parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            GameObject.Scene.SetRootIndex(this, index);
            return;
        }
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        GameObject.Scene.MarkOrderDirty();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Re-parents this transform (null for the scene root), appended as the last child. With
    /// <paramref name="worldPositionStays"/> the world placement is kept, otherwise the local one.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
            return;
        for (Transform? p = parent; p is not null; p = p.Parent)
            if (p == this)
                throw new InvalidOperationException($"{Name} cannot be parented under its own descendant {parent!.Name}");
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;

        if (Parent is null)
            GameObject.Scene.RemoveRoot(this);
        else
            Parent._children.Remove(this);
        Parent = parent;
        if (parent is null)
            GameObject.Scene.AddRoot(this);
        else
            parent._children.Add(this);
        GameObject.Scene.MarkOrderDirty();
        GameObject.RefreshActiveInTree();

        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            Vector3 ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        Version++;
        bool isActive = GameObject.ActiveInHierarchy;
        if (wasActive != isActive)
            GameObject.Scene.OnActiveChanged(GameObject, isActive);
    }

    /// <summary>Places a newly created transform as the last child of <paramref name="parent"/>, local placement zero.</summary>
    internal void AttachNew(Transform parent)
    {
        Parent = parent;
        parent._children.Add(this);
        GameObject.RefreshActiveInTree();
        Version++;
    }

    /// <summary>Finds a descendant by a slash-separated path of child names ("CtrlPanel/CreateButton/ShowText").</summary>
    public Transform? Find(string path)
    {
        // Walked segment by segment over the path itself: parties look their children up in every contact call.
        Transform current = this;
        ReadOnlySpan<char> rest = path;
        while (true)
        {
            int slash = rest.IndexOf('/');
            ReadOnlySpan<char> part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (Transform c in current._children)
            {
                if (part.SequenceEqual(c.Name) && !c.GameObject.IsDestroyed)
                {
                    next = c;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
            if (slash < 0)
                return current;
            rest = rest[(slash + 1)..];
        }
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.Parent)
            if (t == other)
                return true;
        return false;
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    internal void DetachChild(Transform child) => _children.Remove(child);

    public override string ToString() => Name;
}
