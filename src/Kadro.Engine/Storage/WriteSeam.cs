using System.Security.Cryptography;

namespace Kadro.Engine.Storage;

/// <summary>
/// The crash-safety test's hold on file writes, idle unless its environment variables are set.
/// KADRO_TEST_WRITE_PAUSE ("file:step:n") stops the n-th write of that file at a step ("open", "written",
/// "flushed", "renamed") and waits there forever, after creating the file named by
/// KADRO_TEST_WRITE_PAUSE_MARK, so the test can kill the process at exactly that moment.
/// KADRO_TEST_WRITE_JOURNAL names a file that receives "begin" and "done" lines with the name and hash
/// of every write, so the test knows what a completed write left.
/// </summary>
internal static class WriteSeam
{
    private static readonly string? Journal = Environment.GetEnvironmentVariable("KADRO_TEST_WRITE_JOURNAL");
    private static readonly string? Mark = Environment.GetEnvironmentVariable("KADRO_TEST_WRITE_PAUSE_MARK");
    private static readonly string[]? Pause = Environment.GetEnvironmentVariable("KADRO_TEST_WRITE_PAUSE")?.Split(':');
    private static readonly Lock Gate = new();
    private static int matchingWrites;

    public static bool Active => Journal is not null || Pause is not null;

    // Writes run on the preferences' worker, the data folder's worker and the main thread: the count and the journal are shared.
    public static void Begin(string path, ReadOnlySpan<byte> content)
    {
        lock (Gate)
        {
            Note("begin", path, content);
            if (Pause is [var file, _, _] && file == Path.GetFileName(path))
            {
                matchingWrites++;
            }
        }
    }

    public static void At(string path, string step)
    {
        int writes;
        lock (Gate)
        {
            writes = matchingWrites;
        }

        if (Pause is [var file, var pauseStep, var count] && file == Path.GetFileName(path) && pauseStep == step
            && int.TryParse(count, System.Globalization.CultureInfo.InvariantCulture, out var n) && n == writes && Mark is not null)
        {
            File.WriteAllText(Mark, step);
            Thread.Sleep(Timeout.Infinite);
        }
    }

    public static void Done(string path, ReadOnlySpan<byte> content)
    {
        lock (Gate)
        {
            Note("done", path, content);
        }
    }

    private static void Note(string what, string path, ReadOnlySpan<byte> content)
    {
        if (Journal is not null)
        {
            File.AppendAllText(Journal, $"{what} {Path.GetFileName(path)} {Convert.ToHexString(SHA256.HashData(content))}\n");
        }
    }
}
