/*
 * Checks two rules of drawing that need no window: SceneTarget.SizeFor turns a window's size into
 * the size of the scene's picture, and EdgeSmoothing decides from a mode and the renderer's name
 * whether edges are smoothed. The two classes share no state.
 */
using Dicefield.Desktop;

namespace Dicefield.Desktop.Tests.Rendering;

public class SceneTargetTests
{
    [Theory]
    [InlineData(540, 960, 540, 960)]       // small windows draw the scene at their own size
    [InlineData(360, 640, 360, 640)]
    [InlineData(1280, 720, 1280, 720)]     // 921,600 pixels: under the limit
    [InlineData(1280, 1024, 1224, 979)]
    [InlineData(1920, 1080, 1460, 821)]
    [InlineData(3840, 2160, 1460, 821)]
    [InlineData(1080, 1920, 821, 1460)]    // portrait keeps its shape too
    [InlineData(0, 0, 1, 1)]               // a minimised window
    public void ThePicture_IsTheWindowUpToTheLimit_ThenTheSameShapeScaledDown(int w, int h, int expectedW, int expectedH)
    {
        var (tw, th) = SceneTarget.SizeFor(w, h);
        Assert.Equal((expectedW, expectedH), (tw, th));
        Assert.True((long)tw * th <= SceneTarget.MaxPixels);
        // Sides are whole pixels, so the shape is compared to two decimals: 1920/1080 and 1460/821
        // both round to 1.78. An empty window has no shape to compare.
        if (w > 0 && h > 0) Assert.Equal(w / (double)h, tw / (double)th, 2);
    }
}

public class SmoothingModeTests
{
    /// <summary>
    /// One hardware name contains "LLVM" too, so that word alone must not mean software. An empty
    /// name counts as hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("", false)]
    public void Auto_SmoothsOnGraphicsHardware_AndNotUnderSoftwareGL_OnAndOffAreAsSaid(string renderer, bool software)
    {
        Assert.Equal(software, EdgeSmoothing.IsSoftwareRenderer(renderer));
        Assert.Equal(!software, EdgeSmoothing.Smooths(SmoothingMode.Auto, renderer));
        Assert.True(EdgeSmoothing.Smooths(SmoothingMode.On, renderer));
        Assert.False(EdgeSmoothing.Smooths(SmoothingMode.Off, renderer));
    }
}
