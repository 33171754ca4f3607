namespace WardRounds.Engine.Physics;

/// <summary>
/// Implemented by components that react to a body entering or leaving a trigger volume. Both sides hear it:
/// handlers on the volume's object get the body's collider, handlers on the body's object get the volume.
/// A body is an object with a <see cref="PhysicsBody"/> or <see cref="CharacterMotor"/> and a collider; it enters
/// each volume once however many colliders it has. Checks run each physics step, so a volume activated around a
/// standing body fires on the next step. Disabled or inactive colliders never fire; when one is switched off while
/// overlapping, the exit goes to the side that is still active on the next step. Disabled handlers hear nothing.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other);
}
