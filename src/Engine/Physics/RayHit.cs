using System.Numerics;

namespace WardRounds.Engine.Physics;

/// <summary>Whether a query sees trigger volumes.</summary>
public enum TriggerQuery { Ignore, Include }

/// <summary>
/// The nearest hit of a cast. The hit object is the collider's own object (not a body further up), so game code
/// looks components up where the collider sits. For a sphere cast, Point is where the sphere touches the collider
/// and Distance is how far its centre travelled.
/// </summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
}
