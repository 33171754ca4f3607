using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Levels;

/// <summary>
/// The controller of a dental case's last level: after the dentist's closing talk the patient collects three things
/// from the table, and the third press of the pick button (counted since the level loaded, or since the last time it
/// armed the way out) arms the way out and makes what is in hand the slip the exit asks for. The steps are the
/// marker, the talk, the things to collect and the way out.
/// </summary>
public abstract class TakeHomeSteps : CaseSteps
{
    /// <summary>Presses of the pick button that arm the way out.</summary>
    public const int PicksToLeave = 3;
    public const int WayOut = 3;

    /// <summary>The medicines set out on the table, taken away when the three to collect are laid out.</summary>
    public GameObject? Medicines;

    /// <summary>How the dental room's door stands for the level.</summary>
    protected abstract float DentalDoorYaw { get; }
    protected abstract string PickUpSentence { get; }
    protected abstract string LeaveSentence { get; }

    protected override void Start()
    {
        OpenDentalDoor(DentalDoorYaw);
        Arm(0);
        Arm(1);
    }

    /// <summary>The closing talk, held by the marker, has ended: the marker's step is done.</summary>
    public void Step0PickMedicines()
    {
        ShowObjective(PickUpSentence);
        World.SetActive(Medicines, false);
        Arm(2, off: 0);
    }

    protected override void Update()
    {
        var hud = Manager?.Hud;
        if (!World.Exists(hud) || hud!.ItemPickCount != PicksToLeave) return;
        Arm(WayOut);
        ShowObjective(LeaveSentence);
        if (Manager!.HeldItem?.GameObject.GetComponent<PickableItem>() is { } held) held.KeyId = DoorKey.DentalSlip;
        hud.ItemPickCount = 0;
    }
}
