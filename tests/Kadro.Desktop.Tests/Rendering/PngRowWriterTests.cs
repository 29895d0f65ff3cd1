/*
 * Checks PngRowWriter from two sides: raylib decodes its output and the colours are compared with
 * the rows that went in, and a small chunk reader walks the raw bytes to check their structure and
 * checksums. Picture makes repeatable RGBA rows, Write feeds them through the writer into memory,
 * and Chunks splits the result. A further test covers the calls the writer must refuse. No window
 * is needed here.
 */
using System.Buffers.Binary;
using Kadro.Engine.Raylib.Rendering;
using static Raylib_cs.Raylib;

namespace Kadro.Desktop.Tests.Rendering;

public sealed class PngRowWriterTests
{
    /// <summary>
    /// The sizes lie on both sides of the 64 KiB limit tested below: 97×61 holds 17,751 bytes of
    /// RGB and 300×120 holds 108,000.
    /// </summary>
    public static TheoryData<int, int, bool> Pictures => new()
    {
        { 1, 1, false },
        { 3, 2, true },
        { 97, 61, false },
        // Noise barely packs: more than one IDAT chunk.
        { 300, 120, true },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_written_row_by_row_reads_back_with_the_same_colours_and_opaque(int width, int height, bool noise)
    {
        var rows = Picture(width, height, noise);
        var png = Write(width, height, rows);

        var image = LoadImageFromMemory(".png", png);
        try
        {
            Assert.Equal((width, height), (image.Width, image.Height));
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var pixel = GetImageColor(image, x, y);
                    // Takes the three colour bytes of the four-byte pixel; the alpha that was
                    // written is left out, since the picture must read back opaque whatever it
                    // was.
                    var expected = rows[y].AsSpan(x * 4, 3);
                    Assert.True(
                        pixel.R == expected[0] && pixel.G == expected[1] && pixel.B == expected[2] && pixel.A == 255,
                        $"({x}, {y}): wrote ({expected[0]}, {expected[1]}, {expected[2]}), read ({pixel.R}, {pixel.G}, {pixel.B}, {pixel.A})");
                }
            }
        }
        finally
        {
            UnloadImage(image);
        }

        var chunks = Chunks(png);
        Assert.Equal("IHDR", chunks[0].Type);
        Assert.Equal("IEND", chunks[^1].Type);
        Assert.All(chunks[1..^1], chunk => Assert.Equal("IDAT", chunk.Type));
        // Three chunks mean a header, one IDAT and the end, so more than three means the data was
        // split. The rule holds for these pictures because the one above 64 KiB is noise; a large
        // gradient could pack into a single chunk and break it.
        Assert.Equal(width * height * 3 > 64 * 1024, chunks.Count > 3);
    }

    [Fact]
    public void The_header_and_end_chunks_carry_their_standard_checksums()
    {
        var chunks = Chunks(Write(3, 2, Picture(3, 2, noise: false)));

        // The CRC-32 of "IHDR" with a 3×2, 8-bit RGB header, and of a bare "IEND".
        Assert.Equal(0x1216F14Du, chunks[0].Crc);
        Assert.Equal(0xAE426082u, chunks[^1].Crc);
    }

    [Fact]
    public void A_row_of_the_wrong_size_a_row_too_many_or_a_picture_ended_early_is_refused()
    {
        // A 2×1 picture takes exactly one row of 8 bytes. The order matters: the good row must
        // still be accepted after the short row and the early Finish were refused, and only then
        // is another row one too many.
        using var png = new PngRowWriter(new MemoryStream(), 2, 1);
        Assert.Throws<ArgumentException>(() => png.WriteRow(new byte[7]));
        Assert.Throws<InvalidOperationException>(png.Finish);
        png.WriteRow(new byte[8]);
        Assert.Throws<InvalidOperationException>(() => png.WriteRow(new byte[8]));
    }

    private static byte[] Write(int width, int height, byte[][] rows)
    {
        using var stream = new MemoryStream();
        using (var png = new PngRowWriter(stream, width, height))
        {
            foreach (var row in rows)
            {
                png.WriteRow(row);
            }

            png.Finish();
        }

        // ToArray also works on a closed MemoryStream, so it doesn't matter whether disposing the
        // writer closes the stream.
        return stream.ToArray();
    }

    // Gradients (which every filter packs differently) or seeded noise; the alpha bytes vary and must not show.
    private static byte[][] Picture(int width, int height, bool noise)
    {
        // Seeding with the pixel count gives the same picture on each run, so a failure can be
        // repeated.
        var random = new Random(width * height);
        return [.. Enumerable.Range(0, height).Select(y =>
        {
            var row = new byte[width * 4];
            for (var x = 0; x < width; x++)
            {
                // The gradients wrap around at 256: column 37 gives 259, stored as 3.
                row[x * 4] = noise ? (byte)random.Next(256) : (byte)(x * 7);
                row[(x * 4) + 1] = noise ? (byte)random.Next(256) : (byte)(y * 5);
                row[(x * 4) + 2] = noise ? (byte)random.Next(256) : (byte)((x + y) * 3);
                row[(x * 4) + 3] = (byte)random.Next(256);
            }

            return row;
        })];
    }

    /// <summary>
    /// Reads the type and stored checksum of each chunk, in file order. The checksums are not
    /// recomputed here.
    /// </summary>
    private static List<(string Type, uint Crc)> Chunks(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = new List<(string, uint)>();
        for (var at = 8; at < png.Length;)
        {
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC, and the length
            // counts the data alone. The 13-byte header chunk at offset 8 has its CRC at 29, and
            // the next chunk starts at 33.
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            chunks.Add((System.Text.Encoding.ASCII.GetString(png, at + 4, 4), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length))));
            at += 12 + length;
        }

        return chunks;
    }
}
