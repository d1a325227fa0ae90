using System.Globalization;
using Microsoft.Data.Sqlite;
using Propwash.Engine.Logging;

namespace Propwash.Engine.Storage;

/// <summary>How a stored value came out when read as the kind the caller asked for.</summary>
internal enum StoredReading
{
    /// <summary>Stored as that kind.</summary>
    AsStored,

    /// <summary>Stored as another kind that holds exactly such a value: the integer 3 read as a float, the text "3" as an integer.</summary>
    Converted,

    /// <summary>A number with a fraction read as a whole number: rounded down.</summary>
    RoundedDown,

    /// <summary>Nothing of that kind can be made of it (text that is no number, a number beyond the range): the default is used.</summary>
    Unreadable,
}

/// <summary>
/// One stored value of whatever kind it was stored as, read as the kind a getter asks for. A value
/// of another kind is read as the number it holds: a player's counters must not fall back to their
/// defaults because a hand edit or another tool wrote 3.0 where 3 was meant. A fraction read as a
/// whole number is rounded down, so that a counter never claims a step it had not reached.
/// </summary>
internal readonly record struct StoredValue(StoredValueKind Kind, long Integer, double Real, string? Text)
{
    public static StoredValue FromInt(long value) => new(StoredValueKind.Int, value, 0, null);

    public static StoredValue FromFloat(double value) => new(StoredValueKind.Float, 0, value, null);

    public static StoredValue FromString(string value) => new(StoredValueKind.String, 0, 0, value);

    /// <summary>
    /// The value of a row by what SQLite holds, whatever its kind column says; a NULL is NaN in a
    /// float row (SQLite has no NaN). False for a NULL elsewhere and for binary data.
    /// </summary>
    public static bool TryRead(SqliteDataReader reader, int kindOrdinal, int valueOrdinal, out StoredValue value)
    {
        value = default;
        if (reader.IsDBNull(valueOrdinal))
        {
            if (!reader.IsDBNull(kindOrdinal) && reader.GetInt64(kindOrdinal) == (long)StoredValueKind.Float)
            {
                value = FromFloat(double.NaN);
                return true;
            }

            return false;
        }

        var type = reader.GetFieldType(valueOrdinal);
        if (type == typeof(long))
        {
            value = FromInt(reader.GetInt64(valueOrdinal));
        }
        else if (type == typeof(double))
        {
            value = FromFloat(reader.GetDouble(valueOrdinal));
        }
        else if (type == typeof(string))
        {
            value = FromString(reader.GetString(valueOrdinal));
        }
        else
        {
            return false;
        }

        return true;
    }

    public StoredReading AsInt(out int value)
    {
        value = 0;
        var reading = StoredReading.AsStored;
        var integer = Integer;
        var real = Real;
        var kind = Kind;
        if (kind == StoredValueKind.String)
        {
            if (!TryParse(Text!, out kind, out integer, out real))
            {
                return StoredReading.Unreadable;
            }

            reading = StoredReading.Converted;
        }

        if (kind == StoredValueKind.Float)
        {
            if (!double.IsFinite(real))
            {
                return StoredReading.Unreadable;
            }

            var whole = Math.Floor(real);
            if (whole < int.MinValue || whole > int.MaxValue)
            {
                return StoredReading.Unreadable;
            }

            value = (int)whole;
            return whole != real ? StoredReading.RoundedDown : StoredReading.Converted;
        }

        if (integer < int.MinValue || integer > int.MaxValue)
        {
            return StoredReading.Unreadable;
        }

        value = (int)integer;
        return reading;
    }

    public StoredReading AsFloat(out float value)
    {
        value = 0f;
        switch (Kind)
        {
            case StoredValueKind.Float:
                value = (float)Real;
                return StoredReading.AsStored;
            case StoredValueKind.Int:
                value = Integer;
                return StoredReading.Converted;
            default:
                if (!TryParse(Text!, out var kind, out var integer, out var real))
                {
                    return StoredReading.Unreadable;
                }

                value = kind == StoredValueKind.Int ? integer : (float)real;
                return StoredReading.Converted;
        }
    }

    public StoredReading AsString(out string value)
    {
        value = Text ?? "";
        return Kind == StoredValueKind.String ? StoredReading.AsStored : StoredReading.Unreadable;
    }

    /// <summary>The value as a log line shows it: 3, 2.5, or text in quotes cut short.</summary>
    public override string ToString() => Kind switch
    {
        StoredValueKind.Int => Integer.ToString(CultureInfo.InvariantCulture),
        StoredValueKind.Float => Real.ToString("R", CultureInfo.InvariantCulture),
        _ => Text!.Length <= 40 ? $"\"{Text}\"" : $"\"{Text[..37]}...\" ({Text.Length} characters)",
    };

    /// <summary>The value as a whole number, or <paramref name="defaultValue"/>; anything not read as stored is said in the log.</summary>
    public int ReadInt(string key, int defaultValue, Log? log)
    {
        var reading = AsInt(out var value);
        value = reading == StoredReading.Unreadable ? defaultValue : value;
        Report(log, key, reading, "a whole number", reading == StoredReading.AsStored ? "" : value.ToString(CultureInfo.InvariantCulture));
        return value;
    }

    /// <summary>The value as a number, or <paramref name="defaultValue"/>; anything not read as stored is said in the log.</summary>
    public float ReadFloat(string key, float defaultValue, Log? log)
    {
        var reading = AsFloat(out var value);
        value = reading == StoredReading.Unreadable ? defaultValue : value;
        Report(log, key, reading, "a number", reading == StoredReading.AsStored ? "" : value.ToString("R", CultureInfo.InvariantCulture));
        return value;
    }

    /// <summary>The value as text, or <paramref name="defaultValue"/>; anything not read as stored is said in the log.</summary>
    public string ReadString(string key, string defaultValue, Log? log)
    {
        var reading = AsString(out var value);
        value = reading == StoredReading.Unreadable ? defaultValue : value;
        Report(log, key, reading, "text", reading == StoredReading.AsStored ? "" : $"\"{value}\"");
        return value;
    }

    // A conversion is worth an info line; a value that could not be read at all, an error.
    private void Report(Log? log, string key, StoredReading reading, string wanted, string result)
    {
        if (log is null || Describe(key, reading, wanted, result) is not { } line)
        {
            return;
        }

        if (reading == StoredReading.Converted)
        {
            log.Info(line);
        }
        else
        {
            log.Error(line);
        }
    }

    /// <summary>A log line for a value that was not read as stored, or null when there is nothing to say.</summary>
    public string? Describe(string key, StoredReading reading, string wanted, string result) => reading switch
    {
        StoredReading.Converted => $"Stored \"{key}\" holds {this} where {wanted} is kept; read as {result}",
        StoredReading.RoundedDown => $"Stored \"{key}\" holds {this} where a whole number is kept; read as {result}, rounded down",
        StoredReading.Unreadable => $"Stored \"{key}\" holds {this}, which is not {wanted}; using the default {result}",
        _ => null,
    };

    // Invariant, as the store writes numbers; surrounding blanks are allowed, thousands separators are not.
    private static bool TryParse(string text, out StoredValueKind kind, out long integer, out double real)
    {
        real = 0;
        kind = StoredValueKind.Int;
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out integer))
        {
            return true;
        }

        kind = StoredValueKind.Float;
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out real);
    }
}
