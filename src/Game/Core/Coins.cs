using System.Globalization;
using WardRounds.Engine;
using WardRounds.Engine.Storage;

namespace WardRounds.Game;

/// <summary>The player's stored coin total: never below zero, and it stops at the largest int rather than wrapping.</summary>
public static class Coins
{
    public const string TotalCashKey = "TotalCash";

    /// <summary>The stored total; a negative one (the game never stores it) is put back to 0 with one log line.</summary>
    public static int Total()
    {
        int total = StoredSettings.GetInt(TotalCashKey);
        if (total >= 0) return total;
        Log.Warning($"Stored coin total {total.ToString(CultureInfo.InvariantCulture)} is out of range; reset to 0.");
        StoredSettings.SetInt(TotalCashKey, 0);
        return 0;
    }

    /// <summary><paramref name="total"/> plus <paramref name="amount"/>, held within 0 and <see cref="int.MaxValue"/>.</summary>
    public static int Add(int total, int amount) => (int)Math.Clamp((long)total + amount, 0L, int.MaxValue);

    /// <summary>Credits <paramref name="amount"/> to the stored total in one batch and returns the new total.</summary>
    public static int Credit(int amount)
    {
        int total = 0;
        StoredSettings.Batch(() =>
        {
            total = Add(Total(), amount);
            StoredSettings.SetInt(TotalCashKey, total);
        });
        return total;
    }
}
