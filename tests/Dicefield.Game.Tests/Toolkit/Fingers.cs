using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game.Tests.Toolkit;

/// <summary>Puts touches into the frame a host gathers next. Positions are y-up pixels.</summary>
internal static class Fingers
{
    public static void Set(HeadlessHost host, params Touch[] touches)
    {
        host.Input.Next.Touches.Clear();
        host.Input.Next.Touches.AddRange(touches);
    }

    public static Touch At(TouchPhase phase, float x, float y = 100f, int finger = 0) =>
        new(finger, new Vector2(x, y), Vector2.Zero, phase);

    /// <summary>Next frame: finger 0 only, in <paramref name="phase"/> at (x, y).</summary>
    public static void One(HeadlessHost host, TouchPhase phase, float x, float y = 100f) => Set(host, At(phase, x, y));
}
