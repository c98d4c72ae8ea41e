using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>The frame-rate overlay: a small readout in the bottom left corner, over everything, hidden until F3 (which is remembered).</summary>
internal static class FpsOverlay
{
    internal static void Build()
    {
        var canvasObj = new SceneObject("OverlayCanvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        // Scaled as the HUD is, so its text is never smaller than the HUD's.
        canvas.ReferenceResolution = ScreenLayout.CanvasFit;
        canvas.ScaleMode = CanvasScaleMode.FitInsideScreen;
        canvas.SortOrder = 100;

        var panel = new SceneObject("FpsOverlay", canvasObj.Transform);
        var rt = RectTransform.Of(panel);
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(680f, 88f);
        rt.AnchoredPosition = new Vector2(16f, 16f);
        var back = panel.AddComponent<Image>();
        // Dark enough for the white text over the brightest ground.
        back.Color = new Color(0f, 0f, 0f, 0.75f);
        back.CornerRadius = 14f;
        back.RaycastTarget = false;

        var textObj = new SceneObject("FpsText", panel.Transform);
        var textRt = RectTransform.Of(textObj);
        textRt.SetAnchors(Vector2.Zero, Vector2.One);
        textRt.SizeDelta = new Vector2(-24f, 0f);
        var text = textObj.AddComponent<TextLabel>();
        text.FontSize = UiKit.SmallestFont;
        text.Color = Color.White;
        text.Alignment = TextAlignment.Left;
        text.VerticalAlignment = VerticalAlignment.Middle;
        text.WrapText = false;
        text.RaycastTarget = false;
        text.Text = "-- FPS";
        textObj.AddComponent<FrameReadout>()._Text = text;
        panel.SetActive(false);

        var toggle = canvasObj.AddComponent<KeyToggle>();
        toggle._Key = Key.F3;
        toggle._Target = panel;
        toggle._StoredKey = DataStrings._FrameReadout;
    }
}
