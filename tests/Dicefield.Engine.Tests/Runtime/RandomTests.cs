/*
 * Checks the ranges of GameRandom's draws by sampling them many times from fixed seeds, so that a
 * run can be repeated.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Runtime;

public class RandomTests
{
    [Fact]
    public void IntegerDraw_ExcludesUpperEnd_FloatDrawReachesBothEnds()
    {
        GameRandom.Seed(3);
        var ints = new HashSet<int>();
        for (int i = 0; i < 2000; i++) ints.Add(GameRandom.Range(1, 4));
        Assert.Equal(new HashSet<int> { 1, 2, 3 }, ints);
        // With both ends equal the integer draw returns that value, although the upper end is
        // otherwise excluded.
        Assert.Equal(2, GameRandom.Range(2, 2));

        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 200_000; i++)
        {
            float v = GameRandom.Range(1f, 4f);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        // An even spread over a width of 3 puts about 67 of the 200,000 draws within 0.001 of each
        // end.
        Assert.InRange(lo, 1f, 1.001f);
        Assert.InRange(hi, 3.999f, 4f);
    }

    [Fact]
    public void SphereAndRotationDraws_AreUnitSized()
    {
        GameRandom.Seed(5);
        for (int i = 0; i < 500; i++)
        {
            Assert.True(GameRandom.InsideUnitSphere.Length() <= 1f);
            Assert.Equal(1f, GameRandom.OnUnitSphere.Length(), 4);
            Assert.Equal(1f, GameRandom.RotationUniform.Length(), 4);
        }
    }
}
