/*
 * Builds a fixed, self-running picture for judging the scene renderer: a tile board sized from a
 * tile count, with a camera, light, fog, dice, arc, label, particles and HUD laid out around it.
 * Compose derives the grid first, because the camera distance, fog range and prop sizes are
 * computed from its columns and rows, and then calls ComposeHud. The small nested components
 * supply the motion afterwards, reading the engine clock each frame and changing a sibling
 * component or their own transform. Nothing here reads input or plays a match, so the scores and
 * level text are constant samples.
 */
using System.Globalization;
using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;
using EngineColor = Dicefield.Engine.Color;

namespace Dicefield.Desktop;

/// <summary>
/// A tile board made of ordinary scene objects, to measure and to look at what the scene renderer draws:
/// <see cref="TileCount"/> tiles sharing one mesh in four materials (player blue, opponent orange, unclaimed
/// light, walls dark), a textured dice with tiled checks, a throw arc, a burst of particles, a pad label and a
/// HUD with rounded panels, fills, outlined text and a frame-time line. Every tile is its own renderer, as a
/// level's pixels are.
/// </summary>
public sealed class BenchScene : SceneDefinition
{
    public const string SceneName = "Bench";

    public static readonly EngineColor Player = SideColours.Player;
    public static readonly EngineColor Opponent = SideColours.Opponent;
    public static readonly EngineColor Unclaimed = EngineColor.FromBytes(226, 230, 236);
    public static readonly EngineColor Wall = EngineColor.FromBytes(120, 126, 140);

    /// <summary>
    /// Shared unit box that a tile stretches through its own scale, so differing heights need no
    /// second mesh. The bottom face is left out because the camera looks down on the board.
    /// </summary>
    private static readonly Mesh TileMesh = Mesh.CreateBox(Vector3.One, withBottom: false);

    /// <summary>
    /// Counts below 1 become 1, which keeps the row and column divisions in Compose and TileLook
    /// away from zero. HostScenes.Catalog passes its own 1500 when no count is given, so the two
    /// defaults have to be changed together.
    /// </summary>
    public BenchScene(int tileCount = 1500) => TileCount = Math.Max(1, tileCount);

    public int TileCount { get; }

    public override string Name => SceneName;

