using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Game.UiKit;

namespace Dicefield.Game;

/// <summary>
/// The game scene's menus: the pause panel, the settings panel (music, sound, vibration and shapes switches with
/// their "off" indicators, the difficulty, reset progress behind a confirmation, privacy policy, social page, rate)
/// and the confirmation, each behind a dimmer.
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
        if (desktop) Button(pause, "Quit", new Vector2(0f, -450f + top), "QUIT", menu.Quit, sound, DangerColour);
        Label(pause, "Title", Centre, new Vector2(0f, 290f + top), 96f, TextColour, "PAUSED", 700f);
        menu._PausePanel = WithDimmer(pause);

        menu._SettingsPanel = WithDimmer(Settings(canvasObj, menu, gui, sound));

        var confirm = Panel(canvasObj, "ConfirmPanel", new Vector2(820f, 620f), y: 0f);
        Button(confirm, "No", new Vector2(-180f, -170f), "NO", menu.CloseConfirm, sound, ButtonColour, width: 300f);
        Button(confirm, "Yes", new Vector2(180f, -170f), "YES", gui.ResetEverything, sound, DangerColour, width: 300f);
        var question = Label(confirm, "Question", Centre, new Vector2(0f, 110f), 66f, TextColour, "RESET ALL\nPROGRESS?", 740f);
        question.WrapText = true;
        question.RectTransform.SizeDelta = new Vector2(740f, 200f);
        menu._ConfirmPanel = WithDimmer(confirm);
    }

    private const float SettingsWidth = 1020f, SettingsPad = 50f, RowGap = 20f, SectionGap = 36f;
    private const float SwitchWidth = 485f, SwitchHeight = 130f, ChoiceWidth = 310f, ListButtonHeight = 120f;

    /// <summary>
    /// The settings panel, top to bottom: its title; four switches two by two (music, sound, vibration and the
    /// colour-blind cue, a shape for each side); the difficulty's three choices in a row, weakest first; then
    /// reset progress (behind a question), privacy policy, social page, rate (phones only) and BACK. The panel is
    /// as tall as what it holds.
    /// </summary>
    private static Image Settings(SceneObject canvasObj, PauseMenu menu, GUIManager gui, SoundManager sound)
    {
        var list = new List<(string Name, string Text, Action Click, Color Colour)>
        {
            ("Reset", "RESET PROGRESS", () => { gui.AnimateConfirmPanel(); menu.OpenConfirm(); }, QuietButtonColour),
            ("Privacy", "PRIVACY POLICY", gui.OpenPrivacyPolicy, QuietButtonColour),
            ("Social", "FOLLOW US", gui.OpenInstagramPage, QuietButtonColour),
        };
        // Rating opens a store page only on the phones (and when authoring on Windows); elsewhere there is no button.
        if (GUIManager.CanRate) list.Add(("Rate", "RATE US", gui.RateUs, QuietButtonColour));
        list.Add(("Back", "BACK", menu.CloseSettings, ButtonColour));

        const float titleHeight = 120f, captionHeight = 80f;
        float height = 2f * SettingsPad + titleHeight + RowGap + 2f * SwitchHeight + RowGap + SectionGap
            + captionHeight + ListButtonHeight + SectionGap + list.Count * (ListButtonHeight + RowGap) - RowGap;
        var settings = Panel(canvasObj, "SettingsPanel", new Vector2(SettingsWidth, height), y: 0f);
        float y = height / 2f - SettingsPad;

        Label(settings, "Title", Centre, new Vector2(0f, y - titleHeight / 2f), 90f, TextColour, "SETTINGS", 800f);
        y -= titleHeight + RowGap;

        var cue = canvasObj.AddComponent<ColourBlindCue>();
        float left = -(SwitchWidth + RowGap) / 2f, right = -left;
        float row1 = y - SwitchHeight / 2f, row2 = row1 - SwitchHeight - RowGap;
        sound._MusicMuteObj = Switch(settings, "Music", new Vector2(left, row1), "MUSIC", MusicIcon, sound.SwitchMusicVolume, sound);
        sound._SFXMuteObj = Switch(settings, "Sound", new Vector2(right, row1), "SOUND", SoundIcon, sound.SwitchSFXVolume, sound);
        sound._VibratibeMuteObj = Switch(settings, "Vibration", new Vector2(left, row2), "BUZZ", BuzzIcon, sound.SwitchVibration, sound);
        cue._OffObj = Switch(settings, "ColourCue", new Vector2(right, row2), "SHAPES", ShapesIcon, cue.SwitchColourCue, sound);
        y -= 2f * SwitchHeight + RowGap + SectionGap;

        Label(settings, "DifficultyCaption", Centre, new Vector2(0f, y - captionHeight / 2f), SmallestFont, TextColour.WithAlpha(0.8f), "DIFFICULTY", 800f);
        y -= captionHeight;
        var difficulty = canvasObj.AddComponent<DifficultyChoice>();
        difficulty._ChosenColour = ButtonColour;
        difficulty._OtherColour = SwitchColour;
        foreach (var choice in Enum.GetValues<Difficulty>())
        {
            float x = ((int)choice - 1) * (ChoiceWidth + RowGap);
            difficulty._Options.Add(Button(settings, GameDifficulty.Label(choice), new Vector2(x, y - ListButtonHeight / 2f), GameDifficulty.Label(choice),
                () => difficulty.Choose(choice), sound, SwitchColour, width: ChoiceWidth, height: ListButtonHeight, fontSize: SmallestFont));
        }
        y -= ListButtonHeight + SectionGap;

        foreach (var (name, text, click, colour) in list)
        {
            Button(settings, name, new Vector2(0f, y - ListButtonHeight / 2f), text, click, sound, colour, width: 700f, height: ListButtonHeight, fontSize: SmallestFont);
            y -= ListButtonHeight + RowGap;
        }
        return settings;
    }

    /// <summary>The grey track of a switch that is off.</summary>
    private static readonly Color OffTrackColour = new(0.14f, 0.16f, 0.24f);

    /// <summary>
    /// A switch: its icon on the left, its word, and a sliding toggle on the right, green with its knob to the
    /// right while on. Its indicator (returned), shown while the switch is off, lays a grey toggle with its knob
    /// to the left over the green one: the word and the icon are never covered.
    /// </summary>
    private static SceneObject Switch(Component parent, string name, Vector2 position, string text, Action<Image> icon, Action flip, SoundManager sound)
    {
        var button = Button(parent, name, position, "", flip, sound, SwitchColour, width: SwitchWidth, height: SwitchHeight, fontSize: SmallestFont);
        var face = button.GetComponent<Image>()!;
        face.CornerRadius = 40f;
        var iconBox = Rounded(face, "Icon", Centre, new Vector2(-SwitchWidth / 2f + 55f, 0f), new Vector2(90f, 90f), new Color(1f, 1f, 1f, 0f), 0f);
        iconBox.RaycastTarget = false;
        icon(iconBox);
        var word = Label(face, "Word", Centre, new Vector2(-SwitchWidth / 2f + 115f + 150f, -2f), SmallestFont, TextColour, text, 300f);
        word.Alignment = TextAlignment.Left;
        word.SceneObject.AddComponent<Outline>().EffectDistance = new Vector2(0f, -3f);

        var toggleAt = new Vector2(SwitchWidth / 2f - 60f, 0f);
        Toggle(face, "On", toggleAt, ButtonColour, knobRight: true);
        var off = Element<RectTransform>(face, "Off", Centre, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(SwitchWidth, SwitchHeight));
        Toggle(off, "Toggle", toggleAt, OffTrackColour, knobRight: false);
        off.SceneObject.SetActive(false);
        return off.SceneObject;
    }

    // A toggle's track with its white knob at one end.
    private static void Toggle(Component parent, string name, Vector2 at, Color track, bool knobRight)
    {
        var back = Rounded(parent, name, Centre, at, new Vector2(100f, 56f), track, 28f);
        back.RaycastTarget = false;
        Disc(back, "Knob", Centre, new Vector2(knobRight ? 22f : -22f, 0f), 44f, TextColour);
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
