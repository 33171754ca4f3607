namespace WardRounds.Game;

/// <summary>Background tracks; also positions in the music player's clip list (0 stops the music).</summary>
public enum BG_All_Audio_Clips { None = 0, MainMenu = 1, Loading = 2, HospitalAmbiance = 3, OT_BG = 4 }

/// <summary>Positions in an item's sound list.</summary>
public enum All_Intrection_Sounds { Pick_Audio = 0, Drop_Audio = 1, Hit_Audio = 2, Open_Audio = 3, Close_Audio = 4, Break_Audio = 5 }

/// <summary>Positions in a button's sound list.</summary>
public enum All_UI_Sounds { Tap_Audio = 0, TapFalse_Audio = 1 }
