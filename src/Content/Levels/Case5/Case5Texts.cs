namespace WardRounds.Content.Levels.Case5;

/// <summary>Who is who in Mr.Michael's case, as the dialogue panel names them.</summary>
public static class Case5Texts
{
    /// <summary>Mr.Michael, 35, in the emergency ward with influenza.</summary>
    public const string Patient = "Mr.Michael";
    public const string Nurse = "Nurse Lena";
    public const string Doctor = "Dr. Adam";
}
