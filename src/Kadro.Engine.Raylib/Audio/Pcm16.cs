using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Kadro.Engine.Audio;

namespace Kadro.Engine.Raylib.Audio;

/// <summary>
/// A clip's samples as 16-bit PCM in native memory, optionally behind a WAV header (music streams read
/// a file image and keep reading it while they play, so the memory must not move or go away early).
/// </summary>
internal sealed unsafe class Pcm16 : IDisposable
{
    private const int HeaderSize = 44;

    private Pcm16(byte* data, int size, byte* pcm)
    {
        Data = data;
        Size = size;
        Pcm = pcm;
    }

    /// <summary>The whole block: the WAV file image when built with a header, else the bare samples.</summary>
    public byte* Data { get; private set; }

    public int Size { get; }

    /// <summary>The first sample.</summary>
    public byte* Pcm { get; }

    public static Pcm16 Samples(AudioClip clip) => Build(clip, header: false);

    public static Pcm16 WavFile(AudioClip clip) => Build(clip, header: true);

    public void Dispose()
    {
        if (Data != null)
        {
            NativeMemory.Free(Data);
            Data = null;
        }
    }

    private static Pcm16 Build(AudioClip clip, bool header)
    {
        var samples = clip.Samples;
        var pcmBytes = samples.Length * sizeof(short);
        var size = pcmBytes + (header ? HeaderSize : 0);
        var data = (byte*)NativeMemory.Alloc((nuint)Math.Max(size, 1));
        var block = new Span<byte>(data, size);
        if (header)
        {
            WriteHeader(block[..HeaderSize], clip, pcmBytes);
        }

        var pcm = MemoryMarshal.Cast<byte, short>(block[(header ? HeaderSize : 0)..]);
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(MathF.Round(samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
        }

        return new Pcm16(data, size, data + (header ? HeaderSize : 0));
    }

    private static void WriteHeader(Span<byte> header, AudioClip clip, int pcmBytes)
    {
        var blockAlign = clip.Channels * sizeof(short);
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], HeaderSize - 8 + pcmBytes);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], clip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], pcmBytes);
    }
}
