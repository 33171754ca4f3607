using System.Numerics;
using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>
/// Feeds the shared touch inputs from the host's stick and look input each frame; both read zero while a
/// conversation runs or the level is complete.
/// </summary>
public sealed class Controller_Marger : Behaviour
{
    protected override void Update()
    {
        if (StaticVariables.Is_In_Dialog_Mode || StaticVariables.Is_Level_Complete)
        {
            Reset_Controll_Data();
            return;
        }
        StaticVariables.Joy_Stick_Input = Runtime.Input.Move;
        StaticVariables.Mouse_Look_Input = Runtime.Input.Look;
    }

    protected override void OnDisable() => Reset_Controll_Data();

    public void Reset_Controll_Data()
    {
        StaticVariables.Joy_Stick_Input = Vector2.Zero;
        StaticVariables.Mouse_Look_Input = Vector2.Zero;
    }
}
