using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Shows the scenery of the layout being played: on its first frame the first environment whose layout range
/// holds the layout number (layout index + 1) is shown and every other one hidden. A layout no environment
/// covers leaves the scenery as the scene has it. Must start after the level progression has set up.
/// </summary>
public class EnvManager : Component
{
    /// <summary>One environment: its root, the layout numbers it covers (both ends included) and further objects of it.</summary>
    [Serializable]
    public class Env
    {
        public SceneObject? _Env;
        public MinMaxInt _Levels;
        public List<SceneObject> objsToEnable = new();
    }

    public List<Env> _Envs = new();

    protected override void OnFirstFrame()
    {
        int n = ThemeLevels.LayoutIndex + 1;
        var env = EnvFor(n);
        if (env != null) SetEnv(env);
    }

    /// <summary>The first environment, in list order, covering layout number <paramref name="n"/>; null when none does.</summary>
    public Env? EnvFor(int n) => _Envs.FirstOrDefault(e => e != null && e._Levels.min <= n && n <= e._Levels.max);

    /// <summary>Hides every environment with its objects, then shows <paramref name="env"/> with its objects (an object shared with another one ends up shown).</summary>
    public void SetEnv(Env env)
    {
        foreach (var e in _Envs)
        {
            if (e == null) continue;
            SetActive(e._Env, false);
            foreach (var o in e.objsToEnable) SetActive(o, false);
        }
        SetActive(env._Env, true);
        foreach (var o in env.objsToEnable) SetActive(o, true);
    }

    private static void SetActive(SceneObject? o, bool value)
    {
        if (!o.IsMissing()) o.SetActive(value);
    }
}
