using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The values of a level template that would break play, checked when its document is read: a level without
/// capture areas never ends, an area without pixels cannot be decided, a hundred thousand pads freeze the
/// frame that places them, a pad of size 1e30 breaks the physics; the areas themselves are checked by
/// <see cref="AreaChecks"/>. Each fault is a <see cref="DocumentException"/>
/// naming the document, the object and the field, so it is reported before the level is ever played.
/// <para>
/// Ranges are taken as entered, as play takes them: ends the wrong way round draw between the two ends, a count
/// below 1 places no pad, a pad value of 0 claims nothing and a negative one takes nothing. Only the sizes that
/// would break play are refused.
/// </para>
/// </summary>
public static class LevelChecks
{
    /// <summary>
    /// Most pads a level may start with (either end of the count). Placement compares each new pad with every pad
    /// placed, up to 150 tries each, so the cost grows with the square of the count: a thousand pads take a moment
    /// once at set-up, a hundred thousand stall the game for minutes.
    /// </summary>
    public const int MaxPads = 1000;

    /// <summary>Largest pad value either way: a face of 6 times it still fits a 32-bit claim.</summary>
    public const int MaxPadValue = int.MaxValue / 6;

    /// <summary>Largest pad scale either way, world units: far beyond any board; the physics works at the dice's scale.</summary>
    public const float MaxPadSize = 1000f;

    /// <summary>Checks the level template <paramref name="level"/> read from <paramref name="document"/>.</summary>
    /// <exception cref="DocumentException">A value would break play.</exception>
    public static void Check(SceneObject level, string document)
    {
        var info = level.GetComponent<LevelDetailScript>()
            ?? throw new DocumentException(document, level.Name, null, "components", "a level needs a LevelDetailScript, and this one has none");

        DocumentException Fault(string field, string problem) => new(document, level.Name, null, $"{nameof(LevelDetailScript)}.{field}", problem);

        var pads = info._NumOfMultipliers;
        if (Math.Max(pads.min, pads.max) > MaxPads)
            throw Fault(nameof(LevelDetailScript._NumOfMultipliers), $"{pads.min} to {pads.max} pads: a level starts with at most {MaxPads} pads");
        var values = info._MultiplierValues;
        if (!Within(values.min, MaxPadValue) || !Within(values.max, MaxPadValue))
            throw Fault(nameof(LevelDetailScript._MultiplierValues), $"values {values.min} to {values.max}: a pad's value is at most {MaxPadValue} either way, so that a throw's claim fits 32 bits");
        var sizes = info._MultiplierSizes;
        // Written so that a NaN fails too.
        if (!(MathF.Abs(sizes.min) <= MaxPadSize) || !(MathF.Abs(sizes.max) <= MaxPadSize))
            throw Fault(nameof(LevelDetailScript._MultiplierSizes), $"sizes {sizes.min} to {sizes.max}: a pad's size is at most {MaxPadSize} either way");

        // The opponent's waits are divided by its pace: at 0 or below it would never throw, or throw back in time.
        if (!(info._AIPace > 0f))
            throw Fault(nameof(LevelDetailScript._AIPace), $"pace {info._AIPace}: the opponent's pace is above 0 (1 plays the scene's timings)");
        if (!(info._AIReplayPace >= 0f))
            throw Fault(nameof(LevelDetailScript._AIReplayPace), $"replay pace {info._AIReplayPace}: 0 (the rounds' floor) or above");

        var creator = info._LevelCreator;
        if (creator.IsMissing())
            throw Fault(nameof(LevelDetailScript._LevelCreator), "a level without a board builder has no capture area, and a match on it would never end");
        var areas = creator.AreasCreated;
        string areasField = $"{nameof(LevelCreator)}.{nameof(LevelCreator.AreasCreated)}";
        if (areas == null || !areas.Any(a => !a.IsMissing()))
            throw new DocumentException(document, creator.SceneObject.Name, null, areasField, "the level has no capture area, and a match on it would never end");
        AreaChecks.Check(level, creator, document);
    }

    private static bool Within(int value, int limit) => value >= -limit && value <= limit;
}
