using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>Data of a pick-able object: its key, whether it starts in the hand, whether picking it completes a level.</summary>
public sealed class PickableItem : Behaviour
{
    public DoorKey KeyId = DoorKey.None;
    public bool CanBeInHand;
    public int InWhichCase, InWhichLevel;
    public bool CanCompleteLevel;
    public int InWhichCaseCanComplete, WhichLevelToComplete;
    public readonly EventHook ItemActionEvent = new();

    protected override void Start()
    {
        if (!CanBeInHand || InWhichCase != StaticVariables.MainCaseId || InWhichLevel != StaticVariables.LevelId) return;
        var manager = World.Find("GameManager")?.GetComponent<GameManager>() ?? GameManager.Instance;
        if (World.Exists(manager)) manager!.InitializeWithPickObject(GameObject);
        else Log.Error($"'{Name}' starts in the hand but no game manager is in the scene.");
    }

    public void ExecuteEvent() => ItemActionEvent.Invoke();
}

/// <summary>One slot entry: the object named <see cref="Name"/> is put under <see cref="Parent"/>.</summary>
public sealed class Item
{
    public string Name = "";
    public int ItemId;
    public Transform? Parent;
    public bool IsInHand;
    public DoorKey KeyId = DoorKey.None;
}

/// <summary>The slots items go to: the hand slots on the game manager, the put-down slots on a receiving place.</summary>
public sealed class ItemManager : Component
{
    public readonly List<Item> AllItems = new();
}

/// <summary>A door, drawer or cabinet that may be locked to a key.</summary>
public sealed class OpenableDoor : Component
{
    public bool IsLocked;
    public DoorKey LockId = DoorKey.None;
    public string HowToOpenMessage = "";

    public void UnlockTheDoor(bool isLocked) => IsLocked = isLocked;
}

/// <summary>A place that accepts the item with <see cref="KeyId"/>; placing may complete a level.</summary>
public sealed class ReceivingPlace : Component
{
    public DoorKey KeyId = DoorKey.None;
    public bool CanCompleteLevel;
    public int WhichCaseCanComplete, WhichLevelToComplete;
}

/// <summary>Way markers shown and hidden by scene events.</summary>
public sealed class PathIndicator : Component
{
    public GameObject? Path;

    public void ShowPath() { if (World.Exists(Path)) Path!.SetActive(true); }
    public void HidePath() { if (World.Exists(Path)) Path!.SetActive(false); }
}

/// <summary>One entry of <see cref="InteractionButtons"/>.</summary>
public sealed class InteractionButton
{
    public bool IsOn;
    public GameObject? ButtonObject;
}

/// <summary>When enabled, shows exactly the listed buttons marked on.</summary>
public sealed class InteractionButtons : Behaviour
{
    public readonly List<InteractionButton> SetButtonInteraction = new();

    protected override void OnEnable()
    {
        foreach (var entry in SetButtonInteraction)
            if (World.Exists(entry.ButtonObject)) entry.ButtonObject!.SetActive(entry.IsOn);
    }
}
