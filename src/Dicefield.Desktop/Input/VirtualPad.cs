using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Dicefield.Engine;
using SDL;
using static SDL.SDL3;

namespace Dicefield.Desktop;

/// <summary>
/// A gamepad made in software through SDL (the bot's pad, and the tests' fixture): SDL reports it as it reports
/// a real pad, reads its buttons, stick and hat through a gamepad mapping, and hands its rumble to
/// <see cref="Rumbles"/>. Needs <see cref="SdlGamepads"/> open. Its virtual buttons are SDL's gamepad buttons in
/// SDL's order (south, east, west, north, back, guide, start, sticks, shoulders, then the d-pad), which is the
/// mapping SDL makes for it unless a mapping for its GUID says otherwise.
/// </summary>
public sealed unsafe class VirtualPad : IDisposable
{
    /// <summary>Buttons up to the d-pad's right.</summary>
    private const int ButtonCount = (int)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT + 1;

    private const int AxisCount = (int)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_COUNT;

    private readonly GCHandle self;
    private readonly SDL_Joystick* joystick;
    private bool detached;

    /// <summary>One call of the pad's motors: strengths in SDL's units (0 … 65535) and SDL's clock then, in milliseconds.</summary>
    public readonly record struct Rumble(ushort Low, ushort High, ulong AtMilliseconds)
    {
        public bool IsStop => Low == 0 && High == 0;
    }

    private VirtualPad(string name, bool withMotors)
    {
        self = GCHandle.Alloc(this);
        SDL_INIT_INTERFACE(out SDL_VirtualJoystickDesc desc);
        desc.type = (ushort)SDL_JoystickType.SDL_JOYSTICK_TYPE_GAMEPAD;
        desc.nbuttons = ButtonCount;
        desc.naxes = AxisCount;
        desc.nhats = 1;
        desc.userdata = GCHandle.ToIntPtr(self);
        if (withMotors) desc.Rumble = &OnRumble;
        var utf8 = System.Text.Encoding.UTF8.GetBytes(name + "\0");
        fixed (byte* text = utf8)
        {
            desc.name = text;
            SDL_ClearError();
            InstanceId = SDL_AttachVirtualJoystick(&desc);
        }
        if (InstanceId == 0)
        {
            self.Free();
            throw new InvalidOperationException($"SDL could not attach a virtual gamepad: {SDL_GetError()}");
        }
        joystick = SDL_OpenJoystick(InstanceId);
        Name = name;
    }

    /// <summary>Plugs a virtual pad in; SDL announces it to <see cref="SdlGamepads"/> at the next pump.</summary>
    public static VirtualPad Attach(string name = "Dicefield virtual pad", bool withMotors = true) => new(name, withMotors);

    public SDL_JoystickID InstanceId { get; }

    public string Name { get; }

    /// <summary>What the pad's motors were asked to do, in order (SDL's stop at a pulse's end is a call with both at 0).</summary>
    public List<Rumble> Rumbles { get; } = new();

    /// <summary>SDL's GUID of the pad, as a mapping line starts.</summary>
    public string Guid
    {
        get
        {
            var text = stackalloc byte[33];
            SDL_GUIDToString(SDL_GetJoystickGUIDForID(InstanceId), text, 33);
            return new string((sbyte*)text);
        }
    }

    public void Set(PadButton button, bool down) => SDL_SetJoystickVirtualButton(joystick, (int)SdlGamepads.ToSdl(button), down);

    /// <summary>Sets virtual button <paramref name="index"/> (for a mapping that binds buttons elsewhere).</summary>
    public void SetButton(int index, bool down) => SDL_SetJoystickVirtualButton(joystick, index, down);

    /// <summary>The left stick, each axis −1 … 1, y up.</summary>
    public void SetLeftStick(Vector2 stick)
    {
        SDL_SetJoystickVirtualAxis(joystick, (int)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX, AxisValue(stick.X));
        SDL_SetJoystickVirtualAxis(joystick, (int)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY, AxisValue(-stick.Y));
    }

    /// <summary>The hat, in SDL's bits: 1 up, 2 right, 4 down, 8 left.</summary>
    public void SetHat(byte value) => SDL_SetJoystickVirtualHat(joystick, 0, value);

    /// <summary>Pulls the pad out; SDL reports it gone at the next pump.</summary>
    public void Dispose()
    {
        if (detached) return;
        detached = true;
        if (joystick != null) SDL_CloseJoystick(joystick);
        SDL_DetachVirtualJoystick(InstanceId);
        self.Free();
    }

    private static short AxisValue(float v) => (short)MathF.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static SDLBool OnRumble(IntPtr userdata, ushort low, ushort high)
    {
        if (GCHandle.FromIntPtr(userdata).Target is VirtualPad pad) pad.Rumbles.Add(new Rumble(low, high, SDL_GetTicks()));
        return true;
    }
}
