using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Game.UiKit;

namespace Dicefield.Game;

/// <summary>
/// The game scene's menus: the pause panel, the settings panel (music, sound and vibration switches with their
/// "OFF" indicators, reset progress behind a confirmation, privacy policy, social page, rate) and the
/// confirmation, each behind a dimmer.
/// </summary>
public static class GameMenus
{
    internal static void Build(SceneObject canvasObj, UIManager ui, SoundManager sound)
    {
        var menu = canvasObj.AddComponent<PauseMenu>();
        menu._UIManager = ui;
        var gui = canvasObj.AddComponent<GUIManager>();

        // A dimmer behind the panels keeps presses off the board while they are open.
        var pause = Panel(canvasObj, "PausePanel", new Vector2(820f, 820f), y: 0f);
        Button(pause, "Resume", new Vector2(0f, 90f), "RESUME", menu.Resume, sound);
        Button(pause, "Settings", new Vector2(0f, -90f), "SETTINGS", menu.OpenSettings, sound, QuietButtonColour);
        Button(pause, "Restart", new Vector2(0f, -270f), "RESTART", ui.OnLevelReset, sound, QuietButtonColour);
        Label(pause, "Title", Centre, new Vector2(0f, 290f), 96f, TextColour, "PAUSED", 700f);
        menu._PausePanel = WithDimmer(pause);

        var settings = Panel(canvasObj, "SettingsPanel", new Vector2(940f, 1360f), y: -40f);
        var buttons = new List<(string Name, string Text, Action Click, Color Colour)>
        {
            ("Reset", "RESET PROGRESS", () => { gui.AnimateConfirmPanel(); menu.OpenConfirm(); }, QuietButtonColour),
            ("Privacy", "PRIVACY POLICY", gui.OpenPrivacyPolicy, QuietButtonColour),
            ("Social", "FOLLOW US", gui.OpenInstagramPage, QuietButtonColour),
        };
        // Rating opens a store page only on the phones (and when authoring on Windows); elsewhere there is no button.
        if (GUIManager.CanRate) buttons.Add(("Rate", "RATE US", gui.RateUs, QuietButtonColour));
        buttons.Add(("Back", "BACK", menu.CloseSettings, ButtonColour));
        float y = 60f;
        foreach (var (name, text, click, colour) in buttons)
        {
            Button(settings, name, new Vector2(0f, y), text, click, sound, colour, width: 640f, height: 130f, fontSize: 52f);
            y -= 158f;
        }
        Label(settings, "Title", Centre, new Vector2(0f, 560f), 90f, TextColour, "SETTINGS", 800f);
        // Four switches in a row: music, sound, vibration and the colour-blind cue (a shape for each side).
        var cue = canvasObj.AddComponent<ColourBlindCue>();
        sound._MusicMuteObj = Switch(settings, "Music", new Vector2(-330f, 300f), "MUSIC", sound.SwitchMusicVolume, sound);
        sound._SFXMuteObj = Switch(settings, "Sound", new Vector2(-110f, 300f), "SOUND", sound.SwitchSFXVolume, sound);
        sound._VibratibeMuteObj = Switch(settings, "Vibration", new Vector2(110f, 300f), "BUZZ", sound.SwitchVibration, sound);
        cue._OffObj = Switch(settings, "ColourCue", new Vector2(330f, 300f), "SHAPES", cue.SwitchColourCue, sound);
        menu._SettingsPanel = WithDimmer(settings);

        var confirm = Panel(canvasObj, "ConfirmPanel", new Vector2(820f, 620f), y: 0f);
        Button(confirm, "No", new Vector2(-180f, -170f), "NO", menu.CloseConfirm, sound, ButtonColour, width: 300f);
        Button(confirm, "Yes", new Vector2(180f, -170f), "YES", gui.ResetEverything, sound, SideColours.Opponent, width: 300f);
        var question = Label(confirm, "Question", Centre, new Vector2(0f, 110f), 66f, TextColour, "RESET ALL\nPROGRESS?", 740f);
        question.WrapText = true;
        question.RectTransform.SizeDelta = new Vector2(740f, 200f);
        menu._ConfirmPanel = WithDimmer(confirm);
    }

    /// <summary>A square switch with its word; its "OFF" cover (the returned indicator) shows while the switch is off.</summary>
    private static SceneObject Switch(Component parent, string name, Vector2 position, string text, Action flip, SoundManager sound)
    {
        var button = Button(parent, name, position, text, flip, sound, new Color(0.22f, 0.62f, 0.95f), width: 200f, height: 200f, fontSize: 42f);
        var off = Rounded(button, "Off", Centre, Vector2.Zero, new Vector2(200f, 200f), new Color(0.10f, 0.12f, 0.18f, 0.82f), 100f);
        off.RaycastTarget = false;
        Label(off, "Text", Centre, Vector2.Zero, 54f, new Color(1f, 1f, 1f, 0.85f), "OFF", 200f);
        off.SceneObject.SetActive(false);
        return off.SceneObject;
    }

    /// <summary>Puts a full-screen dimmer behind <paramref name="panel"/>; the pair is shown and hidden together, by the returned object.</summary>
    private static SceneObject WithDimmer(Image panel)
    {
        var holder = Cover<Image>(panel.Transform.Parent!.SceneObject, panel.SceneObject.Name + "Screen");
        holder.Color = new Color(0f, 0f, 0f, 0.45f);
        panel.Transform.SetParent(holder.Transform, worldPositionStays: false);
        panel.SceneObject.SetActive(true);
        holder.SceneObject.SetActive(false);
        return holder.SceneObject;
    }
}
