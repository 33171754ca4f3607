using System.Numerics;
using System.Runtime.CompilerServices;
using WardRounds.Engine;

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
public readonly record struct LookSettings(float Sensitivity, bool InvertY)
{
    public const string SensitivityKey = "MouseSensitivity";
    public const string InvertYKey = "InvertY";

    /// <summary>The stored sensitivity is held within these: beyond them the view stands still or a nudge spins it.</summary>
    public const float MinSensitivity = 0.05f, MaxSensitivity = 10f;

    /// <summary>A stored sensitivity that is not a positive number reads as 1: with it the view would stand still,
    /// turn the wrong way or go to NaN.</summary>
    public static LookSettings From(Engine.Storage.IStoredSettings settings)
    {
        float sensitivity = settings.GetFloat(SensitivityKey, 1f);
        return new(sensitivity > 0f && float.IsFinite(sensitivity) ? Math.Clamp(sensitivity, MinSensitivity, MaxSensitivity) : 1f,
            settings.GetInt(InvertYKey, 0) != 0);
    }
}
