/*
 * Walks the RIFF chunks in order, keeps the byte rate from the format chunk and divides the data
 * chunk's size by it, so the stream must be seekable.
 */
using System.Text;

namespace Softcut.Engine.Audio;

/// <summary>The length of a WAV file from its headers, without decoding the sound.</summary>
static class AudioFileLength
{
    public static float Read(Stream stream, string name)
    {
        using var reader = new BinaryReader(stream, Encoding.ASCII, leaveOpen: true);
        if (stream.Length < 12 || Encoding.ASCII.GetString(reader.ReadBytes(4)) != "RIFF")
            throw new InvalidDataException($"Clip '{name}' is not a WAV file");
        reader.ReadBytes(8);
        // Stays 0 until a format chunk is read; a data chunk met before then is passed over.
        int byteRate = 0;
        while (stream.Position + 8 <= stream.Length)
        {
            var id = Encoding.ASCII.GetString(reader.ReadBytes(4));
            uint size = reader.ReadUInt32();
            // Chunks are padded to an even length: a size of 5 moves on 6 bytes.
            long next = stream.Position + size + (size & 1);
            if (id == "fmt ")
            {
                // Skips format tag, channel count and sample rate (2 + 2 + 4 bytes).
                reader.ReadBytes(8);
                byteRate = reader.ReadInt32();
            }
            else if (id == "data" && byteRate > 0)
                return size / (float)byteRate;
            stream.Position = next;
        }
        throw new InvalidDataException($"Clip '{name}' has no format or sound data");
    }
}
