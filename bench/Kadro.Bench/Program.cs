using BenchmarkDotNet.Running;
using Kadro.Bench.FrameLoop;
using Kadro.Bench.Play;

if (args.Length > 0 && args[0] == "frame-loop")
{
    return FrameLoopCommand.Run();
}

if (args.Length > 0 && args[0] == "play")
{
    return PlayCommand.Run();
}

BenchmarkSwitcher.FromAssembly(typeof(FrameLoopCommand).Assembly).Run(args);
return 0;
