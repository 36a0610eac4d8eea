using System.Numerics;

namespace Brightmoor.Platform;

/// <summary>
/// One object of the scene tree. Position is the offset of this node's centre from its parent's centre in
/// canvas units (y up); children draw after (on top of) their parent, later siblings on top of earlier ones.
/// </summary>
public sealed class Node
{
    private readonly List<Node> _children = [];
    private readonly List<Component> _components = [];
    private Node? _parent;
    private bool _activeSelf = true;
    private bool _destroyed;
    private Vector2 _localPosition;
    private Vector2 _localScale = Vector2.One;
    private float _rotation;
    private Vector2 _size;

    public string Name { get; set; }
    public GameWorld World { get; }

    /// <summary>Survives scene changes (the manager holder).</summary>
    public bool DontDestroyOnLoad { get; set; }

    public Node(string name, Node? parent = null) : this(name, parent, parent?.World ?? GameContext.Current.World) { }

    internal Node(string name, Node? parent, GameWorld world)
    {
        Name = name;
        World = world;
        if (parent != null) { _parent = parent; parent._children.Add(this); }
        else world.AddRoot(this);
    }

    /// <summary>
    /// A hidden node of <paramref name="world"/> outside its tree: what is built under it is neither shown, woken,
    /// played nor found until it is moved into the tree.
    /// </summary>
    internal static Node Detached(string name, GameWorld world) => new(name, world);

    private Node(string name, GameWorld world)
    {
        Name = name;
        World = world;
        _activeSelf = false;
    }

    public Node? Parent => _parent;
    public IReadOnlyList<Node> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public int ChildCount => _children.Count;

    /// <summary>
    /// Makes room for <paramref name="count"/> children, for a node whose children come and go (a cell's icons): the
    /// first time it holds the most, its list does not grow.
    /// </summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    public Node GetChild(int index) => _children[index];

    public bool IsAlive => !_destroyed;
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this node is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsSelfOrDescendantOf(Node ancestor)
    {
        for (var n = this; n != null; n = n._parent)
            if (n == ancestor) return true;
        return false;
    }

    public bool ActiveInHierarchy
    {
        get
        {
            for (var n = this; n != null; n = n._parent)
                if (!n._activeSelf || n._destroyed) return false;
            return true;
        }
    }

    public Vector2 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>Rotation in degrees, counter-clockwise.</summary>
    public float Rotation
    {
        get => _rotation;
        set => _rotation = value;
    }

    /// <summary>Width and height of the node's rectangle in local units.</summary>
    public Vector2 Size
    {
        get => _size;
        set => _size = value;
    }

