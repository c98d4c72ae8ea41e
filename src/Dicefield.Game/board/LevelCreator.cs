using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The board builder, run only while a level is authored: a grid of capture areas (R along x in each of C lines
/// along z), each tiled with its pixels, and thin walls between and around them. A rebuild reuses the areas and
/// pixels made before by index, creates what is missing, destroys what is surplus and renews every wall.
/// The builder sits at the world origin, unrotated and unscaled: walls are placed in its frame, areas in world
/// coordinates, and the two agree.
/// </summary>
public class LevelCreator : Component
{
    /// <summary>The builder does nothing unless this is set.</summary>
    public bool ExecuteInEditTime;

    /// <summary>Instantiated for each new area; its stored height is the areas' height.</summary>
    public CaptureArea? AreaUnitTemplate;

    /// <summary>Instantiated for each new pixel; its stored height is the pixels' height above their area, its local y scale theirs.</summary>
    public Pixels? PixelTemplate;

    /// <summary>Instantiated for each wall; local x scale = wall width, stored height and local y scale the walls'.</summary>
    public Transform? WallTemplate;

    /// <summary>R: areas along x in each line.</summary>
    public int AreaRowCount;

    /// <summary>C: lines of areas along z.</summary>
    public int AreaColumnCount;

    /// <summary>(−half width, 0, −half depth) of the whole board with its outer walls: its −x −z corner, world units.</summary>
    public Vector3 TotalAreaSize;

    /// <summary>Container of all walls, a child of the builder. Stored, so that a rebuild of a saved board replaces its walls.</summary>
    public Transform? WallParent;

    /// <summary>W: the wall width, taken from the wall template at each build.</summary>
    public float WallWidth;

    /// <summary>One entry per area, in area index order; needs at least R × C entries.</summary>
    public List<CaptureAreaInfo> CaptureAreasInfo = new();

    /// <summary>The areas in area index order (i = b × R + a).</summary>
    public List<CaptureArea> AreasCreated = new();

    /// <summary>The walls running along x.</summary>
    public List<Transform> RowWallsCreated = new();

    /// <summary>The walls running along z.</summary>
    public List<Transform> ColumWallsCreated = new();

    /// <summary>X: sum of the x extents of the areas of line 0.</summary>
    [NonSerialized] public float totalXSize;

    /// <summary>Z: sum of the z extents of the areas at place 0 of every line.</summary>
    [NonSerialized] public float totalZSize;

    /// <summary>Builds or rebuilds the board with <paramref name="rowCount"/> × <paramref name="colCount"/> areas.</summary>
    public void Setup(int rowCount, int colCount)
    {
        if (!ExecuteInEditTime || AreaUnitTemplate.IsMissing()) return;
        WallWidth = WallTemplate.IsMissing() ? 0f : WallTemplate.LocalScale.X;

        int total = rowCount * colCount;
        int noted = AreasCreated.Count;
        AreasCreated.RemoveAll(a => a.IsMissing());
        if (noted > total) CleaupOldAreas(total);

        int existing = AreasCreated.Count;
        totalXSize = 0f;
        totalZSize = 0f;
        for (int b = 0; b < colCount; b++)
        {
            for (int a = 0; a < rowCount; a++)
            {
                int i = b * rowCount + a;
                var info = CaptureAreasInfo[i];
                // New copies go straight under the builder, so that they join its scene (or stay templates, as
                // when a level document is authored) instead of the scene that happens to be running.
                var area = i < existing ? AreasCreated[i] : Instantiate(AreaUnitTemplate, Transform);
                area.Transform.LocalScale = new Vector3(info.ScaleSize.X - 0.02f, info.ScaleSize.Y, info.ScaleSize.Z - 0.02f);
                area.Transform.SetParent(Transform);
                area.SceneObject.Name = "Area_" + (i + 1);
                SetupPixelsInArea(area, info);
                if (!AreasCreated.Contains(area)) AreasCreated.Add(area);
                if (b == 0) totalXSize += info.ScaleSize.X;
                if (a == 0) totalZSize += info.ScaleSize.Z;
            }
        }
        SetAreaPositions();
        SetupWalls();
    }

    /// <summary>Destroys every area from index <paramref name="newCount"/> on, with its pixels.</summary>
    public void CleaupOldAreas(int newCount)
    {
        for (int i = Math.Max(0, newCount); i < AreasCreated.Count; i++)
            if (!AreasCreated[i].IsMissing()) DestroyImmediate(AreasCreated[i].SceneObject);
        AreasCreated.RemoveAll(a => a.IsMissing());
    }

    /// <summary>Destroys the pixels of <paramref name="area"/> from index <paramref name="newCount"/> on.</summary>
    public void CleanupOldPixels(CaptureArea area, int newCount)
    {
        var pixels = area.PixelsCreated;
        for (int i = Math.Max(0, newCount); i < pixels.Count; i++)
            if (!pixels[i].IsMissing()) DestroyImmediate(pixels[i].SceneObject);
        pixels.RemoveAll(p => p.IsMissing());
    }

    /// <summary>Creates or reuses the pixels of one area and places each at the centre of its cell.</summary>
    public void SetupPixelsInArea(CaptureArea area, CaptureAreaInfo info)
    {
        int pr = info.PixelRowCount, pc = info.PixelColumnCount;
        area.PixelRowCount = pr;
        area.PixelColumnCount = pc;

        var pixels = area.PixelsCreated;
        int noted = pixels.Count;
        pixels.RemoveAll(p => p.IsMissing());
        if (noted > pr * pc) CleanupOldPixels(area, pr * pc);

        int existing = pixels.Count;
        if (pr < 1 || pc < 1 || PixelTemplate.IsMissing()) return;
        float sx = info.ScaleSize.X, sz = info.ScaleSize.Z;
        float cellX = sx / pr, cellZ = sz / pc;
        float py = PixelTemplate.Transform.LocalPosition.Y;
        float templateY = PixelTemplate.Transform.LocalScale.Y;
        for (int b = 0; b < pc; b++)
        {
            for (int a = 0; a < pr; a++)
            {
                int j = b * pr + a;
                var pixel = j < existing ? pixels[j] : Instantiate(PixelTemplate, area.Transform);
                pixel.Transform.SetParent(null);
                pixel.Transform.LocalScale = new Vector3(cellX * 1.05f, templateY, cellZ * 1.05f);
                pixel.Transform.Position = area.Transform.Position
                    + new Vector3(-sx / 2f + cellX / 2f + a * cellX, py, -sz / 2f + cellZ / 2f + b * cellZ);
                pixel.Transform.SetParent(area.Transform);
                if (!pixels.Contains(pixel)) pixels.Add(pixel);
                pixel.SceneObject.Name = "Pixel_" + (j + 1);
            }
        }
    }

    /// <summary>Places the areas so that the board is centred on the world origin, and sets <see cref="TotalAreaSize"/>.</summary>
    public void SetAreaPositions()
    {
        int rows = AreaRowCount, cols = AreaColumnCount;
        float w = WallWidth;
        float startX = -totalXSize / 2f - w * (rows + 1) / 2f;
        float startZ = -totalZSize / 2f - w * (cols + 1) / 2f;
        TotalAreaSize = new Vector3(startX, 0f, startZ);
        float areaY = AreaUnitTemplate.IsMissing() ? 0f : AreaUnitTemplate.Transform.LocalPosition.Y;

        float z = startZ;
        for (int b = 0; b < cols; b++)
        {
            float dz = CaptureAreasInfo[b].ScaleSize.Z;
            z += w + dz / 2f;
            float x = startX + w / 2f;
            for (int a = 0; a < rows; a++)
            {
                int i = b * rows + a;
                float dx = CaptureAreasInfo[i].ScaleSize.X;
                x += w / 2f + dx / 2f;
                if (i < AreasCreated.Count && !AreasCreated[i].IsMissing())
                    AreasCreated[i].Transform.Position = new Vector3(x, areaY, z);
                x += dx / 2f + w / 2f;
            }
            z += dz / 2f;
        }
    }

    /// <summary>
    /// Destroys the old walls and builds C + 1 row walls and R + 1 column walls under a new <see cref="WallParent"/>,
    /// in the gaps the areas leave: boards whose areas differ in width from place to place (the same in every
    /// line) or, with one place per line, in depth from line to line are walled round each area.
    /// </summary>
    public void SetupWalls()
    {
        if (!WallParent.IsMissing()) DestroyImmediate(WallParent.SceneObject);
        var parent = new SceneObject("WallParent", Transform);
        parent.Transform.LocalPosition = Vector3.Zero;
        WallParent = parent.Transform;

        RowWallsCreated.RemoveAll(t => t.IsMissing());
        if (WallTemplate.IsMissing() || CaptureAreasInfo.Count == 0) return;

        int rows = AreaRowCount, cols = AreaColumnCount;
        float w = WallWidth;
        float wy = WallTemplate.LocalPosition.Y;
        float wsy = WallTemplate.LocalScale.Y;
        float bigX = totalXSize, bigZ = totalZSize;

        // Each wall follows the size of the area it closes, as the areas are placed: line b is as deep as entry
        // b, place a as wide as entry a of line 0. A board of one size throughout builds as with area 0's size.
        float z = -bigZ / 2f - w * (cols + 1) / 2f;
        for (int k = 1; k <= cols + 1; k++)
        {
            var wall = Instantiate(WallTemplate, WallParent);
            wall.LocalScale = new Vector3(bigX + w * (rows + 1), wsy, w);
            wall.LocalPosition = new Vector3(0f, wy, z + w / 2f);
            wall.SceneObject.Name = "RowWall_" + k;
            RowWallsCreated.Add(wall);
            if (k <= cols) z += w / 2f + CaptureAreasInfo[k - 1].ScaleSize.Z + w / 2f;
        }

        ColumWallsCreated.RemoveAll(t => t.IsMissing());
        float x = -bigX / 2f - w * (rows + 1) / 2f;
        for (int k = 1; k <= rows + 1; k++)
        {
            var wall = Instantiate(WallTemplate, WallParent);
            wall.LocalScale = new Vector3(w, wsy, bigZ + w * (cols + 1));
            wall.LocalPosition = new Vector3(x + w / 2f, wy, 0f);
            wall.SceneObject.Name = "ColumWall_" + k;
            ColumWallsCreated.Add(wall);
            if (k <= rows) x += w / 2f + CaptureAreasInfo[k - 1].ScaleSize.X + w / 2f;
        }
    }

}
