namespace WardRounds.Content.Levels.Case6;

/// <summary>Who is who in Miss.Aliza's case, as the dialogue panel names them.</summary>
public static class Case6Texts
{
    /// <summary>Miss.Aliza, 25, in for a scaling and polishing.</summary>
    public const string Patient = "Miss.Aliza";
    public const string Dentist = "Dr. Omar";
    public const string Doctor = "Dr. Sara";
    public const string Nurse = "Nurse Mia";
    public const string Receptionist = "Rosa";
}
