using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The level themes of the game scene: three environments over the layout numbers, each with its music, three
/// fogs and three paths that take turns over the level numbers, and a UI colour per layout. Built after the level
/// progression, so that their first frames see its layout index.
/// </summary>
public static class GameThemes
{
    /// <summary>Layout numbers (1-based, both ends included) of each environment: a third of the forty boards each, so every theme has its own bosses.</summary>
    public static readonly MinMaxInt MeadowLayouts = new(1, 13), BeachLayouts = new(14, 26), SnowLayouts = new(27, 40);

    /// <summary>How many consecutive levels each fog group and each path group lasts.</summary>
    public static readonly int[] FogGroupLengths = { 3, 2, 2 };
    public static readonly int[] PathGroupLengths = { 2, 2, 3 };

    private static readonly Color[] UiShades =
    {
        new(0.07f, 0.20f, 0.16f), new(0.06f, 0.18f, 0.22f), new(0.10f, 0.17f, 0.14f), new(0.09f, 0.21f, 0.20f),
        new(0.04f, 0.18f, 0.26f), new(0.07f, 0.13f, 0.28f), new(0.15f, 0.12f, 0.26f), new(0.05f, 0.20f, 0.24f),
        new(0.11f, 0.13f, 0.27f), new(0.15f, 0.11f, 0.25f), new(0.08f, 0.15f, 0.28f), new(0.13f, 0.14f, 0.22f),
    };

    /// <summary>
    /// The HUD strip's and start screen's colour per layout index: solid, and dark enough for white text and the
    /// side chips. Twelve shades taken in turn, so that the colour changes from each level to the next.
    /// </summary>
    public static readonly Color[] LayoutUiColours = Enumerable.Range(0, SnowLayouts.max).Select(i => UiShades[i % UiShades.Length]).ToArray();

    /// <summary>
    /// The board's colours per environment (unclaimed pixels, the seams between them, the walls), tuned with its
    /// ground: cream tiles on grass, pale aqua on sand, periwinkle on snow, so that a free pixel always stands out.
    /// </summary>
    public static readonly (Color Unclaimed, Color Seams, Color Walls) MeadowBoard =
        (new Color(0.96f, 0.94f, 0.85f), new Color(0.60f, 0.56f, 0.47f), new Color(0.50f, 0.44f, 0.38f));
    public static readonly (Color Unclaimed, Color Seams, Color Walls) BeachBoard =
        (new Color(0.88f, 0.96f, 0.97f), new Color(0.42f, 0.60f, 0.64f), new Color(0.56f, 0.42f, 0.29f));
    public static readonly (Color Unclaimed, Color Seams, Color Walls) SnowBoard =
        (new Color(0.71f, 0.77f, 0.90f), new Color(0.35f, 0.41f, 0.56f), new Color(0.29f, 0.33f, 0.44f));

    /// <param name="boards">Each layout's board, measured from its level document.</param>
    /// <param name="framing">The board's framing, whose window the scenery keeps whole in (<see cref="SceneryView"/>).</param>
    internal static void Build(GameHud hud, IReadOnlyList<Bounds> boards, BoardFraming framing)
    {
        var env = new SceneObject("Environment").AddComponent<EnvManager>();
        var view = env.SceneObject.AddComponent<SceneryView>();
        view._Camera = framing._Camera;
        view._Framing = framing;
        view._GroundY = SceneryProps.GroundY;
        var themes = new (Func<float, (SceneObject, SceneObject)>, MinMaxInt, (Color, Color, Color))[]
        {
            (MeadowScenery.Build, MeadowLayouts, MeadowBoard), (BeachScenery.Build, BeachLayouts, BeachBoard), (SnowScenery.Build, SnowLayouts, SnowBoard),
        };
        foreach (var (build, layouts, (unclaimed, seams, walls)) in themes)
        {
            float back = SceneryProps.BoardBack(boards, layouts);
            var (root, ground) = build(back);
            view._Roots.Add(root);
            if (root.Transform.Find(BeachScenery.ShoreLine) is { } shore)
            {
                view._Shore = new List<Transform> { shore, root.Transform.Find(BeachScenery.Water)! };
                view._ShoreZ = shore.Position.Z;
                view._NearestShoreZ = back + BeachScenery.DrySand;
                view._DryGround = BeachScenery.DrySand;
            }
            var board = new SceneObject(root.Name + "Board").AddComponent<BoardColours>();
            board._Unclaimed = unclaimed;
            board._AreaBase = seams;
            board._Wall = walls;
            env._Envs.Add(new EnvManager.Env { _Env = root, _Levels = layouts, objsToEnable = new List<SceneObject> { ground, board.SceneObject } });
        }

        var fog = new SceneObject("Fogs").AddComponent<FogManager>();
        var fogs = new[]
        {
            MakeFog("ClearHaze", new Color(0.80f, 0.88f, 0.96f), 30f, 80f),
            MakeFog("WarmHaze", new Color(0.98f, 0.88f, 0.76f), 28f, 64f),
            MakeFog("CoolMist", new Color(0.78f, 0.82f, 0.90f), 27f, 54f),
        };
        for (int i = 0; i < fogs.Length; i++)
            fog._EnvGroups.Add(new FogManager.FogGroup { _LevelsCount = FogGroupLengths[i], _Fog = fogs[i] });

        var path = new SceneObject("Paths").AddComponent<PathManager>();
        view._Paths = path;
        var paths = new[] { PathScenery.Stones(), PathScenery.Planks(), PathScenery.Lanterns() };
        for (int i = 0; i < paths.Length; i++)
            path._PathGroups.Add(new PathManager.PathGroup { _LevelsCount = PathGroupLengths[i], _Path = paths[i] });

        var starter = new SceneObject("ThemeStarter").AddComponent<LevelThemeStarter>();
        starter._Fog = fog;
        starter._Path = path;

        var colours = new SceneObject("UiColours").AddComponent<UIColorWithLevel>();
        colours._Levelcolors = LayoutUiColours.ToList();
        colours._Images = hud.Tinted;

        var music = new SceneObject("ThemeMusic").AddComponent<ThemeMusic>();
        music._Music = hud.Sound._AudioSource;
        var musicLayouts = new[] { MeadowLayouts, BeachLayouts, SnowLayouts };
        for (int i = 0; i < musicLayouts.Length; i++)
            music._Tracks.Add(new ThemeMusic.Track { _Clip = SoundBank.Tracks[i].Clip, _Layouts = musicLayouts[i] });
    }

    /// <summary>A fog object, off until its group's level switches it on; distances from the camera in world units.</summary>
    private static SceneObject MakeFog(string name, Color colour, float start, float end)
    {
        var o = new SceneObject(name);
        var fog = o.AddComponent<Fog>();
        fog.Color = colour;
        fog.Start = start;
        fog.End = end;
        o.SetActive(false);
        return o;
    }
}
