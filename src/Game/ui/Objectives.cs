using WardRounds.Engine;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>The objective banner: shows the current instruction until something deactivates it.</summary>
public sealed class Objective_FewSec : Behaviour
{
    public UIText? FiveSec_Text;
    public string lastObj_text = "";

    public void Show_Objective(string text)
    {
        if (FiveSec_Text != null) FiveSec_Text.Text = text;
        lastObj_text = text;
        GameObject.SetActive(true);
    }
}

/// <summary>The level's objective sequencer: activates its destinations one by one, from position 1.</summary>
public sealed class Level_Next_Objective_Handler : Behaviour
{
    public readonly List<GameObject> Level_Destinations = new();
    /// <summary>Index of the next destination to activate; position 0 is left as the scene has it.</summary>
    public int Current_CP = 1;

    protected override void Start()
    {
        bool tutorialLevel = StaticVariables.MainCase_ID == 0 && StaticVariables.Level_ID == 0 && StaticVariables.Enable_Tutorial;
        if (!tutorialLevel) Update_Next_CP();
    }

    public void Update_Next_CP()
    {
        if (Current_CP >= Level_Destinations.Count) return;
        var next = Level_Destinations[Current_CP];
        if (World.Exists(next)) next.SetActive(true);
        Current_CP++;
    }
}
