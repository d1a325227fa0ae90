using System.Text;

namespace Propwash.Desktop.Text;

/// <summary>
/// Null-terminated UTF-8 copies of the strings that are drawn, so that text drawn every frame is
/// encoded once rather than marshalled anew each frame. Bounded: past the limit it starts over.
/// </summary>
internal sealed class Utf8Cache
{
    private readonly Dictionary<string, byte[]> _bytes = new(StringComparer.Ordinal);
    private readonly int _limit;

    public Utf8Cache(int limit = 2048) => _limit = limit;

    public int Count => _bytes.Count;

    public byte[] Get(string text)
    {
        if (_bytes.TryGetValue(text, out var bytes))
        {
            return bytes;
        }

        if (_bytes.Count >= _limit)
        {
            _bytes.Clear();
        }

        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _bytes[text] = bytes;
        return bytes;
    }
}
