using System.Collections;
using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case5;

/// <summary>
/// Case 5, level 0: an opening shot of the nurse coming to the doctor's desk, then her talk, the stethoscope and the
/// walk behind her to Mr.Michael's bed. Steps: 0 the arrival, 1 the nurse's talk, 2 the stethoscope, 3 the volume at
/// the bed that ends the level.
/// </summary>
public sealed class FluCallSteps : Behaviour
{
    /// <summary>How long the opening shot holds before the player's camera takes over.</summary>
    public const float OpeningSeconds = 8f;

    public readonly List<GameObject?> Steps = new();
    public GameObject? StarterCam, DummyDoctor, Stethoscope, EmergencyWardBed, PillowBed;
    public RouteWalker? Nurse;
    public GameManager? Manager;

    protected override void Start()
    {
        Switch(0);
        World.SetActive(StarterCam, true);
        World.SetActive(Manager?.ThirdPersonCam, false);
        Nurse?.SetNavMeshTarget();
        Manager?.Hud?.UIUpdate(HudPanel.None);
        // The player's body stays where it is while the opening shot looks on.
        LevelKit.HoldStill(Manager, true);
        StartSequence(StartDialogue());
    }

    IEnumerator StartDialogue()
    {
        yield return Wait.Seconds(OpeningSeconds);
        World.SetActive(Manager?.ThirdPersonCam, true);
        World.SetActive(StarterCam, false);
        World.SetActive(DummyDoctor, false);
        LevelKit.HoldStill(Manager, false);
        Switch(1);
    }

    public void Step01PickupStethoscope()
    {
        Objective(FluCallTexts.PickUpStethoscope);
        World.SetActive(Stethoscope, false);
        Switch(2);
    }

    public void Step02StethoscopePicked()
    {
        World.SetActive(EmergencyWardBed, false);
        World.SetActive(PillowBed, true);
        Objective(FluCallTexts.FollowNurse);
        if (Nurse != null)
        {
            Nurse.CurrentTarget = 1;
            Nurse.SetNavMeshTarget();
        }
        Switch(3);
    }

    void Objective(string sentence) => Manager?.Banner?.ShowObjective(sentence);

    void Switch(int index)
    {
        if (index < Steps.Count) World.SetActive(Steps[index], true);
    }
}
