using System.Globalization;
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The capture areas of a level template that a match could not finish with, checked with the rest of the
/// level (<see cref="LevelChecks"/>): the match ends only when every area is decided, so an area that no side
/// can claim, aim at or reach leaves it running for good, and an area counted twice, or two areas sharing
/// pixels, end it with areas never played. Each fault is a <see cref="DocumentException"/> naming the area (or
/// the builder's list) and the field.
/// </summary>
public static class AreaChecks
{
    /// <summary>
    /// How far an area may lie from the level's centre, world units, on any axis, its edges included: the boards
    /// made reach about 7 from it. Far beyond, the camera's framing shrinks the board to nothing and the
    /// physics loses its precision (an area 3e38 away is never reached).
    /// </summary>
    public const float MaxReach = 50f;

    /// <summary>
    /// Most pixels of one area: the builder's largest grid, 50 × 50, the largest an area is made. The match
    /// simulation decides an area that big: on a board of that one area, the focused bot against the opponent at
    /// normal difficulty won all of 20 matches, in 37 minutes of game time at the median and 45 at the longest
    /// (the casual bot in up to 68). The time grows with the pixels, about 0.9 s of game time each, so an area
    /// past the limit would hold a match for hours.
    /// </summary>
    public const int MaxPixelsPerArea = 50 * 50;

    private const string PixelsField = $"{nameof(CaptureArea)}.{nameof(CaptureArea.PixelsCreated)}";

    /// <summary>Checks the areas <paramref name="creator"/> lists, under the level template <paramref name="level"/>.</summary>
    /// <exception cref="DocumentException">An area would keep the match from finishing as played.</exception>
    public static void Check(SceneObject level, LevelCreator creator, string document)
    {
        var areas = creator.AreasCreated;
        var listedAt = new Dictionary<CaptureArea, int>();
        var pixelOwners = new Dictionary<Pixels, CaptureArea>();
        for (int i = 0; i < areas.Count; i++)
        {
            var area = areas[i];
            // A missing entry is dropped by the level description (a destroyed area of the builder).
            if (area.IsMissing()) continue;
            if (!listedAt.TryAdd(area, i))
            {
                throw new DocumentException(document, creator.SceneObject.Name, null, $"{nameof(LevelCreator)}.{nameof(LevelCreator.AreasCreated)}[{i}]",
                    $"lists '{area.SceneObject.Name}' again (first at [{listedAt[area]}]): the match would count it twice, and end with areas never played");
            }
            CheckPlayable(level, area, document);
            CheckPixels(area, pixelOwners, document);
        }
    }

    private static void CheckPlayable(SceneObject level, CaptureArea area, string document)
    {
        DocumentException Fault(string field, string problem) => new(document, area.SceneObject.Name, null, field, problem);

        // Up to the level's own object, which the level progression activates when it builds the level.
        for (var t = area.Transform; t != null && t != level.Transform; t = t.Parent)
        {
            if (t.SceneObject.ActiveSelf) continue;
            string where = t == area.Transform ? "the area is inactive" : $"the area lies under the inactive object '{t.SceneObject.Name}'";
            throw Fault("active", $"{where}: it never starts, so no side can claim it, and the match would never end");
        }
        if (!area.Enabled)
            throw Fault($"{nameof(CaptureArea)}.enabled", "the area's component is disabled: it takes no claim, so no side can win it, and the match would never end");

        var scale = area.Transform.LossyScale;
        if (!(scale.X > 0f && scale.Y > 0f && scale.Z > 0f) || !float.IsFinite(scale.X) || !float.IsFinite(scale.Y) || !float.IsFinite(scale.Z))
            throw Fault("scale", $"the area's size is {Show(scale)}: it is above 0 and finite along each axis, or the area cannot be aimed at");

        var offset = area.Transform.Position - level.Transform.Position;
        var reach = Vector3.Abs(offset) + new Vector3(scale.X, 0f, scale.Z) / 2f;
        if (!(MathF.Max(reach.X, MathF.Max(reach.Y, reach.Z)) <= MaxReach))
            throw Fault("position", $"the area lies off the board, at {Show(offset)} from the level's centre: areas lie within {MaxReach} units of it, where the camera and the throws reach");
    }

    private static void CheckPixels(CaptureArea area, Dictionary<Pixels, CaptureArea> owners, string document)
    {
        DocumentException Fault(string field, string problem) => new(document, area.SceneObject.Name, null, field, problem);

        var pixels = area.PixelsCreated;
        if (pixels == null || pixels.Count == 0) throw Fault(PixelsField, "the area has no pixels, so no side could ever win it");
        if (pixels.Count > MaxPixelsPerArea)
            throw Fault(PixelsField, $"{pixels.Count} pixels: an area holds at most {MaxPixelsPerArea}, which two sides decide in about an hour of play; a bigger one would take hours");
        for (int j = 0; j < pixels.Count; j++)
        {
            var pixel = pixels[j];
            if (pixel.IsMissing()) throw Fault($"{PixelsField}[{j}]", "a pixel of the area is missing (null)");
            if (owners.TryAdd(pixel, area)) continue;
            var owner = owners[pixel];
            throw Fault($"{PixelsField}[{j}]", owner == area
                ? $"'{pixel.SceneObject.Name}' is listed twice in this area: a side would have to take it twice"
                : $"'{pixel.SceneObject.Name}' is a pixel of '{owner.SceneObject.Name}' too: two areas cannot share pixels, or claims in one change the other");
        }
    }

    private static string Show(Vector3 v) => string.Format(CultureInfo.InvariantCulture, "({0:G4}, {1:G4}, {2:G4})", v.X, v.Y, v.Z);
}
