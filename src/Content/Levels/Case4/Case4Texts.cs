namespace WardRounds.Content.Levels.Case4;

/// <summary>Who is who in Miss.Pam's case, as the dialogue panel names them.</summary>
public static class Case4Texts
{
    /// <summary>Miss.Pam, 35, in with an asthma attack.</summary>
    public const string Patient = "Miss.Pam";
    public const string Doctor = "Dr. Sara";
    public const string Nurse = "Nurse Lina";
    public const string Receptionist = "Nurse Ines";
}
