using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Dicefield.Engine;
using Raylib_cs;

namespace Dicefield.Desktop;

/// <summary>
/// The audio device over Raylib. Where there is none (a server, a container, a machine without a sound card)
/// the game runs silent: it says so in one line, and the player (<see cref="AudioPlayer"/>) plays nothing.
/// </summary>
public sealed class AudioBackend : IDisposable
{
    private bool closed;

    private AudioBackend(bool available) => IsAvailable = available;

    /// <summary>False when the game runs silent.</summary>
    public bool IsAvailable { get; }

    /// <summary>Opens the default audio device; never fails.</summary>
    public static AudioBackend Open()
    {
        try
        {
            AlsaQuiet.Apply();
            // Raylib's own warning about a missing device would repeat the one line below.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            try
            {
                Raylib.InitAudioDevice();
            }
            finally
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }
            if (Raylib.IsAudioDeviceReady())
            {
                AttachLimiter();
                return new AudioBackend(true);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warn($"Audio could not be started: {e.Message}");
        }
        Log.Warn("No audio device: the game runs silent.");
        return new AudioBackend(false);
    }

    // Raylib mixes to stereo floats; the device's own rate is not told, and the release needs only its order.
    private const int DeviceChannels = 2, AssumedRate = 48000;

    private static readonly BusLimiter Limiter = new(DeviceChannels, AssumedRate);

    private static unsafe void AttachLimiter() => Raylib.AttachAudioMixedProcessor(&LimitMix);
    private static unsafe void DetachLimiter() => Raylib.DetachAudioMixedProcessor(&LimitMix);

    // On the audio thread, over every frame Raylib is about to hand the card.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe void LimitMix(void* buffer, uint frames) =>
        Limiter.Process(new Span<float>(buffer, (int)frames * DeviceChannels));

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        if (!IsAvailable) return;
        DetachLimiter();
        Raylib.CloseAudioDevice();
    }
}