    public override void Compose(Scene scene)
    {
        // Aims for about 1.5 rows per column, a portrait board. For 1500 tiles the square root of
        // 1000 is 31.6, giving 32 columns, and the rounded-up division below gives 47 rows.
        int columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(TileCount / 1.5f)));
        int rows = (TileCount + columns - 1) / columns;
        // The order is a contract with TileLook, whose Kind indexes this array: 0 player, 1
        // opponent, 2 unclaimed, 3 wall. Tiles of one kind share the same material instance.
        var materials = new[]
        {
            new Material("Player", Player), new Material("Opponent", Opponent),
            new Material("Unclaimed", Unclaimed), new Material("Wall", Wall),
        };

        var board = new SceneObject("Board");
        for (int i = 0; i < TileCount; i++)
        {
            // Fills row by row, so the last row may be short: 1500 tiles in 32 columns leave 28 in
            // row 46, and its last four places stay empty.
            int c = i % columns, r = i / columns;
            var (kind, height) = TileLook(c, r, columns, rows);
            var tile = new SceneObject("Tile", board.Transform);
            // Row 0 is nearest the camera (−Z); a small seam keeps the grid readable.
            tile.Transform.LocalPosition = new Vector3(c - (columns - 1) / 2f, height / 2f, r - (rows - 1) / 2f);
            // A width of 0.9 on a grid step of 1 leaves the 0.1 seam. Lifting the centre by half
            // the height, as above, rests walls and floor tiles on the same plane at y = 0.
            tile.Transform.LocalScale = new Vector3(0.9f, height, 0.9f);
            var renderer = tile.AddComponent<MeshRenderer>();
            renderer.Mesh = TileMesh;
            renderer.SharedMaterial = materials[kind];
        }

        float size = MathF.Max(columns, rows);
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.BackgroundColor = EngineColor.FromBytes(235, 238, 242);
        // Ten times the longer side stays beyond the fog's end at any board size, so tiles fade
        // out rather than being cut off. With 47 rows the clip is at 470 and the fog ends near
        // 210.
        camera.FarClip = size * 10f;
        // Converts the vertical field of view to half the horizontal one for a 540 by 960 portrait
        // picture: tan 22.5° × 0.5625 is about 0.233, or 13.1°. A wider window shows more at the
        // sides; a narrower one can crop the board.
        float halfWidth = MathF.Atan(MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad) * (540f / 960f));
        // The first term fits half the board's width plus a 12% margin (0.56 instead of 0.5 per
        // column), and the second backs off further for deep boards. For 32 by 47 tiles this is
        // about 76.9 + 7.05 = 84.
        float distance = columns * 0.56f / MathF.Tan(halfWidth) + rows * 0.15f;
        float pitch = 60f * MathUtil.Deg2Rad;
        var target = new Vector3(0, 0, -rows * 0.05f);
        // Sine and cosine of the pitch form a unit vector, so the camera sits exactly that
        // distance from the target, 60° above the board on the −Z side.
        cameraObject.Transform.Position = target + new Vector3(0, MathF.Sin(pitch), -MathF.Cos(pitch)) * distance;
        cameraObject.Transform.LookAt(target);

        var sun = new SceneObject("Sun").AddComponent<Light>();
        // Only the difference between the two points matters: the light shines steeply down,
        // leaning towards −X and +Z, wherever its object stands.
        sun.Transform.LookAt(sun.Transform.Position + new Vector3(-0.35f, -1f, 0.45f));
        sun.Intensity = 0.9f;
        scene.RenderSettings.AmbientColor = new EngineColor(0.55f, 0.56f, 0.6f);
        scene.RenderSettings.FogEnabled = true;
        // Matching the background lets distant geometry dissolve into it; changing one colour
        // alone would make the fog visible as a tint.
        scene.RenderSettings.FogColor = camera.BackgroundColor;
        scene.RenderSettings.FogStart = distance * 0.9f;
        scene.RenderSettings.FogEnd = distance * 2.5f;

        // Grows the props with the board so they stay readable from the longer camera distance.
        // The floor of 1.5 holds up to 37 rows; 47 rows give 1.88.
        float scale = MathF.Max(1.5f, rows / 25f);
        var dice = new SceneObject("Dice");
        dice.Transform.Position = new Vector3(0, 3f * scale / 1.5f, -rows * 0.42f);
        dice.Transform.LocalScale = new Vector3(scale);
        var diceRenderer = dice.AddComponent<MeshRenderer>();
        diceRenderer.Mesh = Mesh.GetPrimitive(PrimitiveType.Cube);
        diceRenderer.SharedMaterial = new Material("Checks") { MainTexture = Checks(), TextureScale = new Vector2(2, 2) };
        dice.AddComponent<Spin>();

        var arc = new SceneObject("Arc").AddComponent<LineRenderer>();
        arc.Width = MathF.Max(0.15f, scale * 0.12f);
        arc.Color = new EngineColor(0.12f, 0.16f, 0.24f, 0.85f);
        var from = dice.Transform.Position;
        var to = new Vector3(columns * 0.2f, 0.5f, rows * 0.2f);
        var points = new Vector3[32];
        for (int i = 0; i < points.Length; i++)
        {
            // Dividing by one less than the count makes the first point land on the dice and the
            // last on the pad's spot.
            float t = i / (points.Length - 1f);
            // 4t(1 − t) is 0 at both ends and 1 halfway, so the arc rises rows × 0.35 above the
            // straight line at its middle, about 16.5 for 47 rows.
            points[i] = Vector3.Lerp(from, to, t) + new Vector3(0, 4f * rows * 0.35f * t * (1 - t), 0);
        }
        arc.SetPositions(points);

        var pad = new SceneObject("Pad");
        pad.Transform.Position = to + new Vector3(0, 0.3f, 0);
        var label = pad.AddComponent<WorldLabel>();
        label.Text = "X3";
        label.FontSize = scale * 1.2f;
        label.Color = new EngineColor(1f, 0.85f, 0.2f);
        label.FaceCamera = true;
        var burst = pad.AddComponent<ParticleEffect>();
        burst.StartColor = new EngineColor(0.55f, 0.2f, 0.85f);
        burst.Size = scale * 0.5f;
        burst.Speed = scale * 3f;
        burst.Lifetime = 1.2f;
        // Replay looks for the ParticleEffect on its own object, so it has to be added to the pad
        // and not to a separate object.
        pad.AddComponent<Replay>();

        ComposeHud(TileCount);
    }

    /// <summary>
    /// The tests run in order of priority: walls win over territory, and what neither side takes is
    /// unclaimed. Walls are taller, 1.2 against 0.5.
    /// </summary>
    private static (int Kind, float Height) TileLook(int c, int r, int columns, int rows)
    {
        if (c == 0 || c == columns - 1 || r == 0 || r == rows - 1) return (3, 1.2f);
        // The middle row is a broken wall: five wall tiles, then a gap of three, repeating every
        // eight columns.
        if (r == rows / 2 && (c % 8) < 5) return (3, 1.2f);
        float u = c / (float)columns, v = r / (float)rows;
        // Bends both borders by the same amount, up to 0.08 of the depth either way. The player's
        // edge therefore moves between 0.24 and 0.40 and the opponent's between 0.62 and 0.78, so
        // they cannot cross.
        float wave = 0.08f * MathF.Sin(u * 12f);
        if (v < 0.32f + wave) return (0, 0.5f);
        if (v > 0.70f + wave) return (1, 0.5f);
        return (2, 0.5f);
    }

    /// <summary>
    /// Cells are 4 pixels wide, giving two by two checks; the material's scale of 2 repeats them to
    /// four by four. Point filtering keeps their edges hard.
    /// </summary>
    private static Texture2D Checks()
    {
        var texture = new Texture2D(8, 8, EngineColor.White, "Checks") { FilterMode = TextureFilterMode.Point };
        for (int y = 0; y < 8; y++)
        for (int x = 0; x < 8; x++)
            if ((x / 4 + y / 4) % 2 == 1) texture.SetPixel(x, y, new EngineColor(0.15f, 0.17f, 0.24f));
        // A marker in the bottom-left cell tells whether the texture is upside down.
        texture.SetPixel(0, 0, Opponent);
        texture.SetPixel(1, 0, Opponent);
        texture.Apply();
        return texture;
    }

    private static void ComposeHud(int tiles)
    {
        var canvasObject = new SceneObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = ScreenLayout.ReferenceResolution;

        var strip = Element("Top strip", canvasObject, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        // With anchors stretched across the parent, a negative width is a margin: −80 leaves 40
        // units on either side.
        RectTransform.Of(strip).SizeDelta = new Vector2(-80, 170);
        RectTransform.Of(strip).AnchoredPosition = new Vector2(0, -40);
        var panel = strip.AddComponent<Image>();
        panel.Color = new EngineColor(1, 1, 1, 0.92f);
        panel.CornerRadius = 44;

        Text(strip, "You 412", new Vector2(0, 0), new Vector2(0.5f, 1), TextAlignment.Left, Player, 64, 40);
        Text(strip, "388 CPU", new Vector2(0.5f, 0), new Vector2(1, 1), TextAlignment.Right, Opponent, 64, -40);
        var level = Text(strip, "LEVEL 1", new Vector2(0.3f, 0), new Vector2(0.7f, 1), TextAlignment.Center, Wall, 44, 0);
        level.VerticalAlignment = VerticalAlignment.Top;

        var bar = Element("Share", strip, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0));
        RectTransform.Of(bar).SizeDelta = new Vector2(-80, 22);
        RectTransform.Of(bar).AnchoredPosition = new Vector2(0, 22);
        var back = bar.AddComponent<Image>();
        back.Color = Opponent;
        // Half the bar's height of 22, which rounds the ends fully; the fill uses the same radius
        // to follow them.
        back.CornerRadius = 11;
        var fill = Element("Fill", bar, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f)).AddComponent<Image>();
        fill.RectTransform.SizeDelta = Vector2.Zero;
        fill.Color = Player;
        fill.CornerRadius = 11;
        fill.FillMethod = FillMethod.Horizontal;
        // Fixed to agree with the sample scores: 412 of 800 is about 0.52.
        fill.FillAmount = 0.52f;

        var timer = Element("Timer", canvasObject, new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0));
        RectTransform.Of(timer).SizeDelta = new Vector2(150, 150);
        RectTransform.Of(timer).AnchoredPosition = new Vector2(-40, 120);
        var ring = timer.AddComponent<Image>();
        ring.Color = new EngineColor(1, 1, 1, 0.9f);
        ring.CornerRadius = 75;
        var pie = Element("Pie", timer, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f)).AddComponent<Image>();
        pie.RectTransform.SizeDelta = new Vector2(-24, -24);
        pie.Color = Player;
        // The pie is 150 − 24 = 126 across, so 63 makes it a circle, as 75 does for the ring
        // behind it.
        pie.CornerRadius = 63;
        pie.FillMethod = FillMethod.Radial360;
        pie.FillOrigin = 2;
        pie.AddComponent<TimerFill>();

        var title = Element("Title", canvasObject, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f));
        RectTransform.Of(title).SizeDelta = new Vector2(-120, 140);
        RectTransform.Of(title).AnchoredPosition = new Vector2(0, 120);
        var words = title.AddComponent<TextLabel>();
        words.Text = "X3   ÷3   +2";
        words.FontSize = 96;
        words.Color = EngineColor.White;
        var outline = title.AddComponent<Outline>();
        outline.EffectColor = new EngineColor(0.1f, 0.12f, 0.2f, 0.9f);
        outline.EffectDistance = new Vector2(4, -4);

        var status = Element("Status", canvasObject, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0));
        RectTransform.Of(status).SizeDelta = new Vector2(-80, 60);
        RectTransform.Of(status).AnchoredPosition = new Vector2(40, 30);
        var statusText = status.AddComponent<TextLabel>();
        statusText.FontSize = 36;
        statusText.Alignment = TextAlignment.Left;
        statusText.Color = EngineColor.FromBytes(60, 66, 80);
        var meter = status.AddComponent<FrameMeter>();
        meter.Tiles = tiles;
    }

    private static SceneObject Element(string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        var obj = new SceneObject(name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = pivot;
        return obj;
    }

    private static TextLabel Text(SceneObject parent, string text, Vector2 anchorMin, Vector2 anchorMax, TextAlignment alignment,
        EngineColor colour, float size, float inset)
    {
        var obj = Element(text, parent, anchorMin, anchorMax, new Vector2(0.5f, 0.5f));
        // Shrinking by twice the inset and then shifting by it puts the whole margin on one side:
        // 40 leaves 80 units at the left and none at the right, −40 the reverse, and 0 uses the
        // full width.
        RectTransform.Of(obj).SizeDelta = new Vector2(-MathF.Abs(inset) * 2, -30);
        RectTransform.Of(obj).AnchoredPosition = new Vector2(inset, 0);
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = colour;
        return label;
    }

    /// <summary>Turns the dice with game time, so a pause shows.</summary>
    private sealed class Spin : Component
    {
        protected override void OnFrame() => Transform.Rotate(new Vector3(20f, 40f, 0) * Time.DeltaTime);
    }

    /// <summary>Plays the burst again every second and a half of game time.</summary>
    private sealed class Replay : Component
    {
        /// <summary>
        /// Starts at zero, so the first burst does not wait out an interval.
        /// </summary>
        private float next;

        protected override void OnFrame()
        {
            if (Time.GameTime < next) return;
            next = Time.GameTime + 1.5f;
            SceneObject.GetComponent<ParticleEffect>()?.Play();
        }
    }

    /// <summary>Fills the timer once every four seconds of game time.</summary>
    private sealed class TimerFill : Component
    {
        protected override void OnFrame()
        {
            // The remainder wraps the fill back to empty: at 5 s it is 1 / 4 = 0.25. It freezes
            // when game time stops.
            if (SceneObject.GetComponent<Image>() is { } image) image.FillAmount = Time.GameTime % 4f / 4f;
        }
    }

    /// <summary>Shows the measured frame time and the board's size.</summary>
    private sealed class FrameMeter : Component
    {
        public int Tiles;

        protected override void OnFrame()
        {
            // Uses unscaled time, so the reading stays a real frame time even when the time scale
            // is 0.
            if (SceneObject.GetComponent<TextLabel>() is { } label)
                label.Text = string.Format(CultureInfo.InvariantCulture, "{0:F1} ms  {1} tiles", Time.UnscaledDeltaTime * 1000f, Tiles);
        }
    }
}
