using System.Numerics;

namespace Zelvor.Platform.Physics;

/// <summary>The current engine's physics world, as a static facade for game code.</summary>
public static class Physics
{
    private static PhysicsWorld W => Engine.Current.Physics;

    /// <summary>The layer "Ignore Raycast".</summary>
    public const int IgnoreRaycastLayer = PhysicsWorld.IgnoreRaycastLayer;

    /// <summary>Every layer but "Ignore Raycast": the default mask of rays, sweeps and checks.</summary>
    public const int DefaultRaycastLayers = PhysicsWorld.DefaultRaycastLayers;

    /// <summary>Every layer: the default mask of overlap queries.</summary>
    public const int AllLayers = PhysicsWorld.AllLayers;

    /// <summary>Every layer but "Ignore Raycast" (the same as <see cref="DefaultRaycastLayers"/>).</summary>
    public static int defaultRaycastLayers => PhysicsWorld.DefaultRaycastLayers;

    /// <summary>Gravity in m/s².</summary>
    public static Vector3 gravity { get => W.gravity; set => W.gravity = value; }

    /// <summary>Whether queries report triggers unless told otherwise (true by default).</summary>
    public static bool queriesHitTriggers { get => W.queriesHitTriggers; set => W.queriesHitTriggers = value; }

    /// <summary>Whether every query first pushes transforms moved by code into the world.</summary>
    public static bool autoSyncTransforms { get => W.autoSyncTransforms; set => W.autoSyncTransforms = value; }

    /// <summary>Pushes transforms moved by code into the world now.</summary>
    public static void SyncTransforms() => W.SyncTransforms();

    /// <summary>True when a ray hits a collider within the distance.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Casts a ray and reports the nearest hit; colliders it starts inside are not reported.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Casts a ray and reports the nearest hit.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.Raycast(ray, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>True when a ray hits a collider within the distance.</summary>
    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.Raycast(ray, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider a ray hits, once each, sorted by distance.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider a ray hits, once each, sorted by distance.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.RaycastAll(ray, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Writes a ray's hits (sorted, once per collider) into a buffer; returns how many.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.RaycastNonAlloc(ray, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Writes a ray's hits (sorted, once per collider) into a buffer; returns how many.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>True when something lies on the segment from start to end.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.Linecast(start, end, layerMask, queryTriggerInteraction);

    /// <summary>True when something lies on the segment from start to end; reports the hit nearest to start.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.Linecast(start, end, out hitInfo, layerMask, queryTriggerInteraction);

    /// <summary>Sweeps a sphere and reports the nearest hit.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.SphereCast(origin, radius, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Sweeps a sphere along a ray and reports the nearest hit.</summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.SphereCast(ray, radius, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>True when a sphere swept along a ray hits something.</summary>
    public static bool SphereCast(Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.SphereCast(ray, radius, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider a swept sphere hits, once each, sorted by distance.</summary>
    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.SphereCastAll(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider a sphere swept along a ray hits, sorted by distance.</summary>
    public static RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.SphereCastAll(ray, radius, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Writes a swept sphere's hits into a buffer; returns how many.</summary>
    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.SphereCastNonAlloc(origin, radius, direction, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Sweeps a capsule and reports the nearest hit.</summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.CapsuleCast(point1, point2, radius, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>True when a swept capsule hits something.</summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.CapsuleCast(point1, point2, radius, direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider a swept capsule hits, once each, sorted by distance.</summary>
    public static RaycastHit[] CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.CapsuleCastAll(point1, point2, radius, direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider touching or inside a sphere, in collider creation order.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.OverlapSphere(position, radius, layerMask, queryTriggerInteraction);

    /// <summary>Writes the colliders in a sphere (creation order) into a buffer; returns how many.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.OverlapSphereNonAlloc(position, radius, results, layerMask, queryTriggerInteraction);

    /// <summary>Every collider touching or inside an axis-aligned box, in creation order.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => W.OverlapBox(center, halfExtents);

    /// <summary>Every collider touching or inside a turned box, in creation order.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.OverlapBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction);

    /// <summary>Writes the colliders in an axis-aligned box into a buffer; returns how many.</summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results) => W.OverlapBoxNonAlloc(center, halfExtents, results);

    /// <summary>Writes the colliders in a turned box into a buffer; returns how many.</summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.OverlapBoxNonAlloc(center, halfExtents, results, orientation, layerMask, queryTriggerInteraction);

    /// <summary>Every collider touching or inside a capsule, in creation order.</summary>
    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.OverlapCapsule(point0, point1, radius, layerMask, queryTriggerInteraction);

    /// <summary>Writes the colliders in a capsule into a buffer; returns how many.</summary>
    public static int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.OverlapCapsuleNonAlloc(point0, point1, radius, results, layerMask, queryTriggerInteraction);

    /// <summary>True when any collider touches or lies inside the sphere.</summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.CheckSphere(position, radius, layerMask, queryTriggerInteraction);

    /// <summary>True when any collider touches or lies inside the capsule.</summary>
    public static bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.CheckCapsule(start, end, radius, layerMask, queryTriggerInteraction);

    /// <summary>True when any collider touches or lies inside the box.</summary>
    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.CheckBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction);

    /// <summary>Makes two colliders pass through each other (or collide again).</summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true) => W.IgnoreCollision(collider1, collider2, ignore);

    /// <summary>True when the two colliders were told to pass through each other.</summary>
    public static bool GetIgnoreCollision(Collider collider1, Collider collider2) => W.GetIgnoreCollision(collider1, collider2);

    /// <summary>Makes colliders of two layers pass through each other (or collide again).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => W.IgnoreLayerCollision(layer1, layer2, ignore);

    /// <summary>True when colliders of the two layers pass through each other.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => W.GetIgnoreLayerCollision(layer1, layer2);
}
