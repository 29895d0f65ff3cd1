/*
 * Picks a command by the exact first argument and returns that command's exit code. Counts and
 * levels are checked here before anything runs, and a bad one prints its reason to standard error
 * and returns 2. Anything else goes to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;
using Kadro.Bench.FrameLoop;
using Kadro.Bench.Play;
using Kadro.Bench.Scenery;
using Kadro.Bench.Soak;
using Kadro.Bench.Window;

if (args.Length > 0 && args[0] == "frame-loop")
{
    return FrameLoopCommand.Run();
}

if (args.Length > 0 && args[0] == "window")
{
    return WindowCommand.Run(args[1..]);
}

if (args.Length > 0 && args[0] == "scenery")
{
    return SceneryCommand.Run();
}

if (args.Length > 0 && args[0] == "shop")
{
    return Kadro.Bench.Shop.ShopCommand.Run();
}

if (args.Length > 0 && args[0] == "bonus")
{
    return Kadro.Bench.Bonus.BonusCommand.Run();
}

if (args.Length > 0 && args[0] == "play")
{
    if (args.Length == 1)
    {
        return PlayCommand.Run();
    }

    if (!int.TryParse(args[1], out var levels) || levels < 1)
    {
        Console.Error.WriteLine($"play: the level count must be a whole number of at least 1, not '{args[1]}'");
        return 2;
    }

    if (args.Length == 2)
    {
        return PlayCommand.Run(levels);
    }

    // The length test comes first so that surplus arguments are refused too: "play 8 3 5" reports
    // '3 5'. Two arguments have already returned, so args[2] exists.
    if (args.Length > 3 || !int.TryParse(args[2], out var firstLevel) || firstLevel < 1 || firstLevel > VANTOR.TOOLS.SaveFileCodec.MaximumLevel)
    {
        Console.Error.WriteLine($"play: the first level must be one whole number from 1 to {VANTOR.TOOLS.SaveFileCodec.MaximumLevel}, not '{string.Join(' ', args[2..])}'");
        return 2;
    }

    return PlayCommand.Run(levels, firstLevel);
}

if (args.Length > 0 && args[0] == "soak")
{
    if (args.Length == 1)
    {
        return SoakCommand.Run();
    }

    if (!int.TryParse(args[1], out var soakLevels) || soakLevels < 10)
    {
        Console.Error.WriteLine($"soak: the level count must be a whole number of at least 10, not '{args[1]}'");
        return 2;
    }

    return SoakCommand.Run(soakLevels);
}

// Reached with no arguments or an unmatched first word; args pass on whole, so BenchmarkDotNet's
// own options work.
BenchmarkSwitcher.FromAssembly(typeof(FrameLoopCommand).Assembly).Run(args);
return 0;
