/*
 * Walks the chunks of a RIFF file and divides the data chunk's size by the byte rate read from the
 * fmt chunk, giving 0 when either is not found.
 */
namespace Softcut.Engine.SceneFiles;

/// <summary>The length of a PCM WAV file from its header.</summary>
static class WavLength
{
    public static float Seconds(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (new string(r.ReadChars(4)) != "RIFF") return 0f;
        r.ReadInt32();
        if (new string(r.ReadChars(4)) != "WAVE") return 0f;
        int byteRate = 0;
        while (r.BaseStream.Position + 8 <= r.BaseStream.Length)
        {
            var id = new string(r.ReadChars(4));
            int size = r.ReadInt32();
            if (id == "fmt ")
            {
                var fmt = r.ReadBytes(size);
                // Bytes 8 to 11 of the chunk hold the bytes per second: 352800 data bytes at
                // 176400 give 2 seconds.
                byteRate = BitConverter.ToInt32(fmt, 8);
            }
            else if (id == "data") return byteRate > 0 ? size / (float)byteRate : 0f;
            else r.BaseStream.Seek(size, SeekOrigin.Current);
        }
        return 0f;
    }
}
