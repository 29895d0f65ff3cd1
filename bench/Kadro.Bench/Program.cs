using BenchmarkDotNet.Running;
using Kadro.Bench.FrameLoop;

if (args.Length > 0 && args[0] == "frame-loop")
{
    return FrameLoopCommand.Run();
}

BenchmarkSwitcher.FromAssembly(typeof(FrameLoopCommand).Assembly).Run(args);
return 0;
