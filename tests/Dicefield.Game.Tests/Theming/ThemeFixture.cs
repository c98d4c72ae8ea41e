using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Theming;

/// <summary>
/// A small scene whose level progression plays level number <c>level</c> over thirteen empty layouts (so the
/// layout index is level − 1 up to 13), followed by the theme objects <c>build</c> makes. One frame has run.
/// </summary>
internal static class ThemeFixture
{
    public const int Layouts = 13;

    public static HeadlessHost Compose(int level, Action build, bool step = true)
    {
        var host = new HeadlessHost();
        Settings.SetInt(DataStrings._Level, level);
        host.Compose(() =>
        {
            var manager = new SceneObject("LevelManager").AddComponent<LevelManager>();
            for (int i = 0; i < Layouts; i++) manager._Levels.Add(SceneObject.CreateTemplate("Layout" + (i + 1)).Transform);
            build();
        });
        if (step) host.Step();
        return host;
    }
}
