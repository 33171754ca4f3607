namespace WardRounds.Engine.Physics;

/// <summary>
/// Marks its object as a body, so its colliders enter trigger volumes. No dynamics are simulated (nothing in the game
/// is thrown or stacked): IsKinematic and UseGravity are state the game switches around walks and drags, and a
/// <see cref="CharacterMotor"/> on the same object does the moving.
/// </summary>
public sealed class PhysicsBody : Behaviour
{
    public bool IsKinematic { get; set; }
    public bool UseGravity { get; set; } = true;

    protected internal override void OnEnable() => Runtime.System<PhysicsWorld>().AddBody(this);
    protected internal override void OnDisable() => Runtime.System<PhysicsWorld>().RemoveBody(this);
}
