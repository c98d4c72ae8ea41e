using System.Numerics;
using Dicefield.Engine;
using SDL;
using static SDL.SDL3;

namespace Dicefield.Desktop;

/// <summary>
/// The gamepads through SDL3, beside the Raylib window: only SDL's gamepad subsystem runs (no SDL window, no
/// video), on the main thread. A pad takes the first free slot when SDL reports it and keeps it until it is
/// pulled out (SDL never reuses an instance id, so a pad plugged in again is a new one). Buttons and sticks are
/// read through SDL's gamepad mappings, its own database and the player's file; rumble goes to the pad's
/// motors, and SDL stops them on time as long as <see cref="Pump"/> runs every frame.
/// </summary>
public sealed unsafe class SdlGamepads : IGamepads, IDisposable
{
    /// <summary>Pad slots; a pad plugged in while all are taken is left alone.</summary>
    public const int SlotCount = 4;

    /// <summary>SDL's full stick travel from the centre.</summary>
    private const float AxisTravel = 32767f;

    /// <summary>SDL caps a pulse at this many milliseconds.</summary>
    private const uint LongestRumbleMilliseconds = 0xFFFF;

    private const int EventBatch = 16;

    private static bool running;

    private readonly SDL_Gamepad*[] pads = new SDL_Gamepad*[SlotCount];
    private readonly SDL_JoystickID[] ids = new SDL_JoystickID[SlotCount];
    private readonly bool[] rumbles = new bool[SlotCount];
    private bool disposed;

    private SdlGamepads()
    {
    }

    /// <summary>
    /// Starts SDL's gamepads and loads the player's mappings from <paramref name="mappingsFile"/> (when it exists),
    /// then takes the pads already plugged in. Null, after one line in the log, when SDL's library cannot be
    /// loaded or its gamepads cannot start: the caller goes on with Raylib's pads.
    /// </summary>
    public static SdlGamepads? Open(string? mappingsFile)
    {
        if (running) throw new InvalidOperationException("SDL's gamepads are already open in this process.");
        const string fallback = "Raylib reads the pads and haptic pulses nudge the picture";
        try
        {
            // The host handles SIGINT and SIGTERM itself.
            SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
            SDL_ClearError();
            if (!SDL_Init(SDL_InitFlags.SDL_INIT_GAMEPAD))
            {
                Log.Warn($"Gamepads: SDL could not start its gamepad support ({ErrorText()}); {fallback}.");
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // The loader's message runs over many lines (each place it looked): the log's line stays one.
            Log.Warn($"Gamepads: SDL's library could not be loaded ({e.GetType().Name}); {fallback}.");
            Log.Trace(e.Message);
            return null;
        }
        running = true;
        var gamepads = new SdlGamepads();
        if (mappingsFile != null) GamepadMappings.Load(mappingsFile, SDL_GetPlatform() ?? "", AddMapping);
        gamepads.TakePresentPads();
        return gamepads;
    }

    /// <summary>Adds one mapping line to SDL's database: null when taken, else SDL's reason.</summary>
    public static string? AddMapping(string line)
    {
        SDL_ClearError();
        return SDL_AddGamepadMapping(line) >= 0 ? null : ErrorText();
    }

    public int Slots => SlotCount;

    /// <summary>
    /// Updates every pad (state, hot-plug, motors past their time) and drains SDL's event queue, taking pads that
    /// arrived and letting go of pads that left. Nothing else reads the queue, so it would fill otherwise.
    /// </summary>
    public void Pump()
    {
        if (disposed) return;
        SDL_UpdateGamepads();
        var batch = stackalloc SDL_Event[EventBatch];
        int count;
        while ((count = SDL_PeepEvents(batch, EventBatch, SDL_EventAction.SDL_GETEVENT,
                   (uint)SDL_EventType.SDL_EVENT_FIRST, (uint)SDL_EventType.SDL_EVENT_LAST)) > 0)
        {
            for (int i = 0; i < count; i++)
            {
                switch ((SDL_EventType)batch[i].type)
                {
                    case SDL_EventType.SDL_EVENT_GAMEPAD_ADDED:
                        Take(batch[i].gdevice.which);
                        break;
                    case SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED:
                        LetGo(batch[i].gdevice.which);
                        break;
                    case SDL_EventType.SDL_EVENT_JOYSTICK_ADDED:
                        ReportUnmapped(batch[i].jdevice.which);
                        break;
                }
            }
        }
    }

    public bool IsConnected(int pad) => pad >= 0 && pad < SlotCount && pads[pad] != null;

    /// <summary>The SDL instance id of the pad in <paramref name="pad"/>; 0 (no id SDL hands out) for an empty slot.</summary>
    public SDL_JoystickID InstanceIdAt(int pad) => IsConnected(pad) ? ids[pad] : 0;

    public bool IsDown(int pad, PadButton button) =>
        IsConnected(pad) && ToSdl(button) is var b && b != SDL_GamepadButton.SDL_GAMEPAD_BUTTON_INVALID && SDL_GetGamepadButton(pads[pad], b);

    public Vector2 LeftStick(int pad)
    {
        if (!IsConnected(pad)) return Vector2.Zero;
        var gamepad = pads[pad];
        // SDL's y grows downwards; the game's up is positive.
        return new Vector2(Axis(SDL_GetGamepadAxis(gamepad, SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX)),
            -Axis(SDL_GetGamepadAxis(gamepad, SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY)));
    }

    public bool CanVibrate(int pad) => IsConnected(pad) && rumbles[pad];

    public bool Vibrate(int pad, float left, float right, float seconds) =>
        CanVibrate(pad) && SDL_RumbleGamepad(pads[pad], MotorStrength(left), MotorStrength(right), RumbleMilliseconds(seconds));

    public void StopVibration()
    {
        for (int pad = 0; pad < SlotCount; pad++)
        {
            if (CanVibrate(pad)) SDL_RumbleGamepad(pads[pad], 0, 0, 0);
        }
    }

    /// <summary>A motor strength 0 … 1 in SDL's units (0 … 65535); anything not above 0 is off.</summary>
    public static ushort MotorStrength(float strength) =>
        !(strength > 0f) ? (ushort)0 : strength >= 1f ? ushort.MaxValue : (ushort)MathF.Round(strength * ushort.MaxValue);

    /// <summary>A pulse length in SDL's milliseconds: never 0, which SDL reads as "until stopped".</summary>
    public static uint RumbleMilliseconds(float seconds) =>
        !(seconds > 0f) ? 1u : (uint)Math.Clamp(MathF.Round(seconds * 1000f), 1f, LongestRumbleMilliseconds);

    /// <summary>The SDL button at each position: SDL names the face buttons by compass point.</summary>
    public static SDL_GamepadButton ToSdl(PadButton button) => button switch
    {
        PadButton.A => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH,
        PadButton.B => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST,
        PadButton.X => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_WEST,
        PadButton.Y => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH,
        PadButton.Start => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START,
        PadButton.Back => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_BACK,
        PadButton.DpadUp => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP,
        PadButton.DpadDown => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN,
        PadButton.DpadLeft => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT,
        PadButton.DpadRight => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT,
        PadButton.LeftShoulder => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER,
        PadButton.RightShoulder => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER,
        _ => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_INVALID,
    };

    /// <summary>Closes the pads (SDL stops their motors) and shuts SDL down.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        for (int pad = 0; pad < SlotCount; pad++)
        {
            if (pads[pad] != null) SDL_CloseGamepad(pads[pad]);
            pads[pad] = null;
        }
        SDL_Quit();
        running = false;
    }

