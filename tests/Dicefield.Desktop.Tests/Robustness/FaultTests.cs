/*
 * Drives the main loop into faults and checks how it ends, then checks how FaultReport words them.
 * The base class supplies the runtime, the window and the captured log. Tests register a small
 * inline scene that throws while it loads or from a component's frame hook, run the loop, and read
 * its exit code, Fault and frame count. The reporting tests need no loop: they hand an exception
 * to FaultReport and compare standard error, the screen text and the log.
 */
using Dicefield.Desktop;
using Dicefield.Desktop.Tests.Fakes;
using Dicefield.Engine;

namespace Dicefield.Desktop.Tests.Robustness;

/// <summary>What escapes a frame ends the main loop instead of the process; a damaged content file is one line without a trace.</summary>
public class FaultTests : LoopTest
{
    /// <summary>
    /// The arguments are the file, the object's name and id, the field and the reason, in the order
    /// the report prints them. Each call makes a new exception.
    /// </summary>
    private static DocumentException Damaged() => new("level_05.json", "Area_1", 2, "scale[0]", "\"NaN\" is not allowed here: this value takes finite numbers only");

    private sealed class ContentFaultInHook : Component
    {
        protected override void OnFrame() => throw Damaged();
    }

    private sealed class BugInHook : Component
    {
        public int Frames;

        protected override void OnFrame()
        {
            // Counted before the throw, so the number shows how often the hook was entered, not
            // how often it finished.
            Frames++;
            throw new InvalidOperationException("a bug");
        }
    }

    [Fact]
    public void SceneLoadThatFails_EndsTheLoopWithExit1_QuitHooksRun_AndNoScreenshotIsTaken()
    {
        runtime.Scenes.Register(new InlineSceneDefinition("Broken", () => throw Damaged()));
        int hooks = 0;
        // The limit of 50 frames is far beyond the fault, so only the fault can end the run this
        // early. The screenshot path is set so that the empty list at the end means the shot was
        // held back.
        var loop = new MainLoop(runtime, window, new RunLimits(Frames: 50)) { ScreenshotPath = "shot.png" };
        loop.QuitHooks.Add(() => hooks++);
        // The load is requested from inside the third frame's present, so the fault arises while
        // the loop is running, not before it.
        window.OnPresent = () => { if (runtime.Clock.FrameCount == 3) runtime.LoadScene("Broken"); };

        int exit = loop.Run();

        Assert.Equal(1, exit);
        Assert.IsType<DocumentException>(loop.Fault);
        // The third frame is the one whose scene load threw: it is not counted as run.
        Assert.Equal(2, loop.FramesRun);
        Assert.Equal(1, hooks);
        Assert.Empty(window.Screenshots);
    }

    [Fact]
    public void FirstSceneLoad_IsGuardedTheSameWay()
    {
        runtime.Scenes.Register(new InlineSceneDefinition("Broken", () => throw Damaged()));
        var loop = new MainLoop(runtime, window);

        // Guard returns false when the action threw, and the loop remembers it: a later Run
        // returns 1 without running a frame.
        Assert.False(loop.Guard(() => runtime.LoadSceneNow("Broken")));
        Assert.Equal(1, loop.Run());
        Assert.Equal(0, loop.FramesRun);
    }

    [Fact]
    public void ContentFaultInAHook_EndsTheLoop_WhileABugInAHookIsLoggedAndPlayGoesOn()
    {
        var bugScene = new InlineSceneDefinition("Bug", () => new SceneObject("b").AddComponent<BugInHook>());
        runtime.Scenes.Register(bugScene);
        runtime.LoadSceneNow("Bug");
        var loop = new MainLoop(runtime, window, new RunLimits(Frames: 5));
        Assert.Equal(0, loop.Run());
        // Five calls in five frames: a hook that throws is called again on the next frame, not
        // switched off.
        Assert.Equal(5, runtime.ActiveScene.FindFirst<BugInHook>()!.Frames);
        Assert.NotEmpty(log.At(LogLevel.Error));

        runtime.Scenes.Register(new InlineSceneDefinition("Content", () => new SceneObject("c").AddComponent<ContentFaultInHook>()));
        runtime.LoadSceneNow("Content");
        // A new loop has its own Fault and frame limit, while the runtime and its scenes carry
        // over from the first run.
        var second = new MainLoop(runtime, window, new RunLimits(Frames: 5));
        Assert.Equal(1, second.Run());
        Assert.IsType<DocumentException>(second.Fault);
    }

    [Fact]
    public void ContentFault_IsOneLineNamingFileObjectAndField_WithNoTrace()
    {
        var error = new StringWriter();
        FaultReport.Print(Damaged(), error);

        var line = Assert.Single(error.ToString().TrimEnd('\n').Split('\n'));
        Assert.StartsWith("dicefield: damaged game content: level_05.json, object 'Area_1' (id 2), field 'scale[0]': ", line);
        // " at " introduces each frame of a .NET stack trace, so its absence shows that none was
        // printed. The error log stays empty too, unlike for a bug.
        Assert.DoesNotContain(" at ", line);
        Assert.Empty(log.At(LogLevel.Error));
        Assert.StartsWith("Damaged game content: level_05.json", FaultReport.ScreenText(Damaged()));
    }

    [Fact]
    public void ControlCharactersFromAFile_AreEscaped_OnStandardErrorAndOnTheErrorScreen()
    {
        // An object named with an escape sequence that clears the terminal, a bell, and a line break.
        var damaged = new DocumentException("level_05.json", "Area\u001b[2J\u0007\nfake", 2, "scale", "the area's size is (0, 0.5, 3.58)");
        var error = new StringWriter();

        FaultReport.Print(damaged, error);

        var line = Assert.Single(error.ToString().TrimEnd('\n').Split('\n'));
        Assert.Contains("object 'Area\\u001B[2J\\u0007 fake'", line);
        Assert.DoesNotContain(line, char.IsControl);
        Assert.DoesNotContain(FaultReport.ScreenText(damaged), char.IsControl);
    }

    [Fact]
    public void Bug_IsOneLineOnStandardError_WithItsTraceInTheLog()
    {
        Exception bug;
        // The exception has to be thrown for real: one that is only constructed has no stack
        // trace. The trace then names this method, which is what the log is searched for below.
        try
        {
            throw new InvalidOperationException("the pool is empty");
        }
        catch (Exception e)
        {
            bug = e;
        }
        var error = new StringWriter();
        FaultReport.Print(bug, error);

        Assert.Equal("dicefield: the game stopped on an internal error: InvalidOperationException: the pool is empty", error.ToString().Trim());
        Assert.Contains(log.At(LogLevel.Error), l => l.Contains(nameof(Bug_IsOneLineOnStandardError_WithItsTraceInTheLog)));
    }
}
