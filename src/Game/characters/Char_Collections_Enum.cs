namespace WardRounds.Game;

/// <summary>The bodies the player can wear; each value is also the body's position in the body list.</summary>
public enum Char_Collections_Enum
{
    Patient = 0,
    Nurse = 1,
    Patient1 = 2,
    Doctor = 3,
    NursePlayer = 4,
    Doctor_Female = 5,
    Asthma_Patient = 6,
    Dental_Patient = 7,
}
