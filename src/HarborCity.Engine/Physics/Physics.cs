using System.Numerics;

namespace HarborCity.Engine.Physics;

/// <summary>Static access to the current runtime's physics: gravity, layer matrix, ray casts and overlaps. Main-thread only.</summary>
public static class Physics
{
    private static PhysicsWorld World => PhysicsWorld.Current;

    /// <summary>World gravity (default (0, −9.81, 0)); may change at run time.</summary>
    public static Vector3 Gravity { get => World.Gravity; set => World.Gravity = value; }

    /// <summary>Whether queries report triggers unless they say otherwise (default true).</summary>
    public static bool QueriesHitTriggers { get => World.QueriesHitTriggers; set => World.QueriesHitTriggers = value; }

    /// <summary>The mask of ray casts that name none: every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = PhysicsLayers.DefaultRaycastLayers;

    /// <summary>Every layer.</summary>
    public const int AllLayers = PhysicsLayers.AllLayers;

    /// <summary>True when a ray meets a collider within the distance.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>The first collider along a ray within the distance.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Every collider along a ray within the distance, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => World.RaycastAll(origin, direction, maxDistance, layerMask, triggers);

    /// <summary>Every collider touching a sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => World.OverlapSphere(center, radius, layerMask, triggers);

    /// <summary>Makes two layers pass through each other, or collide again.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    /// <summary>True when two layers do not collide.</summary>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);
}
