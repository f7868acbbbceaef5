/*
 * Swaps one active scene for another while a second, persistent scene lives on beside it. Load and
 * LoadInBackground only record a request; ProcessEndOfFrame acts on it later, and LoadNow skips
 * the wait. These routes meet in Perform, which destroys the old roots, makes the new scene active
 * and runs its definition's build code. The search methods share one depth-first walk, AllObjects,
 * which visits the active scene before the persistent one.
 */
namespace HarborCity.Engine;

/// <summary>Owns the active scene, the persistent scene and pending loads. Main-thread only.</summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    /// <summary>
    /// Non-null only while Perform runs a definition's Build.
    /// </summary>
    private Scene? _building;
    /// <summary>
    /// One slot, not a queue: a second Load before the next ProcessEndOfFrame replaces the first.
    /// </summary>
    private SceneDefinition? _pendingLoad;
    /// <summary>
    /// The background load still counting up; an operation that is replaced is marked failed and
    /// done, so code waiting on it is released.
    /// </summary>
    private SceneLoadOperation? _background;

    internal SceneManager(Runtime runtime, SceneRegistry registry)
    {
        _runtime = runtime;
        Registry = registry;
        // An empty scene stands in until the first load, so Active is never null and new objects
        // have somewhere to go.
        Active = new Scene("Untitled", -1);
        Persistent = new Scene("SurviveSceneLoads", -1);
    }

    /// <summary>The registered scenes.</summary>
    public SceneRegistry Registry { get; }

    /// <summary>The active scene.</summary>
    public Scene Active { get; private set; }

    /// <summary>The scene of objects that survive scene loads.</summary>
    public Scene Persistent { get; }

    /// <summary>Raised when a scene becomes active, just before its objects are built.</summary>
    public event Action<Scene>? Building;

    /// <summary>Raised after a scene was built and activated.</summary>
    public event Action<Scene>? Loaded;

    internal Scene SceneForNewObjects => _building ?? Active;

    /// <summary>Queues a load by name for the end of the frame.</summary>
    public void Load(string name)
    {
        var def = Registry.Find(name);
        if (def is null) { LogUnknown(name); return; }
        QueueLoad(def);
    }

    /// <summary>Queues a load by build index for the end of the frame.</summary>
    public void Load(int buildIndex)
    {
        var def = Registry.Find(buildIndex);
        if (def is null) { LogUnknown($"#{buildIndex}"); return; }
        QueueLoad(def);
    }

    /// <summary>
    /// A direct load beats a background one that is already running, which ends here as failed.
    /// </summary>
    private void QueueLoad(SceneDefinition def)
    {
        _pendingLoad = def;
        if (_background is not null) { _background.Failed = true; _background.IsDone = true; _background = null; }
    }

    /// <summary>Starts a background load by name.</summary>
    public SceneLoadOperation LoadInBackground(string name) => StartBackground(name, Registry.Find(name));

    /// <summary>Starts a background load by build index.</summary>
    public SceneLoadOperation LoadInBackground(int buildIndex) => StartBackground($"#{buildIndex}", Registry.Find(buildIndex));

    /// <summary>
    /// An unknown scene gives back an operation that is already done and failed, and leaves a
    /// running background load untouched. A known one supersedes the running load.
    /// </summary>
    private SceneLoadOperation StartBackground(string label, SceneDefinition? def)
    {
        var op = new SceneLoadOperation(def?.Name ?? label, def);
        if (def is null)
        {
            LogUnknown(label);
            op.Failed = true;
            op.IsDone = true;
            return op;
        }
        if (_background is not null) { _background.Failed = true; _background.IsDone = true; }
        _background = op;
        return op;
    }

    private void LogUnknown(string name) => Log.Error($"Scene '{name}' is not registered; '{Active.Name}' stays loaded.");

    /// <summary>Builds and activates a scene at once (for hosts and tests; game code uses <see cref="Load(string)"/>).</summary>
    public bool LoadNow(string name)
    {
        var def = Registry.Find(name);
        if (def is null) { LogUnknown(name); return false; }
        Perform(def);
        return true;
    }

    /// <summary>Builds and activates a scene by build index at once (for hosts and tests).</summary>
    public bool LoadNow(int buildIndex)
    {
        var def = Registry.Find(buildIndex);
        if (def is null) { LogUnknown($"#{buildIndex}"); return false; }
        Perform(def);
        return true;
    }

    /// <summary>
    /// A queued load uses up the whole call, so a background load makes no progress in it.
    /// </summary>
    internal void ProcessEndOfFrame()
    {
        if (_pendingLoad is { } def)
        {
            // Cleared before Perform, so a Load called by the new scene's build code stays queued
            // for the next call.
            _pendingLoad = null;
            Perform(def);
            return;
        }
        if (_background is { } op)
        {
            // Progress goes 0.3, 0.6, 0.9, so the third call activates the scene; without
            // AllowActivation it waits at 0.9 and is tested again on each call.
            op.Progress = MathF.Min(0.9f, op.Progress + 0.3f);
            if (op.Progress >= 0.9f && op.AllowActivation)
            {
                // Dropped first, so a load requested during Perform neither marks this operation
                // failed nor gets wiped afterwards.
                _background = null;
                Perform(op.Definition!);
                op.Progress = 1f;
                op.IsDone = true;
            }
        }
    }

    /// <summary>
    /// Exceptions from listeners and build code are logged, not passed on: a build that throws
    /// leaves the new scene active with whatever it had made, since the old one is already gone.
    /// </summary>
    private void Perform(SceneDefinition def)
    {
        var old = Active;
        // Walks a copy, because destroying a root can change the list. Persistent is not touched,
        // which is how its objects survive.
        foreach (var root in old.Roots.ToArray()) _runtime.Lifecycle.DestroyObject(root);
        old.IsLoaded = false;

        var scene = new Scene(def.Name, def.BuildIndex);
        Active = scene;
        _runtime.Clock.SceneLoadGameTime = _runtime.Clock.FrameGameTime;
        // Raised before Build so that listeners can reset per-scene state, as RenderWorld does
        // with its environment, without wiping what the build code sets.
        try { Building?.Invoke(scene); }
        catch (Exception ex) { Log.Exception(ex, $"scene-building listeners of '{def.Name}'"); }
        using (_runtime.DeferActivation())
        {
            _building = scene;
            try { def.Build(scene); }
            catch (Exception ex) { Log.Exception(ex, $"building scene '{def.Name}'"); }
            finally { _building = null; }
        }
        Log.Info($"Scene '{def.Name}' ({def.BuildIndex}) loaded.");
        try { Loaded?.Invoke(scene); }
        catch (Exception ex) { Log.Exception(ex, $"scene-loaded listeners of '{def.Name}'"); }
    }

    /// <summary>
    /// Moves the whole tree: marking a child takes its root and siblings along. The root must
    /// change lists as well, since Perform destroys by root list.
    /// </summary>
    internal void MarkPersistent(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.Scene == Persistent) return;
        root.Scene.RemoveRoot(root);
        Persistent.AddRoot(root);
        SetSceneRecursive(root, Persistent);
    }

    /// <summary>
    /// Changes only the Scene of the object and its descendants; the root lists are left to the
    /// caller.
    /// </summary>
    internal void MoveToScene(GameObject go, Scene scene)
    {
        if (go.Scene == scene) return;
        SetSceneRecursive(go, scene);
    }

    private static void SetSceneRecursive(GameObject go, Scene scene)
    {
        go.Scene = scene;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) SetSceneRecursive(t.GetChild(i).GameObject, scene);
    }

    internal void DestroyAll()
    {
        foreach (var root in Active.Roots.ToArray()) _runtime.Lifecycle.DestroyObject(root);
        // Copied after the first loop, so a root that became persistent during it is still
        // destroyed.
        foreach (var root in Persistent.Roots.ToArray()) _runtime.Lifecycle.DestroyObject(root);
    }

    /// <summary>Every object of the loaded scenes, depth first (active and inactive).</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        // Root lists are copied as each scene is reached, so callers may create or destroy roots
        // while iterating.
        foreach (var scene in new[] { Active, Persistent })
            foreach (var root in scene.Roots.ToArray())
                foreach (var go in Walk(root)) yield return go;
    }

    /// <summary>
    /// Yields a parent before its children. Children are read live by index, so reparenting during
    /// the walk changes what comes next.
    /// </summary>
    private static IEnumerable<GameObject> Walk(GameObject go)
    {
        yield return go;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            foreach (var c in Walk(t.GetChild(i).GameObject)) yield return c;
    }

    internal IEnumerable<Behaviour> AllBehaviours()
    {
        foreach (var go in AllObjects())
            foreach (var c in go.Components.ToArray())
                if (c is Behaviour { IsActiveAndEnabled: true } b) yield return b;
    }

    /// <summary>
    /// Skips disabled behaviours unless includeInactive is set; components that are not behaviours
    /// have no such flag and pass.
    /// </summary>
    internal T? FindFirst<T>(bool includeInactive) where T : Component
    {
        foreach (var go in AllObjects())
        {
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c is null) continue;
            if (!includeInactive && c is Behaviour { Enabled: false }) continue;
            return c;
        }
        return null;
    }

    /// <summary>
    /// Tests only whether the object is active, not Enabled as FindFirst does.
    /// </summary>
    internal void FindAll<T>(List<T> results, bool includeInactive) where T : Component
    {
        foreach (var go in AllObjects())
            if (includeInactive || go.ActiveInHierarchy) go.GetComponents(results);
    }

    /// <summary>An active object by name, or by a slash path from a root ("Canvas/PausePanel/Resume"); inactive ones with <paramref name="includeInactive"/>.</summary>
    public GameObject? FindObject(string nameOrPath, bool includeInactive = false)
    {
        if (nameOrPath.Contains('/'))
        {
            // Splits at the first slash only: "Canvas/PausePanel/Resume" gives root "Canvas" and
            // "PausePanel/Resume" for Transform.Find. Roots sharing a name are tried in turn until
            // one holds an acceptable match.
            var parts = nameOrPath.Split('/', 2);
            foreach (var scene in new[] { Active, Persistent })
                foreach (var root in scene.Roots)
                {
                    if (root.Name != parts[0]) continue;
                    var found = root.Transform.Find(parts[1]);
                    if (found is not null && (includeInactive || found.GameObject.ActiveInHierarchy)) return found.GameObject;
                }
            return null;
        }
        foreach (var go in AllObjects())
            if (go.Name == nameOrPath && (includeInactive || go.ActiveInHierarchy)) return go;
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (var go in AllObjects())
            if (go.ActiveInHierarchy && go.CompareTag(tag)) return go;
        return null;
    }

    /// <summary>
    /// Gives an empty array when nothing active carries the tag.
    /// </summary>
    internal GameObject[] FindAllWithTag(string tag)
        => AllObjects().Where(go => go.ActiveInHierarchy && go.CompareTag(tag)).ToArray();
}
