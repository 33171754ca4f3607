namespace WardRounds.Content.Levels.Case1;

/// <summary>Names shared by every level of Miss Iela's case.</summary>
public static class Case1Texts
{
    public const string PlayerName = "You";
    public const string Patient = "Miss Iela";
    public const string Nurse = "Nurse Maya";
    public const string Radiographer = "Leo, radiographer";
    public const string Consultant = "Dr. Amara";
    public const string Surgeon = "Dr. Reyes";
    public const string TheatreNurse = "Nurse Tom";
}
