using WardRounds.Engine;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case2.CareAndLeaveTexts;

namespace WardRounds.Content.Levels.Case2;

/// <summary>
/// Case 2, level 3, the case's last: after the dentist's closing talk Mr.David collects three things from the table,
/// and the third press of the pick button makes what he holds his exit slip. The steps are the marker, the talk,
/// the three things and the way out.
/// </summary>
public sealed class CareAndLeaveSteps : CaseSteps
{
    public const float DentalDoorOpenYaw = 90f;
    /// <summary>Presses of the pick button that arm the way out.</summary>
    public const int PicksToLeave = 3;

    /// <summary>The medicines set out on the table, taken away when the three to collect are laid out.</summary>
    public GameObject? Medicines;
    protected override void Start()
    {
        OpenDentalDoor(DentalDoorOpenYaw);
        Arm(0);
        Arm(1);
    }

    /// <summary>The closing talk has ended.</summary>
    public void Step0PickMedicines()
    {
        ShowObjective(Texts.PickUp);
        World.SetActive(Medicines, false);
        Arm(2);
    }

    protected override void Update()
    {
        var hud = Manager?.Hud;
        if (!World.Exists(hud) || hud!.ItemPickCount != PicksToLeave) return;
        Arm(3);
        ShowObjective(Texts.Leave);
        // Whatever is in hand after the third pick is the slip the exit asks for.
        if (Manager!.HeldItem?.GameObject.GetComponent<PickableItem>() is { } held) held.KeyId = DoorKey.DentalSlip;
        hud.ItemPickCount = 0;
    }
}
