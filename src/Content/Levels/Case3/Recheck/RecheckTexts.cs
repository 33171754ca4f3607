namespace WardRounds.Content.Levels.Case3;

/// <summary>What is said and shown when the doctor checks the boy again and sends him home with his mother.</summary>
public static class RecheckTexts
{
    public const string Objective = "Check Sami's temperature again, then see him and his mother off.";
    public const string PickUp = "Pick up the thermometer";
    public const string CheckTemperature = "Check boy's temperature.";
    public const string BackToDoctorRoom = "Go back to Doctor Room.";

    public static readonly (string Boy, string Player)[] Bedside =
    [
        ("Doctor! I drank my syrup, and my throat doesn't hurt so much now.",
         "That's good to hear, Sami. You look much brighter than this morning."),
        ("Can I go home? I want my own bed.",
         "Let's see what your temperature says first. Lie back for me once more."),
    ];

    /// <summary>With his mother; her first line waits while the thermometer reads.</summary>
    public static readonly (string Mother, string Player)[] Temperature =
    [
        ("Has it come down, Doctor?",
         "Thirty-seven point four. The fever is going down nicely."),
        ("Thank goodness. He even slept a little after his dose.",
         "Rest is what he needs. He can finish getting better at home."),
    ];

    /// <summary>By the bed, with his mother standing.</summary>
    public static readonly (string Mother, string Player)[] Home =
    [
        ("So we can take him home today?",
         "Yes. His medicines and his file are on the ward desk; please take them with you."),
        ("Which ones does he take, and when?",
         "Panadol every six hours while he has a fever, and a spoon of the syrup three times a day."),
        ("I'll fetch them now.",
         "Take your time. I'll meet you at the desk."),
    ];

    /// <summary>At the desk, the medicines and the file in her hands.</summary>
    public static readonly (string Mother, string Player)[] Goodbye =
    [
        ("I have everything. Is there anything else I should watch for?",
         "If the fever comes back above thirty-nine or he struggles to breathe, bring him straight in."),
        ("Thank you, Doctor. Thank you for looking after him.",
         "It was a pleasure. Bring him to my room for a check-up next week. Goodbye, Sami!"),
    ];
}
