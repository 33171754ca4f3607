using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>The menu's screens; also positions in the menu's panel list.</summary>
public enum MenuScreen { None = 0, HomeScreen = 1, LevelSelectionScreen = 2, LoadingScreen = 3 }

/// <summary>The three looks of a case or level button; also positions in a look list.</summary>
public enum ButtonLook { Selected = 0, UnSelected = 1, Locked = 2 }

/// <summary>A button with several looks, one shown at a time.</summary>
public sealed class MenuButtonLooks
{
    public string Name = "";
    public ButtonLook ButtonState;
    public readonly List<GameObject> AllButtonStates = new();

    /// <summary>Shows only the look at this position.</summary>
    public void UpdateButtonState(int value)
    {
        if ((uint)value > (uint)ButtonLook.Locked) return;
        ButtonState = (ButtonLook)value;
        for (int i = 0; i < AllButtonStates.Count; i++)
            if (World.Exists(AllButtonStates[i])) AllButtonStates[i].SetActive(i == value);
    }

    /// <summary>As <see cref="UpdateButtonState"/>, except that a locked button keeps its look.</summary>
    public void UpdateButtonState2(int value)
    {
        if (ButtonState == ButtonLook.Locked) return;
        UpdateButtonState(value);
    }
}

/// <summary>
/// A case button of the grid: its three looks (children "Selected", "Unselected", "Locked") and whether it is locked.
/// </summary>
public sealed class CaseButton : Behaviour
{
    public GameObject? Selected, UnSelected, Locked;
    public bool IsLocked = true;
    /// <summary>The case this button opens, set when the grid is built.</summary>
    public int CaseIndex;

    /// <summary>Finds the looks among the children and starts locked.</summary>
    public void BindLooks()
    {
        Selected = ChildNamed("Selected");
        UnSelected = ChildNamed("Unselected");
        Locked = ChildNamed("Locked");
        IsLocked = true;
        Show(ButtonLook.Locked);
    }

    public void Show(ButtonLook look) => MenuLooks.Show(Selected, UnSelected, Locked, look);

    GameObject? ChildNamed(string name) => Transform.Find(name)?.GameObject;
}

/// <summary>A level button: its looks, its description label and its number within the case.</summary>
public sealed class LevelTileData
{
    public GameObject? Selected, UnSelected, Locked;
    public Engine.UI.UIText? Description;
    public bool IsLocked = true;
    public int SubLevelId;
    /// <summary>The button object itself.</summary>
    public GameObject? Button;

    public void Show(ButtonLook look) => MenuLooks.Show(Selected, UnSelected, Locked, look);
}

/// <summary>The level grid of one case: one entry per level button, in order.</summary>
public sealed class LevelButton
{
    public readonly List<LevelTileData> Data = new();
    public int CaseIndex;
    public GameObject? Panel;
}

static class MenuLooks
{
    public static void Show(GameObject? selected, GameObject? unselected, GameObject? locked, ButtonLook look)
    {
        if (World.Exists(selected)) selected!.SetActive(look == ButtonLook.Selected);
        if (World.Exists(unselected)) unselected!.SetActive(look == ButtonLook.UnSelected);
        if (World.Exists(locked)) locked!.SetActive(look == ButtonLook.Locked);
    }
}
