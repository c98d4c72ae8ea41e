/*
 * Checks that DisplayProbe reports a missing DISPLAY variable as text on Linux, and as null on
 * other systems.
 */
using Dicefield.Desktop;

namespace Dicefield.Desktop.Tests.Window;

public class DisplayProbeTests
{
    [Fact]
    public void NoDisplaySet_IsAClearProblem_NotACrash()
    {
        string? saved = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            string? problem = DisplayProbe.Problem();
            if (OperatingSystem.IsLinux()) Assert.Contains("xvfb-run", problem);
            else Assert.Null(problem);
        }
        finally
        {
            // The variable belongs to the whole process, so it is put back even when an assertion
            // fails.
            Environment.SetEnvironmentVariable("DISPLAY", saved);
        }
    }
}
