using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The values of a level template that would break play, checked when its document is read: a level without
/// capture areas never ends, an area without pixels cannot be decided, a hundred thousand pads freeze the
/// frame that places them, a pad of size 1e30 breaks the physics. Each fault is a <see cref="DocumentException"/>
/// naming the document, the object and the field, so it is reported before the level is ever played.
/// </summary>
public static class LevelChecks
{
    /// <summary>Most pads a level may start with (the count's upper end, excluded as in every draw).</summary>
    public const int MaxPads = 16;

    /// <summary>Largest pad value: a face of 6 times this still claims a board's worth of pixels, far from overflow.</summary>
    public const int MaxPadValue = 100;

    /// <summary>Largest pad scale, world units: bigger than any area it must fit on.</summary>
    public const float MaxPadSize = 4f;

    /// <summary>Range of a level's opponent pace: slower than a tenth of the scene's timings never ends, quicker than ten times is no match.</summary>
    public const float MinPace = 0.1f, MaxPace = 10f;

    /// <summary>Most pixels of one area: the builder's largest grid, 50 × 50.</summary>
    public const int MaxPixelsPerArea = 50 * 50;

    /// <summary>Checks the level template <paramref name="level"/> read from <paramref name="document"/>.</summary>
    /// <exception cref="DocumentException">A value would break play.</exception>
    public static void Check(SceneObject level, string document)
    {
        var info = level.GetComponent<LevelDetailScript>()
            ?? throw new DocumentException(document, level.Name, null, "components", "a level needs a LevelDetailScript, and this one has none");

        DocumentException Fault(string field, string problem) => new(document, level.Name, null, $"{nameof(LevelDetailScript)}.{field}", problem);

        var pads = info._NumOfMultipliers;
        if (pads.min < 0 || pads.max < pads.min || pads.max > MaxPads)
            throw Fault(nameof(LevelDetailScript._NumOfMultipliers), $"{pads.min} to {pads.max} pads: a level starts with 0 to {MaxPads} pads (min no more than max)");
        var values = info._MultiplierValues;
        if (values.min < 1 || values.max < values.min || values.max > MaxPadValue)
            throw Fault(nameof(LevelDetailScript._MultiplierValues), $"values {values.min} to {values.max}: a pad's value is 1 to {MaxPadValue} (min no more than max)");
        var sizes = info._MultiplierSizes;
        if (!(sizes.min > 0) || !(sizes.max >= sizes.min) || !(sizes.max <= MaxPadSize))
            throw Fault(nameof(LevelDetailScript._MultiplierSizes), $"sizes {sizes.min} to {sizes.max}: a pad's size is above 0 and at most {MaxPadSize} (min no more than max)");

        if (!(info._AIPace >= MinPace && info._AIPace <= MaxPace))
            throw Fault(nameof(LevelDetailScript._AIPace), $"pace {info._AIPace}: the opponent's pace is {MinPace} to {MaxPace} (1 plays the scene's timings)");

        var creator = info._LevelCreator;
        if (creator.IsMissing())
            throw Fault(nameof(LevelDetailScript._LevelCreator), "a level without a board builder has no capture area, and a match on it would never end");
        var areas = creator.AreasCreated;
        string areasField = $"{nameof(LevelCreator)}.{nameof(LevelCreator.AreasCreated)}";
        if (areas == null || !areas.Any(a => !a.IsMissing()))
            throw new DocumentException(document, creator.SceneObject.Name, null, areasField, "the level has no capture area, and a match on it would never end");
        for (int i = 0; i < areas.Count; i++)
        {
            var area = areas[i];
            if (area.IsMissing()) continue;
            var pixels = area.PixelsCreated;
            string pixelsField = $"{nameof(CaptureArea)}.{nameof(CaptureArea.PixelsCreated)}";
            if (pixels == null || pixels.Count == 0)
                throw new DocumentException(document, area.SceneObject.Name, null, pixelsField, "the area has no pixels, so no side could ever win it");
            if (pixels.Count > MaxPixelsPerArea)
                throw new DocumentException(document, area.SceneObject.Name, null, pixelsField, $"{pixels.Count} pixels: an area holds at most {MaxPixelsPerArea}");
            int gap = pixels.FindIndex(p => p.IsMissing());
            if (gap >= 0)
                throw new DocumentException(document, area.SceneObject.Name, null, $"{pixelsField}[{gap}]", "a pixel of the area is missing (null)");
        }
    }
}
