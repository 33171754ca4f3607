/*
 * Forwards static queries to the PhysicsWorld of the current runtime, which does the validation
 * and the work.
 */
using System.Numerics;

namespace WardRounds.Engine.Physics;

/// <summary>Casts and overlaps against the current runtime's <see cref="PhysicsWorld"/>, for game code.</summary>
public static class Physics
{
    /// <summary>
    /// Looked up on each call, so a change of Runtime.Current takes effect at the next query.
    /// </summary>
    static PhysicsWorld World => Runtime.Current.System<PhysicsWorld>();

    /// <summary>
    /// Direction need not be unit length, as Cast normalizes it; one of 1e-9 or shorter returns
    /// false.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsWorld.AllLayers, TriggerQuery triggers = TriggerQuery.Include) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// The hit's distance is how far the sphere's center travels, and a negative radius returns
    /// false.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsWorld.AllLayers, TriggerQuery triggers = TriggerQuery.Include) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// A negative or non-finite radius leaves results empty and returns 0.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = PhysicsWorld.AllLayers,
        TriggerQuery triggers = TriggerQuery.Include) =>
        World.OverlapSphere(center, radius, results, layerMask, triggers);

}
