namespace Dicefield.Game.Tests.Ui;

/// <summary>A clock that stands still at the given second of a minute, local time being UTC.</summary>
internal sealed class FixedClock(int second) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => new(2025, 3, 14, 9, 26, second, TimeSpan.Zero);
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
