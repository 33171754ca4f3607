using System.Numerics;
using System.Runtime.CompilerServices;
using WardRounds.Engine;
using WardRounds.Game.Settings;

namespace WardRounds.Desktop.Input;

/// <summary>One held flag per <see cref="Key"/>, stored inline so snapshots copy without allocating.</summary>
[InlineArray((int)Key.Count)]
public struct KeySet
{
    bool first;

    public bool this[Key key]
    {
        readonly get => this[(int)key];
        set => this[(int)key] = value;
    }
}

/// <summary>What the keyboard, mouse and first gamepad report in one frame, before any mapping.</summary>
public struct DeviceSnapshot
{
    /// <summary>Held keys, gamepad buttons included (as <see cref="Key.GamepadA"/> and the like).</summary>
    public KeySet Keys;
    /// <summary>Either Alt key.</summary>
    public bool Alt;
    public Vector2 MousePosition;
    public Vector2 MouseDelta;
    public bool LeftButton;
    public bool RightButton;
    /// <summary>Wheel notches this frame.</summary>
    public float Wheel;
    /// <summary>Raw sticks, each axis -1..1 with y down; zero without a gamepad.</summary>
    public Vector2 LeftStick;
    public Vector2 RightStick;
}

/// <summary>How mouse and stick motion turns into view turns, from the player's stored settings.</summary>
public readonly record struct LookSettings(float Sensitivity, bool InvertY, float GamepadSensitivity = 1f)
{
    public static LookSettings From(Engine.Storage.IStoredSettings settings) => new(
        GameSettings.MouseSensitivity.Read(settings), GameSettings.InvertY.Read(settings) != 0, GameSettings.GamepadSensitivity.Read(settings));
}
