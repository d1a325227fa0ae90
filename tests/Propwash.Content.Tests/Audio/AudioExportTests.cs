/*
 * Checks the WAV writer from the outside: one test writes a tiny clip to a temporary file and
 * reads it back field by field, the other aims at a folder that does not exist. Both work on the
 * real file system, under a fresh GUID name so that runs cannot collide. The reads follow the byte
 * order of the file, so none can be moved or dropped without shifting the ones after it.
 */
using System.Text;
using Propwash.Content.Audio;
using Propwash.Engine.Audio;

namespace Propwash.Content.Tests.Audio;

public class AudioExportTests
{
    [Fact]
    public void A_wav_file_has_a_16_bit_mono_pcm_header_and_the_samples()
    {
        // Five samples at two bytes each give the 10 data bytes expected below, and 36 header
        // bytes plus those 10 give the RIFF size.
        var clip = new AudioClip("test", [0f, 1f, -1f, 0.5f, -0.25f], 22050);
        var path = Path.Combine(Path.GetTempPath(), $"propwash-audio-{Guid.NewGuid():N}.wav");
        try
        {
            AudioExport.WriteWav(clip, path);

            // Disposed on leaving the try block, before the finally deletes the file; Windows
            // refuses to delete a file that is still open.
            using var reader = new BinaryReader(File.OpenRead(path));
            Assert.Equal("RIFF", Encoding.ASCII.GetString(reader.ReadBytes(4)));
            Assert.Equal(36 + 10, reader.ReadInt32());
            Assert.Equal("WAVE", Encoding.ASCII.GetString(reader.ReadBytes(4)));
            Assert.Equal("fmt ", Encoding.ASCII.GetString(reader.ReadBytes(4)));
            Assert.Equal(16, reader.ReadInt32());
            Assert.Equal(1, reader.ReadInt16());
            Assert.Equal(1, reader.ReadInt16());
            Assert.Equal(22050, reader.ReadInt32());
            // Bytes per second: 22050 samples of one channel at 2 bytes each.
            Assert.Equal(44100, reader.ReadInt32());
            Assert.Equal(2, reader.ReadInt16());
            Assert.Equal(16, reader.ReadInt16());
            Assert.Equal("data", Encoding.ASCII.GetString(reader.ReadBytes(4)));
            Assert.Equal(10, reader.ReadInt32());
            short[] samples = [reader.ReadInt16(), reader.ReadInt16(), reader.ReadInt16(), reader.ReadInt16(), reader.ReadInt16()];
            // Full scale is 32767 on both sides, so -1 becomes -32767. The others are rounded, not
            // cut: 0.5 gives 16383.5 and is stored as 16384, -0.25 gives -8191.75 and is stored as
            // -8192.
            Assert.Equal([0, 32767, -32767, 16384, -8192], samples);
            // Nothing may follow the samples.
            Assert.Equal(reader.BaseStream.Length, reader.BaseStream.Position);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_path_that_cannot_be_written_is_named_in_the_error()
    {
        // The GUID folder is never created, so opening the file has to fail.
        var path = Path.Combine(Path.GetTempPath(), $"propwash-missing-{Guid.NewGuid():N}", "clip.wav");

        // Assert.Throws wants exactly IOException; the derived DirectoryNotFoundException would
        // not pass.
        var e = Assert.Throws<IOException>(() => AudioExport.WriteWav(new AudioClip("x", [0f], 22050), path));
        Assert.Contains(path, e.Message);
    }
}
