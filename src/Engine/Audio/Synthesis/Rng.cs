namespace WardRounds.Engine.Audio;

/// <summary>
/// Small xorshift generator. The library's sounds must come out identical on every machine and runtime,
/// which System.Random doesn't promise across versions.
/// </summary>
internal struct Rng
{
    uint state;

    public Rng(uint seed)
    {
        // Spread nearby seeds apart so seeds 1, 2, 3 don't start with correlated runs.
        uint s = seed * 0x9E3779B9u + 0x6C8E9CF5u;
        s ^= s >> 16; s *= 0x85EBCA6Bu; s ^= s >> 13;
        state = s == 0 ? 0xA5A5A5A5u : s;
    }

    public uint NextUInt()
    {
        uint s = state;
        s ^= s << 13; s ^= s >> 17; s ^= s << 5;
        return state = s;
    }

    /// <summary>[0, 1)</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>[-1, 1)</summary>
    public float NextSigned() => NextFloat() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>[0, count)</summary>
    public int Next(int count) => (int)((ulong)NextUInt() * (uint)count >> 32);
}
