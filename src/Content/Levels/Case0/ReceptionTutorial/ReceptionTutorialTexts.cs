namespace WardRounds.Content.Levels.Case0;

/// <summary>What the first-run tutorial and its reception conversation say, kept apart from the layout code.</summary>
public static class ReceptionTutorialTexts
{
    public const string Objective = "Go to the reception and collect Mr.Bob's slip.";

    public const string LookPrompt = "Look around: click into the view and move the mouse (Esc frees the pointer), or use the right stick.";
    public const string MovePrompt = "Walk with W, A, S and D or the arrow keys, or with the left stick.";
    public const string DoorPrompt = "Doors open with a click or a key. Walk up to the exit door on your right.";
    public const string OpenPrompt = "Click Open, or press the key on its corner, to open the door.";
    public const string ReceptionPrompt = "Well done. Now walk to the reception desk.";
    public const string TalkPrompt = "Talk to the nurse at the desk.";
    public const string SlipPrompt = "Pick up the slip: look at it on the counter and click Pick up, or press its key.";
    public const string Completed = "Tutorial complete! Mr.Bob is waiting for you.";
    public const string OpenButton = "Open";

    public const string NurseName = "Nurse Anna";
    public const string PlayerName = "You";

    /// <summary>The reception conversation: each pair is the nurse's line, then the player's answer.</summary>
    public static readonly (string Nurse, string Player)[] Reception =
    [
        ("Good morning, Doctor! Welcome to your first day with us.",
         "Good morning. Glad to be here. Where do I start?"),
        ("Your first patient is already waiting: Mr.Bob, 42. He came in this morning with chest pain and a bad headache.",
         "Then let's not keep him waiting. Has anyone seen him yet?"),
        ("Only me, at the desk. I wrote down what he told me on his admission slip.",
         "Good. I'll need that before I examine him."),
        ("I've put it on the counter for you. Take it with you, and good luck!",
         "Thank you. I'll take it and go and see him."),
    ];
}
