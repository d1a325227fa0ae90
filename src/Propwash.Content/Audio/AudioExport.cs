using System.Text;
using Propwash.Engine.Assets;
using Propwash.Engine.Audio;

namespace Propwash.Content.Audio;

/// <summary>Writes clips out as WAV files, to listen to the synthesized sounds outside the game.</summary>
public static class AudioExport
{
    private const short BitsPerSample = 16;

    /// <summary>Writes <paramref name="clip"/> as a mono 16-bit PCM WAV file, replacing any file at <paramref name="path"/>.</summary>
    /// <exception cref="IOException">The file cannot be written; the message names it.</exception>
    public static void WriteWav(AudioClip clip, string path)
    {
        ArgumentNullException.ThrowIfNull(clip);
        try
        {
            using var stream = File.Create(path);
            WriteWav(clip, stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new IOException($"cannot write WAV file '{path}': {e.Message}", e);
        }
    }

    public static void WriteWav(AudioClip clip, Stream stream)
    {
        const short channels = 1;
        const short blockAlign = channels * BitsPerSample / 8;
        var dataBytes = clip.Samples.Length * blockAlign;
        using var writer = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write(channels);
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * blockAlign);
        writer.Write(blockAlign);
        writer.Write(BitsPerSample);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var sample in clip.Samples)
        {
            writer.Write((short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
        }
    }

    /// <summary>Writes every sound and music clip of <paramref name="assets"/> into <paramref name="folder"/> as KEY.wav; returns the files written.</summary>
    public static IReadOnlyList<string> WriteAll(AssetRegistry assets, string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var kind in (AssetKind<AudioClip>[])[AssetKinds.Sound, AssetKinds.Music])
        {
            foreach (var key in assets.Keys(kind))
            {
                var path = Path.Combine(folder, key + ".wav");
                WriteWav(assets.Get(kind, key), path);
                written.Add(path);
            }
        }

        return written;
    }
}
