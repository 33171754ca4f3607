namespace WardRounds.Game;

/// <summary>Control modes of the player body.</summary>
public enum Controlls { None = 0, FPC = 1, TPC = 2, Wheel_Chair_mode = 3 }
