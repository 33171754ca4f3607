/*
 * Holds the level's wording: Build passes Objective to the HUD and the dialogue arrays to the
 * talks, while PrescriptionSteps shows the other sentences as its steps advance. Each array entry
 * pairs the other person's line with the doctor's reply.
 */
namespace WardRounds.Content.Levels.Case3;

/// <summary>What is said and shown while the doctor takes the boy's temperature and writes his medicines.</summary>
public static class PrescriptionTexts
{
    public const string Objective = "Take Sami's temperature, then write his medicines at the desk.";
    /// <summary>
    /// Shown when the bedside talk ends, as the thermometer's step is armed.
    /// </summary>
    public const string PickUp = "Pick up the thermometer.";
    /// <summary>
    /// Replaces the pick-up sentence once the thermometer is taken and the pillows glow.
    /// </summary>
    public const string CheckTemperature = "Check boy's temperature.";
    /// <summary>
    /// Shown when the temperature talk ends and the pad's step is armed.
    /// </summary>
    public const string Write = "Write medicines for the boy.";

    /// <summary>
    /// The last reply asks him to lie back, which the controller acts on with LieBack as soon as
    /// this talk ends.
    /// </summary>
    public static readonly (string Boy, string Player)[] Bedside =
    [
        ("Hello... Are you the doctor? My head is hot and my throat hurts.",
         "Hello, Sami. I am. Your mum tells me you've been coughing all night."),
        ("Yes. And I'm cold, but Mum says I'm burning.",
         "That's the fever. Lie back on your pillows for me; I'll check your temperature."),
    ];

    /// <summary>With his mother; her first line waits while the thermometer reads.</summary>
    public static readonly (string Mother, string Player)[] Temperature =
    [
        ("Is it very high, Doctor? He was so hot this morning.",
         "Thirty-nine point two. That's a high fever, but his chest sounds clear."),
        ("Is it serious? Does he need to stay?",
         "It looks like a throat infection. Medicine for the fever and the cough should bring it down."),
        ("Thank you. He hasn't been able to sleep with that cough.",
         "I'll write his medicines now, and the nurse will bring them to him."),
    ];

    /// <summary>At the desk, once the prescription is written.</summary>
    public static readonly (string Nurse, string Player)[] Nurse =
    [
        ("Is that Sami's prescription, Doctor?",
         "Yes: panadol for the fever and a cough syrup, the first dose now."),
        ("I'll fetch both from the medicines counter and give them to him right away.",
         "Thank you, Rosa. I'll look in on him again after his dose."),
    ];
}
