using Kadro.Bench.Reference;
using static Raylib_cs.Raylib;

// Opens the reference scene's window as the game opens its own, draws FRAMES frames at most 60 a second and
// says when the first one was shown: the start-up and memory yardstick of the window benchmark.
var frames = args.Length == 1 && int.TryParse(args[0], out var count) && count > 0 ? count : 900;
SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.VSyncHint);
InitWindow(540, 960, "Kadro reference scene");
SetTargetFPS(60);
using (var scene = new ReferenceScene())
{
    for (var i = 0; i < frames && !WindowShouldClose(); i++)
    {
        BeginDrawing();
        scene.Draw();
        EndDrawing();
        if (i == 0)
        {
            Console.WriteLine(Kadro.Engine.Raylib.Hosting.DesktopHost.FirstFrameShown);
        }
    }
}

CloseWindow();
return 0;
