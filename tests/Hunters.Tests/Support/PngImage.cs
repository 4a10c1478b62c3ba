/*
 * Decodes a PNG into a packed array of channel bytes, so that tests can look at single pixels of a
 * screenshot. Load walks the file's chunks, takes size and format from IHDR, joins the IDAT data,
 * inflates it and undoes each row's filter; the indexer then reads the result. ReadSize takes a
 * shorter path and reads only the start of the file. Chunk checksums are not compared, and other
 * chunk types are stepped over.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;

namespace Hunters.Tests.Support
{
    /// <summary>Reads the size and pixels of an 8-bit RGB or RGBA, non-interlaced PNG (what the game writes).</summary>
    internal sealed class PngImage
    {
        private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

        private readonly byte[] m_pixels;
        private readonly int m_channels;

        private PngImage(int width, int height, int channels, byte[] pixels)
        {
            Width = width;
            Height = height;
            m_channels = channels;
            m_pixels = pixels;
        }

        public int Width { get; }
        public int Height { get; }

        /// <summary>Width and height from the header alone.</summary>
        public static (int Width, int Height) ReadSize(string path)
        {
            // 24 bytes reach just past the size: 8 of signature, 4 of chunk length, 4 of chunk
            // type, then width at 16 and height at 20, both big-endian.
            byte[] head = new byte[24];
            using FileStream f = File.OpenRead(path);
            if (f.Read(head, 0, head.Length) != head.Length || !head.AsSpan(0, 8).SequenceEqual(Signature))
                throw new InvalidDataException($"'{path}' is not a PNG file.");
            return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
        }

        public (byte R, byte G, byte B) this[int x, int y]
        {
            get
            {
                // Rows are packed without padding. In a 540-wide RGB image, pixel (2, 1) starts at
                // (540 + 2) * 3 = 1626. Alpha, when present, is stepped over but not returned.
                int i = (y * Width + x) * m_channels;
                return (m_pixels[i], m_pixels[i + 1], m_pixels[i + 2]);
            }
        }

        public static PngImage Load(string path)
        {
            byte[] file = File.ReadAllBytes(path);
            if (!file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException($"'{path}' is not a PNG file.");
            int width = 0, height = 0, channels = 0;
            using var compressed = new MemoryStream();
            for (int at = 8; at + 8 <= file.Length;)
            {
                int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
                string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
                var data = new ReadOnlySpan<byte>(file, at + 8, length);
                if (type == "IHDR")
                {
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    // Byte 8 of IHDR is the bit depth, 9 the colour type, 12 the interlace method.
                    if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("Only 8-bit, non-interlaced images are read.");
                    channels = data[9] switch
                    {
                        2 => 3,
                        6 => 4,
                        _ => throw new InvalidDataException($"Colour type {data[9]} is not read."),
                    };
                }
                else if (type == "IDAT")
                {
                    // One zlib stream may be split across several IDAT chunks at any byte, so the
                    // pieces are joined before inflating.
                    compressed.Write(data);
                }
                // The 12 bytes around the data are length, type and the trailing checksum.
                at += 12 + length;
            }
            // Writing left the position at the end; without the rewind the inflater would find no
            // data.
            compressed.Position = 0;
            using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
            int stride = width * channels;
            // Each row is preceded by one filter byte: 540 RGB pixels take 1621 bytes here but
            // 1620 in the result.
            byte[] raw = new byte[(stride + 1) * height];
            inflate.ReadExactly(raw);
            byte[] pixels = new byte[stride * height];
            for (int y = 0; y < height; y++)
            {
                byte filter = raw[y * (stride + 1)];
                for (int x = 0; x < stride; x++)
                {
                    // The neighbours left, above and above-left come from rows already restored,
                    // so the order of both loops matters. Left means the same channel one pixel
                    // back; outside the image a neighbour counts as 0.
                    int a = x >= channels ? pixels[y * stride + x - channels] : 0;
                    int b = y > 0 ? pixels[(y - 1) * stride + x] : 0;
                    int c = x >= channels && y > 0 ? pixels[(y - 1) * stride + x - channels] : 0;
                    int v = raw[y * (stride + 1) + 1 + x];
                    v += filter switch
                    {
                        0 => 0,
                        1 => a,
                        2 => b,
                        3 => (a + b) / 2,
                        4 => Paeth(a, b, c),
                        _ => throw new InvalidDataException($"Unknown row filter {filter}."),
                    };
                    // Filters work modulo 256, and the cast keeps the low byte: 250 + 10 gives 4.
                    pixels[y * stride + x] = (byte)v;
                }
            }
            return new PngImage(width, height, channels, pixels);
        }

        private static int Paeth(int a, int b, int c)
        {
            // Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20 and 12
            // the estimate is 18, the distances are 8, 2 and 6, and b is taken.
            int p = a + b - c;
            int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
            return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
        }
    }
}
