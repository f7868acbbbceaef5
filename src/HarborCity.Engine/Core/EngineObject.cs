using System.Numerics;

namespace HarborCity.Engine;

/// <summary>
/// Base of everything that lives in a scene: objects and their components.
/// A destroyed object converts to <c>false</c>, so <c>if (someObject)</c> tests both for null and for destruction.
/// Main-thread only, with every object, component and transform: another thread posts to
/// <see cref="Runtime.MainThread"/> instead of touching them.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextId;

    /// <summary>A process-wide unique id, useful for logs and dictionaries.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref s_nextId);

    /// <summary>The object's name (a component answers with its object's name).</summary>
    public abstract string Name { get; set; }

    /// <summary>True once the engine has destroyed the object.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the reference is non-null and the object has not been destroyed.</summary>
    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Queues the object for destruction at the end of the frame (or after <paramref name="delay"/> seconds of game time).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        Runtime.Require().QueueDestroy(obj, delay);
    }

    /// <summary>Destroys the object at once. Meant for tools and tests; game code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        Runtime.Require().DestroyNow(obj);
    }

    /// <summary>Copies an object (or the object of a component) with all its components and children.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject
        => ObjectCopier.Copy(original, parent, worldPose: null);

    /// <summary>Copies an object and places the copy at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject
        => ObjectCopier.Copy(original, parent, (position, rotation));

    /// <summary>Marks a root object (and its subtree) to survive scene loads.</summary>
    public static void SurviveSceneLoads(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.GameObject
            ?? throw new ArgumentException("Only scene objects and components can survive scene loads.", nameof(obj));
        Runtime.Require().Scenes.MarkPersistent(go);
    }

    /// <summary>The first enabled component of a type on an active object in the loaded scenes, or null.</summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : Component
        => Runtime.Require().Scenes.FindFirst<T>(includeInactive);

    /// <summary>Every component of a type on the loaded scenes' objects.</summary>
    public static List<T> FindAll<T>(bool includeInactive = false) where T : Component
    {
        var list = new List<T>();
        Runtime.Require().Scenes.FindAll(list, includeInactive);
        return list;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({GetType().Name})";
}
