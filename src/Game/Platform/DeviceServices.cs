namespace WardRounds.Game.Platform;

/// <summary>Small device wishes of the game that the host may honour.</summary>
public static class DeviceServices
{
    /// <summary>Set while the game wants the display kept from dimming or sleeping.</summary>
    public static bool KeepScreenAwake { get; set; }
}
