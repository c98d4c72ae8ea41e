/*
 * Checks how NameGenerator picks name patterns and names from two separate random sources. The
 * pattern, 1 to 4, comes from the shared GameRandom, while the letters and names come from a
 * RandomName generator seeded with the clock's second. Build fixes that second, and tests seed
 * GameRandom before a call, then seed it again and replay the draws through Expected and Reference
 * to work out the result. The GameRandom seed must therefore be set right before each sequence
 * that is compared.
 */
using System.Text.RegularExpressions;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Ui;

public class NameGeneratorTests
{
    /// <summary>
    /// The boys' and girls' lists share no name, so a generated first name tells which list it came
    /// from.
    /// </summary>
    private static readonly string[] Boys = ["Bo", "Cy", "Dax", "Eli", "Finn", "Gus", "Hal", "Ivo"];
    private static readonly string[] Girls = ["Ada", "Bea", "Cleo", "Dina", "Eve", "Fay", "Gia"];
    private static readonly string[] Lasts = ["Okafor", "Lind", "Sato", "Varga"];

    /// <summary>
    /// Composes both components on one object inside the host and fixes the clock, so the seed of
    /// the name draws is known to the test.
    /// </summary>
    private static (NameGenerator Generator, RandomName Names) Build(HeadlessHost host, int second)
    {
        NameGenerator generator = null!;
        RandomName names = null!;
        host.Compose(() =>
        {
            var controller = new SceneObject("controller");
            names = controller.AddComponent<RandomName>();
            names.Male = [.. Boys];
            names.Female = [.. Girls];
            names.Last = [.. Lasts];
            generator = controller.AddComponent<NameGenerator>();
            generator.nameGen = names;
            generator.TimeSource = new FixedClock(second);
        });
        return (generator, names);
    }

    // The pattern table: which arguments of Generate each drawn pattern stands for.
    private static string Expected(RandomName reference, int pattern) => pattern switch
    {
        1 => reference.Generate(Sex.Male, 1, true, false),
        2 => reference.Generate(Sex.Female, 1, true, false),
        3 => reference.Generate(Sex.Female, 0, false, false),
        4 => reference.Generate(Sex.Male, 0, false, false),
        _ => throw new ArgumentOutOfRangeException(nameof(pattern)),
    };

    /// <summary>
    /// Stands in for the generator seeded by the clock. Its lists must match those given in Build
    /// in content and order, because a draw picks by position.
    /// </summary>
    private static RandomName Reference(int second) => new(new Random(second))
    {
        Male = [.. Boys],
        Female = [.. Girls],
        Last = [.. Lasts],
    };

    [Fact]
    public void GetRandomName_List_DrawsPatternsFromTheSharedGenerator_AndNamesFromOneClockSeededGenerator()
    {
        using var host = new HeadlessHost(seed: null);
        var (generator, _) = Build(host, 37);

        GameRandom.Seed(5);
        var names = generator.GetRandomName(40);

        // Seeding again rewinds the shared generator, so the expected side sees the same patterns
        // as the call above.
        GameRandom.Seed(5);
        var reference = Reference(37);
        // Range excludes its upper end, so 1 to 4 come out. One reference serves all 40 names
        // because the list overload seeds once per call.
        var expected = Enumerable.Range(0, 40).Select(_ => Expected(reference, GameRandom.Range(1, 5))).ToList();
        Assert.Equal(expected, names);
    }

    [Fact]
    public void GetRandomName_Single_DrawsThePatternFirst_ThenSeedsAFreshGeneratorEachCall()
    {
        using var host = new HeadlessHost(seed: null);
        var (generator, names) = Build(host, 12);
        // Kept to show that the first call replaces the generator and does not just draw from it.
        var before = names.rand;

        GameRandom.Seed(8);
        var first = generator.GetRandomName();
        var firstRand = names.rand;
        var second = generator.GetRandomName();

        GameRandom.Seed(8);
        Assert.Equal(Expected(Reference(12), GameRandom.Range(1, 5)), first);
        // A new Reference(12) is needed here as well: the second call starts over from the same
        // seed, so only the pattern can differ from the first.
        Assert.Equal(Expected(Reference(12), GameRandom.Range(1, 5)), second);
        Assert.NotSame(before, firstRand);
        Assert.NotSame(firstRand, names.rand);
    }

    [Fact]
    public void GetRandomName_InTheSameSecond_RepeatsTheNameDraws_InAnotherSecondNot()
    {
        using var host = new HeadlessHost(seed: null);
        var (atTen, _) = Build(host, 10);

        GameRandom.Seed(3);
        var one = atTen.GetRandomName(30);
        GameRandom.Seed(3);
        var again = atTen.GetRandomName(30);
        // Only the clock changes; GameRandom gets the same seed before all three calls, so a
        // difference must come from the name draws.
        atTen.TimeSource = new FixedClock(11);
        GameRandom.Seed(3);
        var later = atTen.GetRandomName(30);

        Assert.Equal(one, again);
        Assert.NotEqual(one, later);
    }

    [Fact]
    public void GetRandomName_OfZero_IsEmpty_AndDrawsNoPattern()
    {
        using var host = new HeadlessHost(seed: null);
        var (generator, names) = Build(host, 4);
        var rand = names.rand;

        GameRandom.Seed(21);
        Assert.Empty(generator.GetRandomName(0));
        Assert.Empty(generator.GetRandomName(-2));
        // If the two empty requests had drawn a pattern, this would no longer be the first value
        // after seeding with 21.
        float next = GameRandom.Value;
        GameRandom.Seed(21);
        Assert.Equal(GameRandom.Value, next);
        // An empty request does not reseed the name generator either.
        Assert.Same(rand, names.rand);
    }

    [Fact]
    public void ManyNames_ShowAllFourPatterns_AndEveryInitial_AndEndInOneBlank()
    {
        using var host = new HeadlessHost(seed: 99);
        var (generator, _) = Build(host, 48);
        var boys = string.Join('|', Boys);
        var girls = string.Join('|', Girls);
        // The forms exclude one another, so Single below fails on a name that fits none of them.
        // The blank before the end anchor is part of the name.
        var patterns = new (int Pattern, Regex Form)[]
        {
            (1, new Regex($"^({boys}) [A-Z]\\. $")),
            (2, new Regex($"^({girls}) [A-Z]\\. $")),
            (3, new Regex($"^({girls}) $")),
            (4, new Regex($"^({boys}) $")),
        };

        var seenPatterns = new HashSet<int>();
        var initials = new HashSet<char>();
        foreach (var name in generator.GetRandomName(2000))
        {
            var match = patterns.Single(p => p.Form.IsMatch(name));
            seenPatterns.Add(match.Pattern);
            // Patterns 1 and 2 end in letter, stop and blank, so in "Bo K. " the third character
            // from the end is the K.
            if (match.Pattern <= 2) initials.Add(name[^3]);
        }
        Assert.Equal([1, 2, 3, 4], seenPatterns.Order());
        Assert.Equal("ABCDEFGHIJKLMNOPQRSTUVWXYZ", string.Concat(initials.Order()));
    }

    [Fact]
    public void WithoutAGeneratorComponent_AskingForNamesFails()
    {
        using var host = new HeadlessHost();
        // nameGen is left unset here, and both overloads must refuse instead of returning an empty
        // result.
        var generator = new SceneObject("controller").AddComponent<NameGenerator>();
        Assert.Throws<InvalidOperationException>(() => generator.GetRandomName());
        Assert.Throws<InvalidOperationException>(() => generator.GetRandomName(3));
    }
}
