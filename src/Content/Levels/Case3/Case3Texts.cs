namespace WardRounds.Content.Levels.Case3;

/// <summary>Who is who in the case of the boy with fever, as the dialogue panel names them.</summary>
public static class Case3Texts
{
    /// <summary>Sami, seven, brought in by his mother with a high fever and a cough.</summary>
    public const string Boy = "Sami";
    public const string Mother = "Mrs. Hana";
    public const string WardNurse = "Nurse Rosa";
    public const string Receptionist = "Nurse Ines";
    /// <summary>What the tablets and the syrup are called on the shelf and in the lines.</summary>
    public const string Tablets = "panadol", Syrup = "cough syrup";
}
