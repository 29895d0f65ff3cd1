using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Kadro.Engine.Raylib.Native;

/// <summary>
/// raylib's table of GL entry points (its exported "glad_gl…" pointers). When the window library cannot
/// open a window, raylib still runs its GL set-up through that table: filled by nothing (the first
/// window of a process) or by a driver unloaded since the last window closed, the call lands on an
/// empty or unmapped address and kills the process. Pointing every entry at a function that does
/// nothing first turns that into a plain failed start that can be reported or tried again; a window
/// that does open loads the real entries over them.
/// </summary>
internal static unsafe class GlEntryPoints
{
    private const string Prefix = "glad_gl";
    private static nint[]? slots;

    /// <summary>Points every entry of the table at a function that returns 0.</summary>
    public static void Neutralise()
    {
        var table = slots ?? Find();
        slots = table.Length > 0 ? table : null;
        var nothing = (nint)(delegate* unmanaged<nint>)&Nothing;
        foreach (var slot in table)
        {
            *(nint*)slot = nothing;
        }
    }

    /// <summary>The function an entry points at now (0 when the table has no such entry), for a GL call raylib does not offer.</summary>
    public static nint Current(string name) =>
        Raylib() is { } raylib && NativeLibrary.TryGetExport(raylib, name, out var slot) ? *(nint*)slot : 0;

    [UnmanagedCallersOnly]
    private static nint Nothing() => 0;

    // The same library raylib's calls bind to; loading it here also maps it for the lookup of its file.
    private static nint? Raylib() =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var raylib) ? raylib : null;

    private static nint[] Find()
    {
        if (!OperatingSystem.IsLinux() || Raylib() is not { } raylib || LibraryPath() is not { } path)
        {
            return [];
        }

        var found = new List<nint>();
        foreach (var name in PointerNames(File.ReadAllBytes(path)))
        {
            if (NativeLibrary.TryGetExport(raylib, name, out var slot))
            {
                found.Add(slot);
            }
        }

        return [.. found];
    }

    // The file of the raylib mapped into the process.
    private static string? LibraryPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            if (slash >= 0 && Path.GetFileName(line.AsSpan(slash)).StartsWith("libraylib.so", StringComparison.Ordinal))
            {
                return line[slash..];
            }
        }

        return null;
    }

    /// <summary>The names of the defined 8-byte data symbols starting with "glad_gl" in an ELF64 file's dynamic symbol table.</summary>
    internal static IEnumerable<string> PointerNames(byte[] elf)
    {
        var bytes = elf.AsSpan();
        if (bytes.Length < 64 || !bytes[..4].SequenceEqual("\u007fELF"u8) || bytes[4] != 2)
        {
            return [];
        }

        var sectionTable = (int)BinaryPrimitives.ReadUInt64LittleEndian(bytes[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(bytes[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(bytes[0x3C..]);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = bytes[(sectionTable + (i * sectionSize))..];
            const uint DynamicSymbols = 11;
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != DynamicSymbols)
            {
                continue;
            }

            var strings = bytes[(sectionTable + ((int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]) * sectionSize))..];
            return Symbols(
                elf,
                (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]),
                (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]),
                (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]));
        }

        return [];
    }

    private static List<string> Symbols(byte[] elf, int offset, int size, int stringsOffset)
    {
        const int SymbolSize = 24;
        const int DataObject = 1;
        var names = new List<string>();
        for (var at = offset; at + SymbolSize <= offset + size; at += SymbolSize)
        {
            var symbol = elf.AsSpan(at, SymbolSize);
            var defined = BinaryPrimitives.ReadUInt16LittleEndian(symbol[6..]) != 0;
            if (!defined || (symbol[4] & 0xF) != DataObject || BinaryPrimitives.ReadUInt64LittleEndian(symbol[16..]) != 8)
            {
                continue;
            }

            var start = stringsOffset + (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            var end = Array.IndexOf(elf, (byte)0, start);
            var name = System.Text.Encoding.ASCII.GetString(elf, start, end - start);
            if (name.StartsWith(Prefix, StringComparison.Ordinal))
            {
                names.Add(name);
            }
        }

        return names;
    }
}
