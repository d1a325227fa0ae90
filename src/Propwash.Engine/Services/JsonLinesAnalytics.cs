using System.Globalization;
using System.Text.Json;
using Propwash.Engine.Logging;

namespace Propwash.Engine.Services;

/// <summary>
/// The default analytics sink on the desktop: one JSON object per line appended to a file
/// (analytics.jsonl in the data folder), flushed per event so a kill loses nothing written.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics, IDisposable
{
    private readonly StreamWriter? _writer;
    private Func<float>? _gameClock;

    public JsonLinesAnalytics(string path, Log log)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Analytics file {path} cannot be opened ({e.Message}); events are not recorded");
        }
    }

    /// <summary>
    /// Stamps each event with game seconds ("gameTime") from <paramref name="clock"/> instead of the
    /// calendar ("time"), so that a seeded run writes the same lines every time.
    /// </summary>
    public void UseGameClock(Func<float> clock) => _gameClock = clock;

    public void GameStarted(string level) => Write("game_started", level, null, null);

    public void GameFinished(bool completed, float score, string level) => Write("game_finished", level, completed, score);

    public void Dispose() => _writer?.Dispose();

    private void Write(string name, string level, bool? completed, float? score)
    {
        if (_writer is null)
        {
            return;
        }

        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            if (_gameClock is { } clock)
            {
                json.WriteNumber("gameTime", MathF.Round(clock() * 1000f) / 1000f);
            }
            else
            {
                json.WriteString("time", WallClock.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            }

            json.WriteString("event", name);
            json.WriteString("level", level);
            if (completed is { } done)
            {
                json.WriteBoolean("completed", done);
            }

            if (score is { } value)
            {
                json.WriteNumber("score", value);
            }

            json.WriteEndObject();
        }

        _writer.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
    }
}