    // Pads plugged in before start: SDL may or may not announce them again, and Take ignores one it holds.
    private void TakePresentPads()
    {
        using var present = SDL_GetGamepads();
        if (present == null) return;
        for (int i = 0; i < present.Count; i++) Take(present[i]);
    }

    private void Take(SDL_JoystickID id)
    {
        if (SlotOf(id) >= 0) return;
        string name = SDL_GetGamepadNameForID(id) ?? "unnamed";
        int slot = FreeSlot();
        if (slot < 0)
        {
            Log.Info($"Gamepad \"{name}\" left alone: all {SlotCount} slots are taken.");
            return;
        }
        SDL_ClearError();
        var gamepad = SDL_OpenGamepad(id);
        if (gamepad == null)
        {
            Log.Warn($"Gamepad \"{name}\" could not be opened ({ErrorText()}).");
            return;
        }
        pads[slot] = gamepad;
        ids[slot] = id;
        rumbles[slot] = SDL_GetBooleanProperty(SDL_GetGamepadProperties(gamepad), SDL_PROP_GAMEPAD_CAP_RUMBLE_BOOLEAN, false);
        Log.Info($"Gamepad \"{name}\" in slot {slot}{(rumbles[slot] ? ", with rumble" : ", without rumble")}.");
    }

    private void LetGo(SDL_JoystickID id)
    {
        int slot = SlotOf(id);
        if (slot < 0) return;
        SDL_CloseGamepad(pads[slot]);
        pads[slot] = null;
        rumbles[slot] = false;
        Log.Info($"Gamepad in slot {slot} pulled out.");
    }

    // A joystick SDL has no gamepad mapping for: the player is told how to add one.
    private static void ReportUnmapped(SDL_JoystickID id)
    {
        if (SDL_IsGamepad(id)) return;
        Log.Info($"Joystick \"{SDL_GetJoystickNameForID(id) ?? "unnamed"}\" (GUID {GuidText(SDL_GetJoystickGUIDForID(id))}) is not a known gamepad: " +
            $"a mapping line for it in {GamepadMappings.FileName} in the data folder makes it one.");
    }

    private int FreeSlot()
    {
        for (int pad = 0; pad < SlotCount; pad++)
        {
            if (pads[pad] == null) return pad;
        }
        return -1;
    }

    private int SlotOf(SDL_JoystickID id)
    {
        for (int pad = 0; pad < SlotCount; pad++)
        {
            if (pads[pad] != null && ids[pad] == id) return pad;
        }
        return -1;
    }

    private static float Axis(short value) => Math.Max(-1f, value / AxisTravel);

    /// <summary>SDL's last error, or a plain word when it set none (its text is only meaningful right after a failed call).</summary>
    private static string ErrorText()
    {
        var text = SDL_GetError();
        return string.IsNullOrEmpty(text) ? "no reason given" : text;
    }

    private static string GuidText(SDL_GUID guid)
    {
        var text = stackalloc byte[33];
        SDL_GUIDToString(guid, text, 33);
        return new string((sbyte*)text);
    }
}