    /// <summary>Local-to-canvas transform.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var local = Matrix3x2.CreateScale(_localScale) * Matrix3x2.CreateRotation(_rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(_localPosition);
            return _parent == null ? local : local * _parent.WorldMatrix;
        }
    }

    /// <summary>Position of this node's centre on the canvas.</summary>
    public Vector2 WorldPosition
    {
        get => _parent == null ? _localPosition : Vector2.Transform(_localPosition, _parent.WorldMatrix);
        set
        {
            if (_parent == null) { LocalPosition = value; return; }
            Matrix3x2.Invert(_parent.WorldMatrix, out var inverse);
            LocalPosition = Vector2.Transform(value, inverse);
        }
    }

    /// <summary>Scale on the canvas, the product of the scales above.</summary>
    public Vector2 LossyScale => _parent == null ? _localScale : _localScale * _parent.LossyScale;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || _destroyed) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) PropagateActive(isActive);
    }

    /// <summary>
    /// Hides the node to be shown again later as if it were new: the tweens and timers of its subtree stop (whoever
    /// owns such a timer hears of it as of a death), and its components start again when it is next shown, so that
    /// what their <c>Start</c> sets up is set up afresh for each showing. What <c>Awake</c> made stays.
    /// </summary>
    public void PutAway()
    {
        if (_destroyed) return;
        SetActive(false);
        World.Tweens.KillUnder(this);
        World.Timers.DropUnder(this);
        StartAgain();
    }

    private void StartAgain()
    {
        for (var i = 0; i < _components.Count; i++) _components[i].Started = false;
        for (var i = 0; i < _children.Count; i++) _children[i].StartAgain();
    }

    /// <summary>Finds a descendant by a slash-separated path of child names, or null.</summary>
    public Node? Find(string path)
    {
        var node = this;
        var rest = path.AsSpan();
        while (rest.Length > 0 && node != null)
        {
            var slash = rest.IndexOf('/');
            var segment = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? [] : rest[(slash + 1)..];
            if (segment.Length == 0) continue;
            node = node.FindChild(segment);
        }
        return node;
    }

    /// <summary>
    /// A part the caller cannot work without: the descendant at <paramref name="path"/>, or null after one error
    /// in the log naming this node's full path and the missing part. Use <see cref="Find"/> for optional parts.
    /// </summary>
    public Node? Require(string path)
    {
        var node = Find(path);
        if (node == null) GameLog.Error($"{Path}: missing part '{path}'");
        return node;
    }

    /// <summary>The component <typeparamref name="T"/> of the required part at <paramref name="path"/>; null after one error naming what is missing.</summary>
    public T? Require<T>(string path) where T : class
    {
        var node = Require(path);
        if (node == null) return null;
        var part = node.GetComponent<T>();
        if (part == null) GameLog.Error($"{Path}: part '{path}' has no {typeof(T).Name}");
        return part;
    }

    /// <summary>This node's own component <typeparamref name="T"/>, for parts found by position; null after one error naming the node.</summary>
    public T? Require<T>() where T : class
    {
        var part = GetComponent<T>();
        if (part == null) GameLog.Error($"{Path}: missing part: a {typeof(T).Name}");
        return part;
    }

    /// <summary>The component <typeparamref name="T"/> of an optional part: null, and nothing logged, when either is absent.</summary>
    public T? Optional<T>(string path) where T : class => Find(path)?.GetComponent<T>();

    private Node? FindChild(ReadOnlySpan<char> name)
    {
        foreach (var child in _children)
            if (!child._destroyed && name.SequenceEqual(child.Name)) return child;
        return null;
    }

    public string Path => _parent == null ? Name : _parent.Path + "/" + Name;

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.DestroyCalled) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.DestroyCalled) return c;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.DestroyCalled) into.Add(t);
        foreach (var child in _children) child.GetComponentsInChildren(into, includeInactive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    /// <summary>Attaches a component; it wakes at once when the node is active.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        if (ActiveInHierarchy) World.Wake(component);
        return component;
    }

    /// <summary>Attaches without waking; the prefab builder wakes the whole tree once it is complete.</summary>
    internal void AttachUnwoken(Component component)
    {
        component.Attach(this);
        _components.Add(component);
    }

    public void SetParent(Node? parent)
    {
        if (parent == _parent || _destroyed) return;
        var wasActive = ActiveInHierarchy;
        if (_parent != null) _parent._children.Remove(this);
        else World.RemoveRoot(this);
        _parent = parent;
        if (parent != null) parent._children.Add(this);
        else World.AddRoot(this);
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) PropagateActive(isActive);
    }

    public void SetAsLastSibling()
    {
        var list = _parent?._children ?? World.RootList;
        if (list.Count == 0 || list[^1] == this) return;
        list.Remove(this);
        list.Add(this);
    }

    public void SetAsFirstSibling()
    {
        var list = _parent?._children ?? World.RootList;
        if (list.Count == 0 || list[0] == this) return;
        list.Remove(this);
        list.Insert(0, this);
    }

    /// <summary>Marks this node and its subtree dead now; it leaves the tree at the end of the frame.</summary>
    public void Destroy()
    {
        if (_destroyed) return;
        var wasActive = ActiveInHierarchy;
        if (wasActive) PropagateActive(false);
        MarkDestroyed();
        World.QueueRemoval(this);
    }

    private void MarkDestroyed()
    {
        _destroyed = true;
        foreach (var child in _children) child.MarkDestroyed();
    }

    /// <summary>Runs the destroy callbacks of the subtree (children first) and detaches it.</summary>
    internal void FinishDestroy()
    {
        DestroySubtree();
        if (_parent != null) _parent._children.Remove(this);
        else World.RemoveRoot(this);
    }

    private void DestroySubtree()
    {
        foreach (var child in _children) child.DestroySubtree();
        foreach (var c in _components)
        {
            if (c.DestroyCalled) continue;
            c.DestroyCalled = true;
            if (!c.Awoken) continue;
            World.SafeCall(c, static x => x.CallOnDestroy());
        }
    }

    /// <summary>Destroys one component (deferred like a node).</summary>
    public void DestroyComponent(Component component)
    {
        if (component.Node != this || component.DestroyCalled) return;
        if (component.EnabledCalled) { component.EnabledCalled = false; World.SafeCall(component, static x => x.CallOnDisable()); }
        component.DestroyCalled = true;
        if (component.Awoken) World.SafeCall(component, static x => x.CallOnDestroy());
        // Left in the list until the end of the frame, so that loops over the components are not disturbed.
        World.QueueComponentRemoval(this);
    }

    internal void DropDestroyedComponents() => _components.RemoveAll(static c => c.DestroyCalled);

    internal void RefreshEnabledState(Component c)
    {
        if (!ActiveInHierarchy || c.DestroyCalled) return;
        if (c.Enabled && !c.EnabledCalled) { c.EnabledCalled = true; World.SafeCall(c, static x => x.CallOnEnable()); }
        else if (!c.Enabled && c.EnabledCalled) { c.EnabledCalled = false; World.SafeCall(c, static x => x.CallOnDisable()); }
    }

    /// <summary>Awakes and enables (or disables) every component of the subtree whose visibility changed.</summary>
    internal void PropagateActive(bool active)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.DestroyCalled) continue;
            if (active) World.Wake(c);
            else if (c.EnabledCalled) { c.EnabledCalled = false; World.SafeCall(c, static x => x.CallOnDisable()); }
        }
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child._activeSelf && !child._destroyed) child.PropagateActive(active);
        }
    }

    /// <summary>A copy of <paramref name="template"/> (subtree and components) placed under <paramref name="parent"/>.</summary>
    public static Node Instantiate(Node template, Node? parent)
    {
        var copy = template.CopyInto(parent, template.World);
        if (copy.ActiveInHierarchy) copy.PropagateActive(true);
        return copy;
    }

    private Node CopyInto(Node? parent, GameWorld world)
    {
        var copy = new Node(Name, parent, world)
        {
            _activeSelf = _activeSelf,
            _localPosition = _localPosition,
            _localScale = _localScale,
            _rotation = _rotation,
            _size = _size,
        };
        foreach (var c in _components)
            if (!c.DestroyCalled) copy.AttachUnwoken(c.CloneFor(copy));
        foreach (var child in _children)
            if (!child._destroyed) child.CopyInto(copy, world);
        return copy;
    }

    /// <summary>Used by the prefab builder while a tree is still being assembled.</summary>
    internal void SetActiveSilently(bool active) => _activeSelf = active;

    public override string ToString() => Path;
}
