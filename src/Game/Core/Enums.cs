namespace WardRounds.Game;

/// <summary>Key and slip identifiers: an item carries one, a lock or a receiving place expects one. There is no 3.</summary>
public enum DoorKey
{
    RadiologySlip = 0,
    Green = 1,
    Yellow = 2,
    None = 4,
    LockPick = 5,
    CrowBar = 6,
    BreakAble = 7,
    WardSlip = 8,
    DocRoom1 = 9,
    Lab = 10,
    OT = 11,
    DentalSlip = 12,
    PatientRoomSlip = 13,
}

/// <summary>The offer panel an event source opens after its event list has run.</summary>
public enum EventName { None = 0, Vital = 1, XRay = 2, MRI = 3 }

/// <summary>Tag texts the interaction cast and the trigger volumes recognise.</summary>
public static class Tags
{
    public const string OpenAble = "Open_Able";
    public const string DragAble = "Drag_Able";
    public const string PickAble = "Pick_Able";
    public const string ReceiveAble = "Receive_Able";
    public const string FeverPatient = "Fever_Patient";
    public const string WriteAble = "Write_Able";
    public const string AsthmaPatient = "Asthma_Patient";
    public const string Nebulizer = "Nebulizer";
    public const string EventTrigger = "Event_Trigger";
    public const string LevelComplete = "Level_Complete";
    public const string PositionPointer = "Position_Pointer";
    public const string PatientBed = "Patient_Bed";
    public const string Player = "Player";
}
