namespace WardRounds.Game;

/// <summary>Key and slip identifiers: an item carries one, a lock or a receiving place expects one. There is no 3.</summary>
public enum E_Key
{
    RadiologySlip = 0,
    Green = 1,
    Yellow = 2,
    None = 4,
    Lock_Pick = 5,
    Crow_Bar = 6,
    Break_Able = 7,
    Ward_Slip = 8,
    DocRoom_1 = 9,
    Lab = 10,
    OT = 11,
    DentalSlip = 12,
    Patient_RoomSlip = 13,
}

/// <summary>The offer panel an event source opens after its event list has run.</summary>
public enum EventName { None = 0, Vital = 1, XRay = 2, MRI = 3 }

/// <summary>Tag texts the interaction cast and the trigger volumes recognise.</summary>
public static class Tags
{
    public const string Open_Able = "Open_Able";
    public const string Drag_Able = "Drag_Able";
    public const string Pick_Able = "Pick_Able";
    public const string Receive_Able = "Receive_Able";
    public const string Fever_Patient = "Fever_Patient";
    public const string Write_Able = "Write_Able";
    public const string Asthma_Patient = "Asthma_Patient";
    public const string Nebulizer = "Nebulizer";
    public const string Event_Trigger = "Event_Trigger";
    public const string Level_Complete = "Level_Complete";
    public const string Position_Pointer = "Position_Pointer";
    public const string Patient_Bed = "Patient_Bed";
    public const string Player = "Player";
}
