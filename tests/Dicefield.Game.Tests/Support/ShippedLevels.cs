using Dicefield.Game;

namespace Dicefield.Game.Tests.Support;

/// <summary>The level numbers of the shipped documents, as theory data for tests that go over every level.</summary>
public static class ShippedLevels
{
    public static TheoryData<int> Every()
    {
        var data = new TheoryData<int>();
        for (int level = 1; level <= LevelIndex.Read(LevelDocuments.DefaultFolder).Count; level++) data.Add(level);
        return data;
    }
}
