using System.Globalization;
using System.Text;
using System.Text.Json;
using Propwash.Engine.Storage;

namespace Propwash.Desktop.Hosting;

/// <summary>
/// For --trace-commits: passes every call on to the real store and prints each commit as two
/// lines, <c>store commit [ops]</c> before it reaches the disk and <c>store committed</c> after.
/// A process killed at any moment has therefore stored either everything up to the last
/// "committed" line or that plus the one commit printed after it; the kill trials hold the
/// database to exactly that. An op is <c>["set", key, "int"|"float"|"string", value]</c>,
/// <c>["delete", key]</c> or <c>["deleteAll"]</c>; a NaN float is null.
/// </summary>
internal sealed class CommitTraceStore : IKeyValueStore, IDisposable
{
    public const string CommitPrefix = "store commit ";
    public const string CommittedLine = "store committed";

    private readonly IKeyValueStore _inner;
    private readonly TextWriter _output;
    private readonly MemoryStream _buffer = new();
    private readonly Utf8JsonWriter _ops;
    private int _batchDepth;
    private int _pending;

    public CommitTraceStore(IKeyValueStore inner, TextWriter output)
    {
        _inner = inner;
        _output = output;
        _ops = new Utf8JsonWriter(_buffer);
    }

    public bool HasKey(string key) => _inner.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Write(key, "int", w => w.WriteNumberValue(value), s => s.SetInt(key, value));

    public void SetFloat(string key, float value) => Write(key, "float", w =>
    {
        if (float.IsNaN(value))
        {
            w.WriteNullValue();
        }
        else
        {
            // Widened as the database widens it, so the trials compare the very same number.
            w.WriteRawValue(((double)value).ToString("R", CultureInfo.InvariantCulture));
        }
    }, s => s.SetFloat(key, value));

    public void SetString(string key, string value) => Write(key, "string", w => w.WriteStringValue(value), s => s.SetString(key, value));

    public void DeleteKey(string key)
    {
        StartOp();
        _ops.WriteStringValue("delete");
        _ops.WriteStringValue(key);
        EndOp(s => s.DeleteKey(key));
    }

    public void DeleteAll()
    {
        StartOp();
        _ops.WriteStringValue("deleteAll");
        EndOp(static s => s.DeleteAll());
    }

    public void BeginBatch()
    {
        _batchDepth++;
        _inner.BeginBatch();
    }

    public void EndBatch()
    {
        if (_batchDepth == 0)
        {
            return;
        }

        _batchDepth--;
        if (_batchDepth > 0 || _pending == 0)
        {
            _inner.EndBatch();
            return;
        }

        PrintPending();
        _inner.EndBatch();
        _output.WriteLine(CommittedLine);
    }

    public void Dispose()
    {
        while (_batchDepth > 0)
        {
            EndBatch();
        }

        _ops.Dispose();
        (_inner as IDisposable)?.Dispose();
    }

    private void Write(string key, string kind, Action<Utf8JsonWriter> value, Action<IKeyValueStore> apply)
    {
        StartOp();
        _ops.WriteStringValue("set");
        _ops.WriteStringValue(key);
        _ops.WriteStringValue(kind);
        value(_ops);
        EndOp(apply);
    }

    private void StartOp()
    {
        if (_pending == 0)
        {
            _buffer.SetLength(0);
            _ops.Reset(_buffer);
            _ops.WriteStartArray();
        }

        _ops.WriteStartArray();
    }

    private void EndOp(Action<IKeyValueStore> apply)
    {
        _ops.WriteEndArray();
        _pending++;
        if (_batchDepth > 0)
        {
            // Inside a batch the write waits in the open transaction; it is printed with the batch's commit.
            apply(_inner);
            return;
        }

        PrintPending();
        apply(_inner);
        _output.WriteLine(CommittedLine);
    }

    private void PrintPending()
    {
        _ops.WriteEndArray();
        _ops.Flush();
        _pending = 0;
        // One line, so that a kill in the middle of printing leaves a line the trials ignore.
        _output.WriteLine(CommitPrefix + Encoding.UTF8.GetString(_buffer.GetBuffer(), 0, (int)_buffer.Length));
    }
}
