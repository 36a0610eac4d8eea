namespace Brightmoor.Platform;

/// <summary>
/// Behaviour attached to a node. Lifecycle: <see cref="Awake"/> once when the node is first active,
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> as it shows and hides, <see cref="Start"/> before its first
/// frame, <see cref="Update"/> every frame while active and enabled, <see cref="OnDestroy"/> when it dies.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool DestroyCalled;

    public Node Node { get; internal set; } = null!;

    /// <summary>Whether this component takes part; a disabled component gets no updates.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Node.RefreshEnabledState(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && Node.ActiveInHierarchy;

    /// <summary>True until the component or its node is destroyed.</summary>
    public bool IsAlive => !DestroyCalled && Node.IsAlive;

    protected virtual void Awake() { }
    protected virtual void Start() { }
    protected virtual void Update(float dt) { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    // The frame loop calls the lifecycle through these, so that subclasses anywhere override with plain `protected`.
    internal void CallAwake() => Awake();
    internal void CallStart() => Start();
    internal void CallUpdate(float dt) => Update(dt);
    internal void CallOnEnable() => OnEnable();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    /// <summary>True when this type overrides <see cref="Update"/>; the frame loop skips the others. Set on attach.</summary>
    internal bool WantsUpdate;

    internal void Attach(Node node)
    {
        Node = node;
        WantsUpdate = UpdateCheck.Wants(GetType());
    }

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    /// <summary>A copy of this component for a copied node. Widgets that hold listener lists give fresh ones.</summary>
    internal Component CloneFor(Node node)
    {
        var copy = (Component)MemberwiseClone();
        copy.Node = node;
        copy.Awoken = copy.Started = copy.EnabledCalled = copy.DestroyCalled = false;
        copy.OnCloned();
        return copy;
    }

    /// <summary>Called on the copy made by <see cref="CloneFor"/>; replace shared mutable state here.</summary>
    protected virtual void OnCloned() { }

    private static class UpdateCheck
    {
        private static readonly Dictionary<Type, bool> Cache = [];

        public static bool Wants(Type type)
        {
            lock (Cache)
            {
                if (Cache.TryGetValue(type, out var wants)) return wants;
                var method = type.GetMethod(nameof(Update), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, [typeof(float)]);
                wants = method != null && method.DeclaringType != typeof(Component);
                Cache[type] = wants;
                return wants;
            }
        }
    }
}
