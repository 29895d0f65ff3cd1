/*
 * Parses the arguments, then exits with 2 on an error, 0 after help, or the launcher's code.
 */
using Kadro.Desktop;

var (options, error) = CommandLine.Parse(args);
if (options is null)
{
    Console.Error.WriteLine($"Kadro: {error}");
    Console.Error.WriteLine();
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

if (options.ShowHelp)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

return Launcher.Run(options);
