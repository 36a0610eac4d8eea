using Brightmoor.Platform.Input;
using Brightmoor.Platform.Prefabs;
using Brightmoor.Platform.Timing;
using Brightmoor.Platform.Tweens;

namespace Brightmoor.Platform;

/// <summary>
/// The live scene tree and its frame loop. Each <see cref="Step"/>: pointer and key events, tweens, then
/// every active component's update in tree order, then the timers, then the destroys and the scene change queued during the frame.
/// </summary>
public sealed class GameWorld
{
    public const float CanvasWidth = 1280f;
    public const float CanvasHeight = 720f;

    private readonly List<Node> _roots = [];
    private readonly List<Node> _pendingRemoval = [];
    private readonly List<Node> _pendingComponentRemoval = [];
    private readonly List<Component> _updateList = [];
    private string? _pendingScene;
    private StagedScene? _staged;
    private readonly ScreensAhead _screensAhead;

    public InputState Input { get; } = new();
    public EventSystem Events { get; }
    public TweenRunner Tweens { get; } = new();
    public TimerRunner Timers { get; } = new();

    /// <summary>Name of the scene now shown; empty before the first load.</summary>
    public string ActiveScene { get; private set; } = "";

    /// <summary>Set when the game asks to end; the host closes its window and stops the loop.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Raised once as the host ends the game (the window closed, a quit), before the profile's last save: what the
    /// scene keeps in memory for show, and writes when it is left, is written then, as no scene is left on the way out.
    /// </summary>
    public event Action? Closing;

    /// <summary>The host ends the game: raises <see cref="Closing"/> once, a fault in one listener logged and the others still called.</summary>
    public void Close()
    {
        var closing = Closing;
        Closing = null;
        if (closing == null) return;
        foreach (var listener in closing.GetInvocationList())
        {
            try { ((Action)listener)(); }
            catch (Exception e) { GameLog.Error($"closing the game: {e}"); }
        }
    }

    /// <summary>Raised after a scene has been loaded (its name).</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Raised when a scene is asked for, before it is loaded (its name): the host may start preparing it.</summary>
    public event Action<string>? SceneRequested;

    /// <summary>
    /// Asked at the end of each frame while a scene waits to be loaded whether it may be loaded now; without it the
    /// scene is loaded at the end of the frame it was asked in. Until it says yes the scene shown goes on being
    /// drawn and animated, but takes no more presses or keys: it is on its way out. Meanwhile, once the scene's
    /// file has been read (the host may read it on a worker), its nodes are built ahead, a root a frame, outside
    /// the tree, so the frame that brings it in only wakes them.
    /// </summary>
    public Func<string, bool>? SceneReady { get; set; }

    /// <summary>Raised when the game's window gains (true) or loses (false) the input focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>The host reports a change of the window's focus.</summary>
    public void NotifyFocus(bool hasFocus) => FocusChanged?.Invoke(hasFocus);

    public GameWorld()
    {
        Events = new EventSystem(this);
        _screensAhead = new ScreensAhead(this);
    }

    public IReadOnlyList<Node> Roots => _roots;
    internal List<Node> RootList => _roots;

    internal void AddRoot(Node node) => _roots.Add(node);
    internal void RemoveRoot(Node node) => _roots.Remove(node);

    /// <summary>Live nodes in the tree, every root's subtree counted; for tests and diagnostics.</summary>
    public int NodeCount
    {
        get
        {
            var count = 0;
            foreach (var root in _roots) count += CountLive(root);
            return count;
        }
    }

    private static int CountLive(Node node)
    {
        if (!node.IsAlive) return 0;
        var count = 1;
        for (var i = 0; i < node.ChildCount; i++) count += CountLive(node.GetChild(i));
        return count;
    }

    public Node? FindRoot(string name)
    {
        foreach (var r in _roots)
            if (r.IsAlive && r.Name == name) return r;
        return null;
    }

    /// <summary>Finds a node by a path whose first segment names a root ("Canvas/UIRoot/QuitUI").</summary>
    public Node? Find(string path)
    {
        var slash = path.IndexOf('/');
        var root = FindRoot(slash < 0 ? path : path[..slash]);
        return root == null || slash < 0 ? root : root.Find(path[(slash + 1)..]);
    }

