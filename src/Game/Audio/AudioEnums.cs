namespace WardRounds.Game;

/// <summary>Background tracks; also positions in the music player's clip list (0 stops the music).</summary>
public enum MusicTrack { None = 0, MainMenu = 1, Loading = 2, HospitalAmbiance = 3, OperatingTheatre = 4 }

/// <summary>Positions in an item's sound list.</summary>
public enum InteractionSound { PickAudio = 0, DropAudio = 1, HitAudio = 2, OpenAudio = 3, CloseAudio = 4, BreakAudio = 5 }

/// <summary>Positions in a button's sound list.</summary>
public enum UISound { TapAudio = 0, TapFalseAudio = 1 }
