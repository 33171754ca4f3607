using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>Data of a pick-able object: its key, whether it starts in the hand, whether picking it completes a level.</summary>
public sealed class Items_Behaviour : Behaviour
{
    public E_Key Key_ID = E_Key.None;
    public bool Can_Be_InHand;
    public int In_Which_Case, In_Which_level;
    public bool Can_Complete_level;
    public int In_Which_Case_Can_Complete, Which_level_To_Complete;
    public readonly EventHook Item_Action_Event = new();

    protected override void Start()
    {
        if (!Can_Be_InHand || In_Which_Case != StaticVariables.MainCase_ID || In_Which_level != StaticVariables.Level_ID) return;
        var manager = World.Find("GameManager")?.GetComponent<GameManager>() ?? GameManager.instance;
        if (World.Exists(manager)) manager!.Initialize_With_Pick_Object(GameObject);
        else Log.Error($"'{Name}' starts in the hand but no game manager is in the scene.");
    }

    public void ExecuteEvent() => Item_Action_Event.Invoke();
}

/// <summary>One slot entry: the object named <see cref="name"/> is put under <see cref="Parent"/>.</summary>
public sealed class Item
{
    public string name = "";
    public int Item_ID;
    public Transform? Parent;
    public bool Is_In_Hand;
    public E_Key Key_ID = E_Key.None;
}

/// <summary>The slots items go to: the hand slots on the game manager, the put-down slots on a receiving place.</summary>
public sealed class Item_Manager : Component
{
    public readonly List<Item> All_Items = new();
}

/// <summary>A door, drawer or cabinet that may be locked to a key.</summary>
public sealed class Openable_Behavioue : Component
{
    public bool Is_Locked;
    public E_Key Lock_ID = E_Key.None;
    public string How_To_Open_Message = "";

    public void Unlock_the_Door(bool State) => Is_Locked = State;
}

/// <summary>A place that accepts the item with <see cref="Key_ID"/>; placing may complete a level.</summary>
public sealed class Receive_item_Behaviour : Component
{
    public E_Key Key_ID = E_Key.None;
    public bool Can_Complete_level;
    public int Which_Case_Can_Complete, Which_level_To_Complete;
}

/// <summary>Way markers shown and hidden by scene events.</summary>
public sealed class PathIndicator : Component
{
    public GameObject? _Path;

    public void Show_Path() { if (World.Exists(_Path)) _Path!.SetActive(true); }
    public void Hide_Path() { if (World.Exists(_Path)) _Path!.SetActive(false); }
}

/// <summary>One entry of <see cref="Intrection_UI_Button_Handler"/>.</summary>
public sealed class Intrection_UI_Class
{
    public bool Is_Button_ON;
    public GameObject? Button_Object;
}

/// <summary>When enabled, shows exactly the listed buttons marked on.</summary>
public sealed class Intrection_UI_Button_Handler : Behaviour
{
    public readonly List<Intrection_UI_Class> Set_Button_Intrection = new();

    protected override void OnEnable()
    {
        foreach (var entry in Set_Button_Intrection)
            if (World.Exists(entry.Button_Object)) entry.Button_Object!.SetActive(entry.Is_Button_ON);
    }
}

/// <summary>A per-case list of per-level transforms (start anchors, hint markers).</summary>
public sealed class CaseVise_levelPos
{
    public string CaseName = "Case";
    public List<Transform> Level_Pos = new();
}

/// <summary>The hint markers of one case, one entry per level.</summary>
public sealed class Level_Hits_Data
{
    public List<CaseVise_levelPos> Hints_Per_level = new();
}
