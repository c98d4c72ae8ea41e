using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Game.UiKit;

namespace Dicefield.Game;

/// <summary>
/// The game scene's menus: the pause panel, the settings panel (music, sound and vibration switches with their
/// "OFF" indicators, the difficulty, reset progress behind a confirmation, privacy policy, social page, rate) and the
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
        // On the desktop the pause also offers QUIT, which ends the game as the window's close button does.
        bool desktop = Application.Platform == RuntimePlatform.Desktop;
        float top = desktop ? 90f : 0f;
        var pause = Panel(canvasObj, "PausePanel", new Vector2(820f, desktop ? 1000f : 820f), y: 0f);
        Button(pause, "Resume", new Vector2(0f, 90f + top), "RESUME", menu.Resume, sound);
        Button(pause, "Settings", new Vector2(0f, -90f + top), "SETTINGS", menu.OpenSettings, sound, QuietButtonColour);
        Button(pause, "Restart", new Vector2(0f, -270f + top), "RESTART", ui.OnLevelReset, sound, QuietButtonColour);
        if (desktop) Button(pause, "Quit", new Vector2(0f, -450f + top), "QUIT", menu.Quit, sound, QuitColour);
        Label(pause, "Title", Centre, new Vector2(0f, 290f + top), 96f, TextColour, "PAUSED", 700f);
        menu._PausePanel = WithDimmer(pause);

        var settings = Panel(canvasObj, "SettingsPanel", new Vector2(940f, 1520f), y: -40f);
        // The difficulty heads the list: one button that steps through RELAXED, NORMAL and HARD.
        var difficulty = canvasObj.AddComponent<DifficultyChoice>();
        var buttons = new List<(string Name, string Text, Action Click, Color Colour)>
        {
            ("Difficulty", "DIFFICULTY: NORMAL", difficulty.Cycle, SwitchColour),
            ("Reset", "RESET PROGRESS", () => { gui.AnimateConfirmPanel(); menu.OpenConfirm(); }, QuietButtonColour),
            ("Privacy", "PRIVACY POLICY", gui.OpenPrivacyPolicy, QuietButtonColour),
            ("Social", "FOLLOW US", gui.OpenInstagramPage, QuietButtonColour),
        };
        // Rating opens a store page only on the phones (and when authoring on Windows); elsewhere there is no button.
        if (GUIManager.CanRate) buttons.Add(("Rate", "RATE US", gui.RateUs, QuietButtonColour));
        buttons.Add(("Back", "BACK", menu.CloseSettings, ButtonColour));
        float y = 140f;
        foreach (var (name, text, click, colour) in buttons)
        {
            var button = Button(settings, name, new Vector2(0f, y), text, click, sound, colour, width: 640f, height: 130f, fontSize: 52f);
            if (name == "Difficulty") difficulty._Label = button.GetComponentInChildren<TextLabel>(true);
            y -= 158f;
        }
        Label(settings, "Title", Centre, new Vector2(0f, 640f), 90f, TextColour, "SETTINGS", 800f);
        // Four switches in a row: music, sound, vibration and the colour-blind cue (a shape for each side).
        var cue = canvasObj.AddComponent<ColourBlindCue>();
        sound._MusicMuteObj = Switch(settings, "Music", new Vector2(-330f, 380f), "MUSIC", MusicIcon, sound.SwitchMusicVolume, sound);
        sound._SFXMuteObj = Switch(settings, "Sound", new Vector2(-110f, 380f), "SOUND", SoundIcon, sound.SwitchSFXVolume, sound);
        sound._VibratibeMuteObj = Switch(settings, "Vibration", new Vector2(110f, 380f), "BUZZ", BuzzIcon, sound.SwitchVibration, sound);
        cue._OffObj = Switch(settings, "ColourCue", new Vector2(330f, 380f), "SHAPES", ShapesIcon, cue.SwitchColourCue, sound);
        menu._SettingsPanel = WithDimmer(settings);

        var confirm = Panel(canvasObj, "ConfirmPanel", new Vector2(820f, 620f), y: 0f);
        Button(confirm, "No", new Vector2(-180f, -170f), "NO", menu.CloseConfirm, sound, ButtonColour, width: 300f);
        Button(confirm, "Yes", new Vector2(180f, -170f), "YES", gui.ResetEverything, sound, SideColours.Opponent, width: 300f);
        var question = Label(confirm, "Question", Centre, new Vector2(0f, 110f), 66f, TextColour, "RESET ALL\nPROGRESS?", 740f);
        question.WrapText = true;
        question.RectTransform.SizeDelta = new Vector2(740f, 200f);
        menu._ConfirmPanel = WithDimmer(confirm);
    }

    private static readonly Color SwitchColour = new(0.22f, 0.62f, 0.95f);
    private static readonly Color QuitColour = new(0.78f, 0.30f, 0.28f);
    private static readonly Color OnColour = new(0.30f, 0.78f, 0.42f);

    /// <summary>
    /// A switch: its icon, its word and an "ON" pill under them, one above the other. Its indicator (returned),
    /// shown while the switch is off, lays an "OFF" pill over the "ON" one and dims the icon: the word itself is
    /// never covered.
    /// </summary>
    private static SceneObject Switch(Component parent, string name, Vector2 position, string text, Action<Image> icon, Action flip, SoundManager sound)
    {
        var button = Button(parent, name, position, "", flip, sound, SwitchColour, width: 200f, height: 230f, fontSize: 36f);
        var face = button.GetComponent<Image>()!;
        face.CornerRadius = 40f;
        var iconBox = Rounded(face, "Icon", Centre, new Vector2(0f, 56f), new Vector2(90f, 90f), new Color(1f, 1f, 1f, 0f), 0f);
        iconBox.RaycastTarget = false;
        icon(iconBox);
        Label(face, "Word", Centre, new Vector2(0f, -12f), 36f, TextColour, text, 190f);
        var on = Rounded(face, "On", Centre, new Vector2(0f, -74f), new Vector2(112f, 50f), OnColour, 25f);
        on.RaycastTarget = false;
        Label(on, "Text", Centre, Vector2.Zero, 32f, TextColour, "ON", 100f);

        var off = Element<RectTransform>(face, "Off", Centre, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 230f));
        var veil = Rounded(off, "Veil", Centre, new Vector2(0f, 56f), new Vector2(110f, 100f), SwitchColour.WithAlpha(0.7f), 20f);
        veil.RaycastTarget = false;
        var pill = Rounded(off, "Pill", Centre, new Vector2(0f, -74f), new Vector2(112f, 50f), new Color(0.14f, 0.16f, 0.24f), 25f);
        pill.RaycastTarget = false;
        Label(pill, "Text", Centre, Vector2.Zero, 32f, new Color(1f, 1f, 1f, 0.9f), "OFF", 100f);
        off.SceneObject.SetActive(false);
        return off.SceneObject;
    }

    private static Image Mark(Image box, string name, Vector2 at, Vector2 size, float radius, Color? colour = null)
    {
        var m = Rounded(box, name, Centre, at, size, colour ?? TextColour, radius);
        m.RaycastTarget = false;
        return m;
    }

    /// <summary>A note: a round head, its stem and its flag.</summary>
    private static void MusicIcon(Image box)
    {
        Mark(box, "Head", new Vector2(-10f, -22f), new Vector2(34f, 28f), 14f);
        Mark(box, "Stem", new Vector2(4f, 6f), new Vector2(8f, 58f), 4f);
        Mark(box, "Flag", new Vector2(16f, 30f), new Vector2(26f, 10f), 5f);
    }

    /// <summary>A speaker and two waves, as bars.</summary>
    private static void SoundIcon(Image box)
    {
        Mark(box, "Box", new Vector2(-26f, 0f), new Vector2(18f, 24f), 3f);
        Mark(box, "Cone", new Vector2(-12f, 0f), new Vector2(14f, 44f), 4f);
        Mark(box, "Wave1", new Vector2(8f, 0f), new Vector2(7f, 24f), 3.5f);
        Mark(box, "Wave2", new Vector2(22f, 0f), new Vector2(7f, 42f), 3.5f);
    }

    /// <summary>A phone between two short shake marks.</summary>
    private static void BuzzIcon(Image box)
    {
        Mark(box, "Phone", Vector2.Zero, new Vector2(34f, 58f), 8f);
        Mark(box, "Screen", new Vector2(0f, 2f), new Vector2(22f, 40f), 3f, SwitchColour);
        foreach (float side in new[] { -1f, 1f })
        {
            Mark(box, "Shake" + side, new Vector2(side * 30f, 8f), new Vector2(6f, 18f), 3f);
            Mark(box, "Shake2" + side, new Vector2(side * 40f, -6f), new Vector2(6f, 18f), 3f);
        }
    }

    /// <summary>Two shapes side by side, a disc and a square: the cue that marks each side by shape.</summary>
    private static void ShapesIcon(Image box)
    {
        Mark(box, "Disc", new Vector2(-18f, 0f), new Vector2(36f, 36f), 18f);
        Mark(box, "Square", new Vector2(20f, 0f), new Vector2(34f, 34f), 4f);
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
