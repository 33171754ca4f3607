using System.Numerics;
using WardRounds.Engine;

namespace WardRounds.Autopilot;

/// <summary>
/// Everything the bot asks of the devices in one frame, in the units the desktop feeds the game: a stick
/// (each axis -1..1, y forward), a look delta in look units (x right, y down; the view turns look × sensitivity
/// degrees), at most one pointer tap at a screen point, and key taps.
/// </summary>
public struct PlayerInput
{
    public Vector2 Move;
    public Vector2 Look;
    /// <summary>A tap (press this frame, release the next) at a screen point, top-left origin.</summary>
    public Vector2? Tap;
    public KeySet Keys;

    public static PlayerInput None => default;

    public override readonly string ToString() =>
        $"move {Move}, look {Look}{(Tap is { } t ? $", tap {t}" : "")}{(Keys.IsEmpty ? "" : $", keys {Keys}")}";
}

/// <summary>A small set of keys held as bits, so a frame's key taps cost no allocation.</summary>
public struct KeySet
{
    ulong bits;

    public readonly bool IsEmpty => bits == 0;
    public readonly bool Contains(Key key) => Fits(key) && (bits & (1UL << (int)key)) != 0;

    public void Add(Key key)
    {
        if (!Fits(key)) throw new ArgumentOutOfRangeException(nameof(key), key, "not a key a host can tap");
        bits |= 1UL << (int)key;
    }

    static bool Fits(Key key) => key is > Key.None and < Key.Count && (int)key < 64;
    public void Clear() => bits = 0;

    /// <summary>The keys in enum order; the host taps each one.</summary>
    public readonly Enumerator GetEnumerator() => new(bits);

    public struct Enumerator(ulong bits)
    {
        ulong rest = bits;
        public Key Current { get; private set; }

        public bool MoveNext()
        {
            if (rest == 0) return false;
            int i = System.Numerics.BitOperations.TrailingZeroCount(rest);
            rest &= rest - 1;
            Current = (Key)i;
            return true;
        }
    }

    public override readonly string ToString()
    {
        var names = new List<string>();
        foreach (var k in this) names.Add(k.ToString());
        return string.Join("+", names);
    }
}
