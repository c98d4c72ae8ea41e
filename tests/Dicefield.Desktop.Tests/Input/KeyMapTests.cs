/*
 * Tests the table that translates the engine's keys to raylib's, for completeness over the whole
 * enumeration and for single pairs at the ends of its runs.
 */
using Dicefield.Desktop;
using Dicefield.Engine;
using Raylib_cs;

namespace Dicefield.Desktop.Tests.Input;

public class KeyMapTests
{
    [Fact]
    public void EveryEngineKey_IsMapped_ToItsOwnRaylibKey()
    {
        var engineKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToHashSet();
        // Comparing sets catches a key missing from the map as well as an entry for None.
        Assert.Equal(engineKeys, KeyMap.All.Select(e => e.Key).ToHashSet());
        // Fewer distinct raylib keys than entries would mean that two engine keys answer to one
        // physical key.
        Assert.Equal(KeyMap.All.Count, KeyMap.All.Select(e => e.Raylib).Distinct().Count());
        Assert.DoesNotContain(KeyboardKey.Null, KeyMap.All.Select(e => e.Raylib));
    }

    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Alpha0, KeyboardKey.Zero)]
    [InlineData(Key.Alpha9, KeyboardKey.Nine)]
    [InlineData(Key.F1, KeyboardKey.F1)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Up, KeyboardKey.Up)]
    [InlineData(Key.RightControl, KeyboardKey.RightControl)]
    [InlineData(Key.None, KeyboardKey.Null)]
    public void ToRaylib_MapsTheRangeEnds(Key key, KeyboardKey expected)
    {
        // None has no entry in the map, yet it must translate to Null and not throw.
        Assert.Equal(expected, KeyMap.ToRaylib(key));
    }
}
