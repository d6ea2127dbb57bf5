namespace ZooHouse.Engine.Synth;

/// <summary>Xorshift32: the only source of randomness, so a recipe always renders the same PCM.</summary>
internal struct Rng
{
    private uint _s;

    public Rng(uint seed)
    {
        // Spread small seeds so 1, 2, 3 start far apart.
        uint z = seed * 0x9E3779B9u + 0x7F4A7C15u;
        z ^= z >> 16; z *= 0x85EBCA6Bu; z ^= z >> 13; z *= 0xC2B2AE35u; z ^= z >> 16;
        _s = z == 0 ? 0x6D2B79F5u : z;
    }

    public uint NextUInt()
    {
        uint x = _s;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        return _s = x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [-1, 1).</summary>
    public float Bipolar() => (int)NextUInt() * (1f / 2147483648f);

    public float Range(float lo, float hi) => lo + (hi - lo) * Next();

    public int Below(int n) => (int)(Next() * n);
}
