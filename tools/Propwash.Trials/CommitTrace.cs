using System.Globalization;
using System.Text.Json;

namespace Propwash.Trials;

/// <summary>
/// The commits a run printed with --trace-commits: each "store commit [ops]" line comes before its
/// commit reaches the disk and "store committed" after, so a killed run has stored every finished
/// commit and perhaps the one printed last.
/// </summary>
public sealed class CommitTrace
{
    public const string CommitPrefix = "store commit ";
    public const string CommittedLine = "store committed";

    private CommitTrace(List<IReadOnlyList<StoreOp>> finished, IReadOnlyList<StoreOp>? inFlight)
    {
        Finished = finished;
        InFlight = inFlight;
    }

    /// <summary>Commits the game saw reach the disk, in order.</summary>
    public IReadOnlyList<IReadOnlyList<StoreOp>> Finished { get; }

    /// <summary>A commit announced but not seen to finish: on disk or not, either is right.</summary>
    public IReadOnlyList<StoreOp>? InFlight { get; }

    /// <summary>Reads the trace from a run's complete output lines; a line it cannot read is an error naming it.</summary>
    public static CommitTrace Parse(IEnumerable<string> lines)
    {
        var finished = new List<IReadOnlyList<StoreOp>>();
        List<StoreOp>? open = null;
        var number = 0;
        foreach (var line in lines)
        {
            number++;
            if (line.StartsWith(CommitPrefix, StringComparison.Ordinal))
            {
                if (open is not null)
                {
                    throw new FormatException($"output line {number}: a commit began before the one before it was finished");
                }

                open = ParseOps(line[CommitPrefix.Length..], number);
            }
            else if (line == CommittedLine)
            {
                if (open is null)
                {
                    throw new FormatException($"output line {number}: \"{CommittedLine}\" with no commit begun");
                }

                finished.Add(open);
                open = null;
            }
        }

        return new CommitTrace(finished, open);
    }

    public static void Apply(Dictionary<string, StoredValue> values, IReadOnlyList<StoreOp> ops)
    {
        foreach (var op in ops)
        {
            switch (op.Action)
            {
                case StoreOp.SetAction:
                    values[op.Key] = op.Value;
                    break;
                case StoreOp.DeleteAction:
                    values.Remove(op.Key);
                    break;
                default:
                    values.Clear();
                    break;
            }
        }
    }

    private static List<StoreOp> ParseOps(string json, int line)
    {
        var ops = new List<StoreOp>();
        try
        {
            using var document = JsonDocument.Parse(json);
            foreach (var op in document.RootElement.EnumerateArray())
            {
                var action = op[0].GetString() ?? "";
                ops.Add(action switch
                {
                    StoreOp.SetAction => new StoreOp(action, op[1].GetString()!, ReadValue(op[2].GetString()!, op[3])),
                    StoreOp.DeleteAction => new StoreOp(action, op[1].GetString()!, default),
                    StoreOp.DeleteAllAction => new StoreOp(action, "", default),
                    _ => throw new FormatException($"output line {line}: unknown store op \"{action}\""),
                });
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or IndexOutOfRangeException)
        {
            throw new FormatException($"output line {line}: unreadable commit ({e.Message})", e);
        }

        return ops;
    }

    private static StoredValue ReadValue(string kind, JsonElement value) => kind switch
    {
        StoredValue.IntKind => new StoredValue(kind, value.GetInt64().ToString(CultureInfo.InvariantCulture)),
        StoredValue.FloatKind => new StoredValue(kind, value.ValueKind == JsonValueKind.Null ? "null" : value.GetDouble().ToString("R", CultureInfo.InvariantCulture)),
        StoredValue.StringKind => new StoredValue(kind, value.GetString()!),
        _ => throw new FormatException($"unknown value kind \"{kind}\""),
    };
}

/// <summary>One write of a commit: set a key, delete one, or delete all.</summary>
public readonly record struct StoreOp(string Action, string Key, StoredValue Value)
{
    public const string SetAction = "set";
    public const string DeleteAction = "delete";
    public const string DeleteAllAction = "deleteAll";
}
