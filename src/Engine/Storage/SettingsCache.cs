namespace WardRounds.Engine.Storage;

/// <summary>Stored type of a value; the numbers are written to the <c>kind</c> column.</summary>
internal enum SettingKind : byte
{
    Int = 1,
    Float = 2,
    String = 3,
}

/// <summary>One typed value, unboxed so that cache reads do not allocate.</summary>
internal readonly struct SettingValue
{
    public readonly SettingKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string? String;

    private SettingValue(SettingKind kind, int i, float f, string? s)
    {
        Kind = kind;
        Int = i;
        Float = f;
        String = s;
    }

    public static SettingValue FromInt(int value) => new(SettingKind.Int, value, 0f, null);
    public static SettingValue FromFloat(float value) => new(SettingKind.Float, 0, value, null);
    public static SettingValue FromString(string value) => new(SettingKind.String, 0, 0f, value);

    /// <summary>Same type and same value (floats compared bit for bit, so NaN equals NaN).</summary>
    public bool SameAs(in SettingValue other) => Kind == other.Kind && Kind switch
    {
        SettingKind.Int => Int == other.Int,
        SettingKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(String, other.String, StringComparison.Ordinal),
    };

    public object Boxed => Kind switch
    {
        SettingKind.Int => Int,
        SettingKind.Float => Float,
        _ => String!,
    };
}

/// <summary>
/// The in-memory map shared by <see cref="MemorySettings"/> and <see cref="SqliteSettings"/>.
/// Not thread-safe: the owner holds its lock around every call.
/// </summary>
internal sealed class SettingsCache
{
    private readonly Dictionary<string, SettingValue> map = new(StringComparer.Ordinal);

    public int Count => map.Count;

    public int GetInt(string key, int defaultValue) =>
        map.TryGetValue(key, out var v) && v.Kind == SettingKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        map.TryGetValue(key, out var v) && v.Kind == SettingKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        map.TryGetValue(key, out var v) && v.Kind == SettingKind.String ? v.String! : defaultValue;

    public bool HasKey(string key) => map.ContainsKey(key);

    /// <summary>True when the key already holds exactly this typed value (the write can be skipped).</summary>
    public bool Holds(string key, in SettingValue value) =>
        map.TryGetValue(key, out var current) && current.SameAs(value);

    public void Set(string key, in SettingValue value) => map[key] = value;

    public bool Remove(string key) => map.Remove(key);

    public void Clear() => map.Clear();

    /// <summary>A copy of every value, to put back with <see cref="Restore"/> when a batch is abandoned.</summary>
    public Dictionary<string, SettingValue> Copy() => new(map, StringComparer.Ordinal);

    public void Restore(Dictionary<string, SettingValue> copy)
    {
        map.Clear();
        foreach (var (key, value) in copy) map[key] = value;
    }

    public IReadOnlyList<KeyValuePair<string, object>> Snapshot()
    {
        var list = new KeyValuePair<string, object>[map.Count];
        int i = 0;
        foreach (var (key, value) in map)
            list[i++] = new KeyValuePair<string, object>(key, value.Boxed);
        Array.Sort(list, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }
}
