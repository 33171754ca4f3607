namespace WardRounds.Engine.Character;

/// <summary>
/// The player's input component. It carries no input itself: its enabled state is the gate through which the stick
/// reaches the <see cref="MovementController"/> and look input reaches the <see cref="OrbitCamera"/>, so game code can
/// silence the player (dialogues, camera moves) without touching the shared input values.
/// </summary>
public sealed class MovementInput : Behaviour
{
    /// <summary>True when input may pass: no gate, a removed gate, or an enabled gate on an active object.</summary>
    internal static bool Passes(MovementInput? gate) => gate is null || !gate.IsAlive || gate.IsActiveAndEnabled;
}
