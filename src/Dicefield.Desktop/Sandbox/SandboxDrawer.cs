using System.Globalization;
using System.Numerics;
using Dicefield.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Dicefield.Desktop;

/// <summary>
/// Draws the sandbox: a board of instanced tiles (player blue, opponent orange, unclaimed light, walls dark),
/// a lit box turning with game time, a throw arc, and a HUD with a rounded panel, text and a radial fill.
/// It stands where the scene walker will stand, and shows that each drawing piece works.
/// </summary>
public sealed class SandboxDrawer : IFrameDrawer
{
    public static readonly RlColor Player = new(52, 120, 232, 255);
    public static readonly RlColor Opponent = new(245, 140, 40, 255);
    public static readonly RlColor Unclaimed = new(226, 230, 236, 255);
    public static readonly RlColor Wall = new(120, 126, 140, 255);
    public static readonly RlColor Background = new(235, 238, 242, 255);

    /// <summary>Tiles on the default board.</summary>
    public const int DefaultTiles = 1500;

    private readonly LitShaders shaders;
    private readonly InstancedTiles tiles;
    private readonly LitMesh box;
    private readonly UiPainter ui;
    private readonly Func<SandboxControls?> controls;
    private readonly bool perTile;
    private Camera3D camera;
    private Vector3 boxPosition;
    private Vector3 arcTarget;
    private float boardDepth;
    private int playerTiles;
    private int opponentTiles;

    public SandboxDrawer(LitShaders shaders, InstancedTiles tiles, LitMesh box, UiPainter ui, Func<SandboxControls?> controls,
        int tileCount = DefaultTiles, bool perTile = false)
    {
        this.shaders = shaders;
        this.tiles = tiles;
        this.box = box;
        this.ui = ui;
        this.controls = controls;
        this.perTile = perTile;
        BuildBoard(Math.Max(1, tileCount));
    }

    /// <summary>Measured frame time to show in the corner, in milliseconds; set by the host.</summary>
    public float FrameMilliseconds { get; set; }

