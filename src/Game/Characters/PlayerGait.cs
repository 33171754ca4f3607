using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Character;

namespace WardRounds.Game;

/// <summary>
/// Moves the worn body as the player moves it: the idle-to-walk blend follows the walking speed, and in the wheel
/// chair the hands hold the handles. A state a step plays on the animator stays until the control mode changes.
/// </summary>
public sealed class PlayerGait : Behaviour
{
    const string Walk = nameof(PlayerAnimation.Locomotion);
    const string Push = nameof(CompanionAnimation.HoldWheelChair);

    public Animator? Animator;
    public MovementController? Controller;
    public ControlModeManager? Modes;

    string? playing;

    protected override void Update()
    {
        if (!World.Exists(Animator) || Controller is null) return;
        var state = Modes?.PlayerControl == ControlMode.WheelChairMode ? Push : Walk;
        if (state != playing)
        {
            Animator!.Play(state);
            playing = state;
        }
        float walk = Controller.FreeWalkSpeed > 0 ? Controller.Speed / Controller.FreeWalkSpeed : 0;
        Animator!.SetFloat(CompanionAnimationHandler.InputParameter, Math.Clamp(walk, 0f, 1f));
    }
}
