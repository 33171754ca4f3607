namespace WardRounds.Game;

/// <summary>Control modes of the player body.</summary>
public enum ControlMode { None = 0, FPC = 1, TPC = 2, WheelChairMode = 3 }
