namespace WardRounds.Game;

/// <summary>The bodies the player can wear; each value is also the body's position in the body list.</summary>
public enum PlayerBody
{
    Patient = 0,
    Nurse = 1,
    Patient1 = 2,
    Doctor = 3,
    NursePlayer = 4,
    DoctorFemale = 5,
    AsthmaPatient = 6,
    DentalPatient = 7,
}
