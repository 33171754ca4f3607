using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>The menu's screens; also positions in the menu's panel list.</summary>
public enum UI_MainMenu_Enum { None = 0, HomeScreen = 1, LevelSelectionScreen = 2, LoadingScreen = 3 }

/// <summary>The three looks of a case or level button; also positions in a look list.</summary>
public enum Button_States { Selected = 0, UnSelected = 1, Locked = 2 }

/// <summary>A button with several looks, one shown at a time.</summary>
public sealed class Home_Menu_UI
{
    public string Name = "";
    public Button_States _Button_State;
    public readonly List<GameObject> All_Button_States = new();

    /// <summary>Shows only the look at this position.</summary>
    public void Update_Button_State(int value)
    {
        if ((uint)value > (uint)Button_States.Locked) return;
        _Button_State = (Button_States)value;
        for (int i = 0; i < All_Button_States.Count; i++)
            if (World.Exists(All_Button_States[i])) All_Button_States[i].SetActive(i == value);
    }

    /// <summary>As <see cref="Update_Button_State"/>, except that a locked button keeps its look.</summary>
    public void Update_Button_State2(int value)
    {
        if (_Button_State == Button_States.Locked) return;
        Update_Button_State(value);
    }
}

/// <summary>
/// A case button of the grid: its three looks (children "Selected", "Unselected", "Locked") and whether it is locked.
/// </summary>
public sealed class LevelSelection_Handler : Behaviour
{
    public GameObject? Selected, UnSelected, Locked;
    public bool Is_locked = true;
    /// <summary>The case this button opens, set when the grid is built.</summary>
    public int Case_Index;

    /// <summary>Finds the looks among the children and starts locked.</summary>
    public void Bind_Looks()
    {
        Selected = ChildNamed("Selected");
        UnSelected = ChildNamed("Unselected");
        Locked = ChildNamed("Locked");
        Is_locked = true;
        Show(Button_States.Locked);
    }

    public void Show(Button_States look) => MenuLooks.Show(Selected, UnSelected, Locked, look);

    GameObject? ChildNamed(string name) => Transform.Find(name)?.GameObject;
}

/// <summary>A level button: its looks, its description label and its number within the case.</summary>
public sealed class SubLevelClassData
{
    public GameObject? Selected, UnSelected, Locked;
    public Engine.UI.UIText? Discription;
    public bool Is_locked = true;
    public int SubLevel_ID;
    /// <summary>The button object itself.</summary>
    public GameObject? Button;

    public void Show(Button_States look) => MenuLooks.Show(Selected, UnSelected, Locked, look);
}

/// <summary>The level grid of one case: one entry per level button, in order.</summary>
public sealed class SubLevelSelection_Class
{
    public readonly List<SubLevelClassData> Data = new();
    public int Case_Index;
    public GameObject? Panel;
}

static class MenuLooks
{
    public static void Show(GameObject? selected, GameObject? unselected, GameObject? locked, Button_States look)
    {
        if (World.Exists(selected)) selected!.SetActive(look == Button_States.Selected);
        if (World.Exists(unselected)) unselected!.SetActive(look == Button_States.UnSelected);
        if (World.Exists(locked)) locked!.SetActive(look == Button_States.Locked);
    }
}
