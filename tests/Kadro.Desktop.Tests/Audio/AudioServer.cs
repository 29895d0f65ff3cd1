using System.Net.Sockets;

namespace Kadro.Desktop.Tests.Audio;

/// <summary>
/// Whether a PulseAudio server answers (CI starts one with a null sink, so real sound plays without a
/// sound card): PULSE_SERVER if set, else the socket under XDG_RUNTIME_DIR.
/// </summary>
internal static class AudioServer
{
    public static string? SocketPath
    {
        get
        {
            var server = Environment.GetEnvironmentVariable("PULSE_SERVER");
            if (!string.IsNullOrEmpty(server))
            {
                return server.StartsWith("unix:", StringComparison.Ordinal) ? server["unix:".Length..] : null;
            }

            var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            return string.IsNullOrEmpty(runtime) ? null : Path.Combine(runtime, "pulse", "native");
        }
    }

    public static bool Reachable
    {
        get
        {
            if (SocketPath is not { } path || !File.Exists(path))
            {
                return false;
            }

            try
            {
                using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Connect(new UnixDomainSocketEndPoint(path));
                return true;
            }
            catch (SocketException)
            {
                return false;
            }
        }
    }

    public static void SkipUnlessReachable() => Assert.SkipUnless(
        Reachable,
        $"no PulseAudio server answers at '{SocketPath ?? "(XDG_RUNTIME_DIR not set)"}': .ci/run starts one with a null sink");

    /// <summary>Calls <paramref name="pump"/> about every 10 ms until <paramref name="done"/> or the timeout.</summary>
    public static bool PumpUntil(Action pump, Func<bool> done, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            pump();
            if (done())
            {
                return true;
            }

            Thread.Sleep(10);
        }

        return done();
    }
}
