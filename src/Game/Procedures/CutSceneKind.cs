namespace WardRounds.Game;

/// <summary>Which cutscene a <see cref="CutScene"/> object plays when it is activated.</summary>
public enum CutSceneKind
{
    /// <summary>The blood-pressure shot of a case's vitals reward; the HUD's vitals bar hands control back.</summary>
    Vitals = 0,
    /// <summary>The shot of the patient with celebration particles after a finished case's gift is claimed.</summary>
    CaseEnd = 1,
    /// <summary>Reserved; plays nothing.</summary>
    CaseTwoEnd = 2,
    /// <summary>Reserved; plays nothing.</summary>
    CaseThreeEnd = 3,
    /// <summary>Reserved; plays nothing.</summary>
    CaseFourEnd = 4,
}
