namespace Dicefield.Game;

/// <summary>White noise in −1 … 1 from a seed: the same seed always gives the same sound (xorshift32).</summary>
public struct Noise
{
    private uint state;

    public Noise(int seed) => state = (uint)seed * 2654435761u | 1u;

    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }
}
