/*
 * Streams a PNG through three stages: WriteRow filters a row, the zlib stream packs it, and
 * ChunkStream cuts the packed bytes into IDAT chunks on the output. The constructor already writes
 * the signature and the IHDR chunk, so the size is fixed from then on. Callers then write exactly
 * as many rows as the height, call Finish to close the stream and add IEND, and dispose. The
 * output stream stays open and belongs to the caller.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Kadro.Engine.Raylib.Rendering;

/// <summary>
/// Writes an opaque RGB picture as a PNG file one row at a time, top row first, so that saving a picture never
/// holds it whole: each row is filtered the way that packs it best (the usual smallest-sum choice), deflated,
/// and the packed bytes go out in chunks of a fixed size. Rows come in as RGBA; their alpha is left out.
/// </summary>
internal sealed class PngRowWriter : IDisposable
{
    private const int ChunkBytes = 16 * 1024;
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly Stream output;
    private readonly int width;
    private readonly int height;
    private readonly ChunkStream chunks;
    private readonly ZLibStream deflate;
    /// <summary>
    /// Starts as zeros, which is what PNG prescribes as the row above the first one.
    /// </summary>
    private byte[] previous;
    private byte[] current;
    private readonly byte[][] candidates;
    private int rowsWritten;

    public PngRowWriter(Stream output, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        this.output = output;
        this.width = width;
        this.height = height;
        var rowBytes = width * 3;
        previous = new byte[rowBytes];
        current = new byte[rowBytes];
        // One buffer for each of the five PNG filters, a byte longer than the row because the
        // filter's number goes in front of the data.
        candidates = [.. Enumerable.Range(0, 5).Select(_ => new byte[rowBytes + 1])];

        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 2; // colour type: RGB
        WriteChunk(output, "IHDR"u8, header);
        chunks = new ChunkStream(output);
        // Left open because Finish still needs the chunk stream after the compressor has been
        // disposed.
        deflate = new ZLibStream(chunks, CompressionLevel.Fastest, leaveOpen: true);
    }

    /// <summary>The next row down: <c>width</c> pixels of four bytes each.</summary>
    public void WriteRow(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != width * 4)
        {
            throw new ArgumentException($"A row of {width} pixels holds {width * 4} bytes, not {rgba.Length}.", nameof(rgba));
        }

        if (rowsWritten == height)
        {
            throw new InvalidOperationException($"All {height} rows are written.");
        }

        for (var x = 0; x < width; x++)
        {
            // Takes three of every four bytes: pixel 2 is read from offset 8 and stored at offset
            // 6.
            rgba.Slice(x * 4, 3).CopyTo(current.AsSpan(x * 3));
        }

        // The filtered row must be written before the buffers swap. Afterwards this row serves as
        // the upper neighbour of the next, and the older buffer is overwritten in full.
        deflate.Write(BestFiltered());
        (previous, current) = (current, previous);
        rowsWritten++;
    }

    /// <summary>Ends the picture; fails unless every row was written.</summary>
    public void Finish()
    {
        // The header has already promised this height, so a picture with fewer rows would be
        // malformed.
        if (rowsWritten != height)
        {
            throw new InvalidOperationException($"{rowsWritten} of {height} rows were written.");
        }

        // The order matters: disposing the compressor pushes out its last bytes and checksum, the
        // flush sends the partly filled chunk, and only then may IEND follow.
        deflate.Dispose();
        chunks.Flush();
        WriteChunk(output, "IEND"u8, []);
        output.Flush();
    }

    /// <summary>
    /// Releases the compressor only; without Finish the file gets no IEND chunk. After Finish this
    /// second disposal does nothing.
    /// </summary>
    public void Dispose() => deflate.Dispose();

    // Each PNG filter predicts a byte from its left, upper and upper-left neighbours (3 bytes make a pixel).
    private ReadOnlySpan<byte> BestFiltered()
    {
        // Tries all five filters and keeps the row whose bytes, read as signed numbers, have the
        // smallest sum of magnitudes. The result is one of the reused buffers, valid until the
        // next call.
        var best = 0;
        var bestScore = long.MaxValue;
        for (var filter = 0; filter < candidates.Length; filter++)
        {
            var row = candidates[filter];
            row[0] = (byte)filter;
            var score = 0L;
            for (var i = 0; i < current.Length; i++)
            {
                // Neighbours outside the picture count as zero, so the first pixel has no left or
                // upper-left value.
                int left = i >= 3 ? current[i - 3] : 0, up = previous[i], upLeft = i >= 3 ? previous[i - 3] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    _ => Paeth(left, up, upLeft),
                };
                // The difference wraps modulo 256, and a decoder undoes it by adding modulo 256:
                // 10 minus a prediction of 250 is -240, stored as 16.
                var value = (byte)(current[i] - predicted);
                row[i + 1] = value;
                // Bytes from 128 up stand for negative differences: 250 means -6 and adds 6.
                score += value < 128 ? value : 256 - value;
            }

            // A tie keeps the lower filter number, so an all-black first row goes out unfiltered.
            if (score < bestScore)
            {
                (best, bestScore) = (filter, score);
            }
        }

        return candidates[best];
    }

    /// <summary>
    /// Picks the neighbour closest to left + up - upLeft. With 10, 20 and 12 the estimate is 18,
    /// the distances are 8, 2 and 6, and up wins. Ties must go to left, then up, as decoders repeat
    /// the same choice.
    /// </summary>
    private static int Paeth(int left, int up, int upLeft)
    {
        var estimate = left + up - upLeft;
        var (toLeft, toUp, toUpLeft) = (Math.Abs(estimate - left), Math.Abs(estimate - up), Math.Abs(estimate - upLeft));
        return toLeft <= toUp && toLeft <= toUpLeft ? left : toUp <= toUpLeft ? up : upLeft;
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data. The final XOR
    /// inverts all bits of the running value, as CRC-32 requires.
    /// </summary>
    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Update(Crc32.Update(Crc32.Start, type), data) ^ Crc32.Start);
        output.Write(word);
    }

    /// <summary>Packs what the compressor writes into IDAT chunks of at most <see cref="ChunkBytes"/>.</summary>
    private sealed class ChunkStream(Stream output) : Stream
    {
        private readonly byte[] buffer = new byte[ChunkBytes];
        private int count;

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => throw new NotSupportedException();

        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override void Write(byte[] data, int offset, int length) => Write(data.AsSpan(offset, length));

        public override void Write(ReadOnlySpan<byte> data)
        {
            while (!data.IsEmpty)
            {
                // Fills the buffer and sends it whenever it is full: 20,000 bytes into an empty
                // buffer send one chunk of 16,384 and leave 3,616 waiting.
                var take = Math.Min(data.Length, buffer.Length - count);
                data[..take].CopyTo(buffer.AsSpan(count));
                count += take;
                data = data[take..];
                if (count == buffer.Length)
                {
                    Flush();
                }
            }
        }

        public override void Flush()
        {
            // Skipping an empty buffer avoids a zero-length IDAT when the data ended exactly on a
            // chunk boundary.
            if (count > 0)
            {
                WriteChunk(output, "IDAT"u8, buffer.AsSpan(0, count));
                count = 0;
            }
        }

        public override int Read(byte[] data, int offset, int length) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }

    /// <summary>The CRC-32 that PNG chunks end with.</summary>
    private static class Crc32
    {
        public const uint Start = 0xFFFFFFFFu;

        /// <summary>
        /// Each entry is the effect of one byte value after eight single-bit steps, so Update can
        /// take a byte at a time. For 128, seven shifts leave 1 and the eighth gives 0xEDB88320.
        /// </summary>
        private static readonly uint[] Table = [.. Enumerable.Range(0, 256).Select(static n =>
        {
            var c = (uint)n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            return c;
        })];

        /// <summary>
        /// Takes and returns the running value without the final inversion, so calls can be chained
        /// over several spans.
        /// </summary>
        public static uint Update(uint crc, ReadOnlySpan<byte> data)
        {
            foreach (var b in data)
            {
                crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
            }

            return crc;
        }
    }
}
