using System.ComponentModel;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Kadro.Engine.Storage;

/// <summary>
/// Reads a data file only when it is a plain file of a sensible size. Something else named like one
/// (a FIFO would block the game forever, a device would never end) is refused like a damaged file.
/// </summary>
public static partial class RegularFile
{
    // Linux open(2) flags: never wait for a writer, keep the descriptor out of child processes.
    private const int ReadOnly = 0;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;

    /// <summary>The whole content; an <see cref="IOException"/> says why it cannot be read.</summary>
    public static byte[] ReadAllBytes(string path, long maximumBytes)
    {
        using var stream = Open(path);
        if (!stream.CanSeek)
        {
            throw new IOException($"{path} is not a regular file");
        }

        if (stream.Length > maximumBytes)
        {
            throw new IOException($"{path} holds {stream.Length} bytes, more than the {maximumBytes} such a file can take");
        }

        var content = new byte[stream.Length];
        stream.ReadExactly(content);
        return content;
    }

    private static FileStream Open(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }

        var descriptor = OpenDescriptor(path, ReadOnly | NonBlocking | CloseOnExec);
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw error == 13
                ? new UnauthorizedAccessException($"{path} cannot be opened: {new Win32Exception(error).Message}")
                : new IOException($"{path} cannot be opened: {new Win32Exception(error).Message}");
        }

        return new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Read, bufferSize: 1);
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenDescriptor(string path, int flags);
}
