/*
 * Encode filters an image's rows, compresses them into a single IDAT chunk and frames it between
 * IHDR and IEND; Decode walks the chunks, gathers the IDAT bodies, inflates them and undoes the
 * filter. Both directions rely on the same raw layout, one filter byte and then width * 3 colour
 * bytes per row, so Filtered and Unfiltered must change together. A wrong signature, pixel format,
 * row filter or data length ends in a FormatException.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Softcut.Game.Level.Design;

/// <summary>
/// PNG files of opaque 8-bit RGB pictures: written with a "Sub" filter on every row, and read
/// back when they use filters "None" or "Sub", which is all this writer makes.
/// </summary>
public static class PngFile
{
    static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Encode(RgbImage image)
    {
        using var output = new MemoryStream();
        output.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        // Bit depth 8 and colour type 2, which is RGB; the three bytes after them stay zero, for
        // deflate, the standard filter set and no interlacing.
        header[8] = 8;
        header[9] = 2;
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(Filtered(image)));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    public static RgbImage Decode(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new FormatException("not a PNG file");
        int width = 0, height = 0;
        // IDAT bodies are joined before inflating, because PNG lets one zlib stream be split
        // across chunks at any byte.
        using var data = new MemoryStream();
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = Encoding.ASCII.GetString(file, at + 4, 4);
            var body = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[9] != 2 || body[12] != 0) throw new FormatException("only 8-bit RGB pictures without interlacing are read");
            }
            else if (type == "IDAT") data.Write(body);
            else if (type == "IEND") break;
            // Length, type and CRC take four bytes each, so even an empty chunk advances by 12.
            at += 12 + length;
        }
        // Writing left the position at the end, where inflating would find nothing to read.
        data.Position = 0;
        using var inflate = new ZLibStream(data, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return Unfiltered(raw.ToArray(), width, height);
    }

    static byte[] Filtered(RgbImage image)
    {
        int stride = image.Width * 3;
        var rows = new byte[(stride + 1) * image.Height];
        for (int y = 0; y < image.Height; y++)
        {
            int row = y * (stride + 1), source = y * stride;
            rows[row] = 1;
            for (int i = 0; i < stride; i++)
            {
                // The same channel of the pixel to the left, or zero for the first pixel.
                // Differences wrap modulo 256: 10 after 250 is stored as 16, and 250 + 16 wraps
                // back to 10 on reading.
                byte left = i >= 3 ? image.Pixels[source + i - 3] : (byte)0;
                rows[row + 1 + i] = (byte)(image.Pixels[source + i] - left);
            }
        }
        return rows;
    }

    static RgbImage Unfiltered(byte[] rows, int width, int height)
    {
        var image = new RgbImage(width, height);
        int stride = width * 3;
        // A 2 by 2 picture, for example, needs (6 + 1) * 2 = 14 bytes.
        if (rows.Length != (stride + 1) * height) throw new FormatException("picture data has the wrong length");
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1), target = y * stride;
            byte filter = rows[row];
            if (filter > 1) throw new FormatException($"row filter {filter} is not read");
            for (int i = 0; i < stride; i++)
            {
                // Taken from the bytes already restored, so each row must be rebuilt from left to
                // right.
                byte left = filter == 1 && i >= 3 ? image.Pixels[target + i - 3] : (byte)0;
                image.Pixels[target + i] = (byte)(rows[row + 1 + i] + left);
            }
        }
        return image;
    }

    static byte[] Compress(byte[] data)
    {
        using var output = new MemoryStream();
        // Disposing the compressor writes its last block and checksum, so that must come before
        // ToArray.
        using (var deflate = new ZLibStream(output, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(data);
        return output.ToArray();
    }

    static void WriteChunk(Stream output, string type, byte[] body)
    {
        var typeBytes = Encoding.ASCII.GetBytes(type);
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, body.Length);
        output.Write(number);
        output.Write(typeBytes);
        output.Write(body);
        // The CRC covers type and body but not the length; it starts with all bits set, runs on
        // from one array to the next and is inverted once at the end.
        uint crc = Crc32.Update(Crc32.Update(0xFFFFFFFFu, typeBytes), body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(number, crc);
        output.Write(number);
    }

    static class Crc32
    {
        /// <summary>
        /// Each entry holds the result of eight single-bit CRC steps, so Update handles a whole
        /// byte with one lookup.
        /// </summary>
        static readonly uint[] Table = Enumerable.Range(0, 256).Select(n =>
        {
            uint c = (uint)n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            return c;
        }).ToArray();

        public static uint Update(uint crc, ReadOnlySpan<byte> bytes)
        {
            foreach (var b in bytes) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
            return crc;
        }
    }
}
