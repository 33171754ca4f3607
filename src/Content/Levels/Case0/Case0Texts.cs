namespace WardRounds.Content.Levels.Case0;

/// <summary>The people of Mr.Bob's case, as every level of it names them.</summary>
public static class Case0Texts
{
    /// <summary>As his reports name him: Mr.Bob, 42, male.</summary>
    public const string PatientName = "Mr.Bob";
    public const string NurseName = "Nurse Anna";
    public const string RadiologistName = "Radiologist Omar";
}