    /// <summary>
    /// The active node with this path, searched from the top of what is shown: the topmost active node whose
    /// name is the path's first segment and below which the rest of the path leads to an active node.
    /// </summary>
    public Node? FindShown(string path)
    {
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        var rest = slash < 0 ? "" : path[(slash + 1)..];
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            var found = FindShownIn(_roots[i], first, rest);
            if (found != null) return found;
        }
        return null;
    }

    private static Node? FindShownIn(Node node, string first, string rest)
    {
        if (!node.IsAlive || !node.ActiveSelf) return null;
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            var found = FindShownIn(node.GetChild(i), first, rest);
            if (found != null) return found;
        }
        return node.Name == first ? ShownAt(node, rest) : null;
    }

    // The rest of a path through shown nodes only, the topmost first: a hidden template of the same name as a
    // shown node (a card's cell, a list's item) never stands in the way.
    private static Node? ShownAt(Node node, string rest)
    {
        if (rest.Length == 0) return node;
        var slash = rest.IndexOf('/');
        var segment = slash < 0 ? rest : rest[..slash];
        var after = slash < 0 ? "" : rest[(slash + 1)..];
        if (segment.Length == 0) return ShownAt(node, after);
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i);
            if (!child.IsAlive || !child.ActiveSelf || child.Name != segment) continue;
            if (ShownAt(child, after) is { } found) return found;
        }
        return null;
    }

    /// <summary>The first live component of type T in the tree, active or not.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var r in _roots)
        {
            if (!r.IsAlive) continue;
            var found = r.GetComponentInChildren<T>(includeInactive: true);
            if (found != null) return found;
        }
        return null;
    }

    // The components that stand as the world's one of their kind, latest last; the dead are dropped as met.
    private readonly Dictionary<Type, List<Component>> _instances = [];

    /// <summary>
    /// Makes <paramref name="component"/> the world's one <typeparamref name="T"/> until it dies or leaves; the one
    /// it stood in for, if still alive, is the one again then.
    /// </summary>
    public void Register<T>(T component) where T : Component
    {
        if (!_instances.TryGetValue(typeof(T), out var stack)) _instances[typeof(T)] = stack = [];
        stack.RemoveAll(c => c == component || !c.IsAlive);
        stack.Add(component);
    }

    /// <summary>Takes <paramref name="component"/> off the world's list of its kind; true when it was the one registered last.</summary>
    public bool Unregister<T>(T component) where T : Component
    {
        if (!_instances.TryGetValue(typeof(T), out var stack) || stack.Count == 0) return false;
        var wasLatest = stack[^1] == component;
        stack.Remove(component);
        return wasLatest;
    }

    /// <summary>The live <typeparamref name="T"/> registered last in this world; null when none is.</summary>
    public T? Instance<T>() where T : Component
    {
        if (!_instances.TryGetValue(typeof(T), out var stack)) return null;
        for (var i = stack.Count - 1; i >= 0; i--)
        {
            if (stack[i].IsAlive) return (T)stack[i];
            stack.RemoveAt(i);
        }
        return null;
    }

    /// <summary>Replaces every root but the ones kept across scenes with the scene's roots, at the end of this frame (or of the first one <see cref="SceneReady"/> allows).</summary>
    public void LoadScene(string name)
    {
        _pendingScene = name;
        if (_staged?.Name != name) _staged = null;
        // Screens built ahead belong to the change that asked for them.
        _screensAhead.Clear();
        SceneRequested?.Invoke(name);
    }

    /// <summary>
    /// Has a copy of <paramref name="screen"/> built while the scene asked for waits to come in, after the scene's
    /// own roots, a screen a frame, out of sight and unwoken; the scene's first <see cref="PrefabAsset.Instantiate"/>
    /// of it takes that copy and only wakes it. What is not built by the time the scene comes in is built when opened.
    /// </summary>
    public void BuildAhead(PrefabAsset screen) => _screensAhead.Add(screen);

    /// <summary>The copy of <paramref name="screen"/> built ahead, handed over once; null when there is none.</summary>
    internal Node? TakeBuiltAhead(PrefabAsset screen) => _screensAhead.Take(screen);

    /// <summary>Loads a scene at once; used at start-up before the first frame.</summary>
    public void LoadSceneNow(string name)
    {
        var scene = PrefabLibrary.Load("Scenes/" + name);
        if (scene == null)
        {
            // The prefab library has named the file and what is wrong with it.
            GameLog.Info($"scene '{name}' not loaded; staying in '{ActiveScene}'");
            return;
        }
        var staged = _staged?.Asset == scene ? _staged : null;
        _staged = null;
        foreach (var root in _roots.ToArray())
            if (!root.DontDestroyOnLoad && root.IsAlive) root.Destroy();
        FlushRemovals();
        Events.Reset();
        ActiveScene = name;
        if (staged != null)
        {
            while (staged.BuildNext()) { }
            staged.MoveIntoTree();
        }
        else
        {
            foreach (var child in scene.Root.Children) scene.InstantiateChild(child, null, this);
        }
        SceneLoaded?.Invoke(name);
    }

    /// <summary>One frame: the clock has already been advanced by the host.</summary>
    public void Step()
    {
        var dt = GameContext.Current.Clock.DeltaTime;
        if (_pendingScene == null) Events.Process();
        Tweens.Update(GameContext.Current.Clock.Time);

        _updateList.Clear();
        for (var i = 0; i < _roots.Count; i++) CollectUpdates(_roots[i]);
        for (var i = 0; i < _updateList.Count; i++)
        {
            var c = _updateList[i];
            if (c.DestroyCalled || !c.IsActiveAndEnabled) continue;
            if (!c.Started)
            {
                c.Started = true;
                SafeCall(c, static x => x.CallStart());
                if (c.DestroyCalled || !c.IsActiveAndEnabled) continue;
            }
            if (c.WantsUpdate) SafeUpdate(c, dt);
        }
        _updateList.Clear();
        Timers.Update(GameContext.Current.Clock.Time, GameContext.Current.Clock.FrameCount);

        FlushRemovals();
        Input.EndFrame();
        if (_pendingScene == null) return;
        if (SceneReady?.Invoke(_pendingScene) ?? true)
        {
            var scene = _pendingScene;
            _pendingScene = null;
            LoadSceneNow(scene);
        }
        else
        {
            StageAhead(_pendingScene);
        }
    }

    /// <summary>Builds one more root of the scene waiting to come in, once its file has been read.</summary>
    private void StageAhead(string name)
    {
        if (_staged == null && PrefabLibrary.AlreadyRead("Scenes/" + name) is { } scene) _staged = new StagedScene(name, scene, this);
        if (_staged is { } staged && !staged.BuildNext()) _screensAhead.BuildNext();
    }

    /// <summary>A scene's roots built ahead of its coming in, unwoken, under a node outside the tree.</summary>
    private sealed class StagedScene(string name, PrefabAsset asset, GameWorld world)
    {
        private readonly Node _holder = Node.Detached(name, world);
        private int _built;

        public string Name { get; } = name;
        public PrefabAsset Asset { get; } = asset;

        /// <summary>Builds the next root; false when all are built.</summary>
        public bool BuildNext()
        {
            var roots = Asset.Root.Children;
            if (_built == roots.Count) return false;
            roots[_built++].Build(_holder, world, "");
            return true;
        }

        /// <summary>Makes the built roots the world's, in the file's order, each woken as it arrives (as a load at once does).</summary>
        public void MoveIntoTree()
        {
            while (_holder.ChildCount > 0) _holder.GetChild(0).SetParent(null);
        }
    }

    private void CollectUpdates(Node node)
    {
        if (!node.ActiveSelf || !node.IsAlive) return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Enabled && (c.WantsUpdate || !c.Started)) _updateList.Add(c);
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) CollectUpdates(children[i]);
    }

    internal void Wake(Component c)
    {
        if (c.DestroyCalled) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            SafeCall(c, static x => x.CallAwake());
            if (c.DestroyCalled || !c.Node.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            SafeCall(c, static x => x.CallOnEnable());
        }
    }

    internal void QueueRemoval(Node node) => _pendingRemoval.Add(node);

    internal void QueueComponentRemoval(Node node)
    {
        if (!_pendingComponentRemoval.Contains(node)) _pendingComponentRemoval.Add(node);
    }

    private void FlushRemovals()
    {
        // Destroy callbacks may destroy more nodes; keep going until the queue is empty.
        for (var i = 0; i < _pendingRemoval.Count; i++) _pendingRemoval[i].FinishDestroy();
        _pendingRemoval.Clear();
        foreach (var node in _pendingComponentRemoval) node.DropDestroyedComponents();
        _pendingComponentRemoval.Clear();
        Tweens.DropDead();
    }

    /// <summary>Runs a lifecycle call; a fault in one screen is logged and does not stop the frame.</summary>
    internal void SafeCall(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { GameLog.Error($"{c.GetType().Name} on {c.Node.Path}: {e}"); }
    }

    private static void SafeUpdate(Component c, float dt)
    {
        try { c.CallUpdate(dt); }
        catch (Exception e) { GameLog.Error($"{c.GetType().Name}.Update on {c.Node.Path}: {e}"); }
    }
}
