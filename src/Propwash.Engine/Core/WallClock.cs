namespace Propwash.Engine;

/// <summary>
/// The one place the engine reads the calendar clock: timestamps in the log file and the
/// analytics file, and the name a damaged save database is moved aside under. These are for people
/// reading files; nothing that plays may read them (game time is <see cref="World.Time"/>, and a
/// seeded run must not depend on when it ran), which is why the clock is banned everywhere else.
/// </summary>
internal static class WallClock
{
#pragma warning disable RS0030 // The audited use of the banned clock; see the summary.
    public static DateTime Now => DateTime.Now;

    public static DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
#pragma warning restore RS0030
}
