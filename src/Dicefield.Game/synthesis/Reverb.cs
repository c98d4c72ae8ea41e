namespace Dicefield.Game;

/// <summary>
/// A small room: eight damped feedback combs in parallel, then four all-passes in series (the classic Schroeder
/// and Moorer design). Its size 0 … 1 sets how long the tail rings (about 0.7 s to 3 s), its damping 0 … 1 how fast
/// its highs die. It returns the wet signal alone; the caller mixes it with the dry one.
/// </summary>
public sealed class Reverb
{
    // Delay lengths at 44.1 kHz, mutually prime so the echoes do not line up.
    private static readonly int[] CombLengths = { 1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617 };
    private static readonly int[] AllPassLengths = { 556, 441, 341, 225 };

    private readonly float[][] combs;
    private readonly int[] combAt;
    private readonly float[] combLow;
    private readonly float[][] allPasses;
    private readonly int[] allPassAt;
    private readonly float feedback;
    private readonly float damp;

    public Reverb(int rate, double size = 0.5, double damping = 0.4)
    {
        size = Math.Clamp(size, 0, 1);
        damping = Math.Clamp(damping, 0, 1);
        double scale = rate / 44100.0;
        combs = CombLengths.Select(n => new float[Math.Max(1, (int)(n * scale))]).ToArray();
        combAt = new int[combs.Length];
        combLow = new float[combs.Length];
        allPasses = AllPassLengths.Select(n => new float[Math.Max(1, (int)(n * scale))]).ToArray();
        allPassAt = new int[allPasses.Length];
        feedback = (float)(0.7 + 0.28 * size);
        damp = (float)(0.1 + 0.5 * damping);
    }

    /// <summary>The wet output for one input sample.</summary>
    public float Process(float input)
    {
        float x = input * 0.015f;
        float sum = 0;
        for (int c = 0; c < combs.Length; c++)
        {
            var line = combs[c];
            int at = combAt[c];
            float y = line[at];
            combLow[c] = y * (1 - damp) + combLow[c] * damp;
            line[at] = x + combLow[c] * feedback;
            combAt[c] = at + 1 == line.Length ? 0 : at + 1;
            sum += y;
        }
        for (int a = 0; a < allPasses.Length; a++)
        {
            var line = allPasses[a];
            int at = allPassAt[a];
            float delayed = line[at];
            line[at] = sum + delayed * 0.5f;
            allPassAt[a] = at + 1 == line.Length ? 0 : at + 1;
            sum = delayed - sum;
        }
        return sum;
    }
}