    /// <summary>Lays out <paramref name="count"/> tiles in a portrait-shaped grid and frames it with the camera.</summary>
    private void BuildBoard(int count)
    {
        int columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count / 1.5f)));
        int rows = (count + columns - 1) / columns;
        float width = columns, depth = rows;
        boardDepth = depth;
        tiles.Clear();
        playerTiles = opponentTiles = 0;
        for (int i = 0; i < count; i++)
        {
            int c = i % columns, r = i / columns;
            var (colour, height) = TileLook(c, r, columns, rows);
            if (colour.Equals(Player)) playerTiles++;
            if (colour.Equals(Opponent)) opponentTiles++;
            // Row 0 is nearest the camera (+Z); tiles leave a small seam so the grid reads.
            var centre = new Vector3(c - (width - 1) / 2f, height / 2f, (depth - 1) / 2f - r);
            tiles.Add(centre, new Vector3(0.9f, height, 0.9f), colour);
        }

        // Look down at about 60 degrees from the horizon; back off until the board's width fits a portrait view.
        float fovY = 45f;
        float aspect = 540f / 960f;
        float halfWidthAngle = MathF.Atan(MathF.Tan(fovY * MathF.PI / 360f) * aspect);
        float distance = (width * 0.56f) / MathF.Tan(halfWidthAngle) + depth * 0.15f;
        float pitch = 60f * MathF.PI / 180f;
        var target = new Vector3(0, 0, depth * 0.05f);
        camera = new Camera3D
        {
            Position = target + new Vector3(0, MathF.Sin(pitch), MathF.Cos(pitch)) * distance,
            Target = target,
            Up = Vector3.UnitY,
            FovY = fovY,
            Projection = CameraProjection.Perspective,
        };
        float scale = MathF.Max(width, depth) / 30f;
        boxPosition = new Vector3(0, 3f * scale, depth * 0.42f);
        arcTarget = new Vector3(width * 0.2f, 0.5f, -depth * 0.2f);

        var lighting = Lighting.Warm with
        {
            FogColor = new Vector3(Background.R, Background.G, Background.B) / 255f,
            FogStart = distance * 0.9f,
            FogEnd = distance * 2.5f,
        };
        shaders.Apply(lighting);
    }

    private static (RlColor Colour, float Height) TileLook(int c, int r, int columns, int rows)
    {
        if (c == 0 || c == columns - 1 || r == 0 || r == rows - 1) return (Wall, 1.2f);
        if (r == rows / 2 && (c % 8) < 5) return (Wall, 1.2f);
        float u = c / (float)columns, v = r / (float)rows;
        float wave = 0.08f * MathF.Sin(u * 12f);
        if (v < 0.32f + wave) return (Player, 0.5f);
        if (v > 0.70f + wave) return (Opponent, 0.5f);
        return (Unclaimed, 0.5f);
    }

    public void Draw(Vector2 screenSize)
    {
        var c = controls();
        float angle = c?.Angle ?? 0f;
        shaders.SetViewPosition(camera.Position);
        float focal = screenSize.Y / (2f * MathF.Tan(camera.FovY * MathF.PI / 360f));

        Raylib.BeginMode3D(camera);
        try
        {
            if (perTile) tiles.DrawEach(camera.Position, focal);
            else tiles.Draw(camera.Position, focal);

            float boxSize = MathF.Max(1.5f, boardDepth / 25f);
            var boxTransform = Matrix4x4.Transpose(
                Matrix4x4.CreateScale(boxSize)
                * Matrix4x4.CreateRotationY(angle * MathF.PI / 180f)
                * Matrix4x4.CreateTranslation(boxPosition));
            box.Draw(boxTransform, RlColor.White);
            DrawArc(boxPosition, arcTarget, boardDepth * 0.35f, new RlColor(30, 40, 60, 255));
        }
        finally
        {
            Raylib.EndMode3D();
        }

        DrawHud(screenSize, c);
    }

    // A throw arc: a parabola from the box to a point on the board.
    private static void DrawArc(Vector3 from, Vector3 to, float height, RlColor colour)
    {
        const int segments = 32;
        var previous = from;
        for (int i = 1; i <= segments; i++)
        {
            float t = i / (float)segments;
            var p = Vector3.Lerp(from, to, t) + new Vector3(0, 4f * height * t * (1 - t), 0);
            Raylib.DrawLine3D(previous, p, colour);
            previous = p;
        }
    }

    private void DrawHud(Vector2 screen, SandboxControls? c)
    {
        ui.ScreenHeight = screen.Y;
        float w = screen.X, h = screen.Y;
        float margin = w * 0.04f;
        float stripHeight = MathF.Max(70f, h * 0.09f);

        // Top strip: the two sides' counts, as the HUD will show them.
        var panelMin = new Vector2(margin, h - margin - stripHeight);
        var panelSize = new Vector2(w - 2 * margin, stripHeight);
        ui.RoundedRect(panelMin + new Vector2(0, -4), panelSize, 22f, new RlColor(0, 0, 0, 40));
        ui.RoundedRect(panelMin, panelSize, 22f, new RlColor(255, 255, 255, 235));
        float textSize = stripHeight * 0.42f;
        float midY = panelMin.Y + stripHeight / 2f;
        ui.Text($"You {playerTiles}", new Vector2(panelMin.X + 20, midY), textSize, Player, new Vector2(0, 0.5f));
        ui.Text($"{opponentTiles} CPU", new Vector2(panelMin.X + panelSize.X - 20, midY), textSize, Opponent, new Vector2(1, 0.5f));
        ui.TextCentred("LEVEL 1", new Vector2(w / 2f, midY), textSize * 0.7f, Wall);

        // Pad labels with the symbols the font must carry.
        ui.TextCentred("X3   ÷3   +2   #1", new Vector2(w / 2f, h * 0.55f), MathF.Max(24f, w * 0.075f), new RlColor(30, 40, 60, 255));

        // A round timer that fills with game time.
        float amount = (c?.Angle ?? 0f) % 90f / 90f;
        var timerCentre = new Vector2(w - margin - 34, margin + 34);
        ui.Circle(timerCentre, 34, new RlColor(255, 255, 255, 220));
        ui.RadialFill(timerCentre, 28, amount, Player);

        // Status line: frame time and pause.
        string status = string.Format(CultureInfo.InvariantCulture, "{0:F1} ms  {1} tiles, {2} calls, {3}k triangles",
            FrameMilliseconds, tiles.Count, tiles.LastDrawCalls, tiles.LastTriangles / 1000);
        ui.Text(status, new Vector2(margin, margin + 12), 20f, new RlColor(60, 66, 80, 255), new Vector2(0, 0));
        if (c?.Paused == true || Time.TimeScale == 0)
            ui.TextCentred("PAUSED", new Vector2(w / 2f, h * 0.45f), MathF.Max(32f, w * 0.1f), new RlColor(30, 40, 60, 255));

        if (c?.LastPress is Vector2 press)
        {
            ui.Circle(press, 14, new RlColor(255, 255, 255, 200));
            ui.Circle(press, 8, Opponent);
            ui.Line(press - new Vector2(22, 0), press + new Vector2(22, 0), 3, new RlColor(30, 40, 60, 255));
        }
    }
}
