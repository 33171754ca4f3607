/*
 * Supplies the wording that Surgery.Build and its panel put on screen; SurgeryProcedure sends the
 * step prompts to the banner as each step begins.
 */
namespace WardRounds.Content.Levels.Case1;

/// <summary>What is shown during Miss Iela's operation.</summary>
public static class SurgeryTexts
{
    public const string Objective = "Operate on Miss Iela's leg: open it, set the bone, and close the wound.";
    public const string Watch = "Miss Iela is asleep and ready. The operation begins.";
    /// <summary>
    /// This prompt and the next two quote their button's label, so reword them together with
    /// IncisionButton, SetBoneButton and StitchesButton.
    /// </summary>
    public const string Open = "Press Incision until the fracture is exposed.";
    public const string SetBone = "Press Set the bone until both ends line up.";
    public const string Close = "Press Stitches until the wound is closed.";
    public const string Done = "Well done! The leg is set and stitched.";

    /// <summary>
    /// Visible labels only; the walkthrough presses buttons by Surgery's own names, such as
    /// Surgery_Incision.
    /// </summary>
    public const string IncisionButton = "Incision", SetBoneButton = "Set the bone", StitchesButton = "Stitches";
    public const string Progress = "Operation progress";
}
