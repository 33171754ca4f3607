using WardRounds.Game;

namespace WardRounds.Content.Levels.Case4;

/// <summary>
/// Case 4, level 0, played as Miss.Pam. Steps: 0 the arrival spot, 1 the reception talk, 2 the slip on the counter,
/// 3 the talk with the doctor in her room, which ends the level.
/// </summary>
public sealed class CheckInSteps : LevelSteps
{
    protected override void Start()
    {
        Switch(0);
        Switch(1);
        Objective(CheckInTexts.GoToReception);
    }

    public void Step01PickupSlip()
    {
        Objective(CheckInTexts.PickSlip);
        Switch(2);
    }

    public void Step02GoToDoctor()
    {
        Objective(CheckInTexts.GoToDoctor);
        Switch(3);
    }
}
