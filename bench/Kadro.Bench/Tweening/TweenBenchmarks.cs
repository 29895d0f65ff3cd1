/*
 * Measures the time and memory of stepping a headless engine while 200 scene objects have tweens
 * running. For each scenario, Setup builds the host, gives every object its tween and steps some
 * frames before measurement begins. PlayFrames then only steps that same host, so tweens carry on
 * from where the previous invocation left them. Cleanup disposes the host once the scenario is
 * done.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kadro.Engine;
using Kadro.Engine.Scenes;
using Kadro.Engine.Storage;
using Kadro.Engine.Tweening;

namespace Kadro.Bench.Tweening;

/// <summary>
/// 200 tweens played for a number of frames. "endless" keeps the same tweens looping (moves, scales,
/// rotations, colours and looping sequences); "restarting" starts a fresh short tween each time one
/// completes, so the pool is exercised. The allocation column should read zero in both.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int TweenCount = 200;
    private HeadlessHost host = null!;

    [Params("endless", "restarting")]
    public string Scenario { get; set; } = "endless";

    /// <summary>
    /// One invocation plays all 600 frames, so the reported time and allocation must be divided by
    /// 600 to get a per-frame figure.
    /// </summary>
    [Params(600)]
    public int Frames { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new EmptyGame(), new EngineOptions
        {
            DataFolderPath = Path.Combine(Path.GetTempPath(), "kadro-bench", Guid.NewGuid().ToString("N")),
            Preferences = new MemoryPreferenceStore(),
        });

        for (var i = 0; i < TweenCount; i++)
        {
            var transform = new SceneObject($"tweened {i}").Transform;
            if (Scenario == "endless")
            {
                StartEndless(transform, i);
            }
            else
            {
                new Restarter(transform).Start();
            }
        }

        // Warm the pools and the code paths before measuring.
        host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void PlayFrames() => host.Step(Frames);

    private static void StartEndless(Transform transform, int index)
    {
        // The 200 indices spread evenly, 40 to each kind: index 7 gives 7 % 5 = 2, a rotation.
        switch (index % 5)
        {
            case 0:
                transform.TweenLocalPosition(new Vector3(index, 1f, 0f), 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                break;
            case 1:
                transform.TweenScale(1.2f, 0.4f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Restart);
                break;
            case 2:
                transform.TweenLocalRotation(new Vector3(0f, 360f, 0f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);
                break;
            case 3:
                // A class instance, so the getter and setter work on the same stored colour. This
                // kind leaves the transform untouched.
                var color = new ColorBox();
                Tween.To(color.Get, color.Set, new Vector4(0f, 1f, 0f, 0.5f), 0.5f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
                break;
            default:
                // The two appended scales run one after the other, 0.25 + 0.25 = 0.5, and the
                // rotation inserted at 0 lasts 0.5, so it spans both.
                Tween.Sequence()
                    .Append(transform.TweenScaleBy(new Vector3(0.1f), 0.25f).SetEase(Ease.InOutSine))
                    .Append(transform.TweenScaleBy(new Vector3(-0.1f), 0.25f).SetEase(Ease.InOutSine))
                    .Insert(0f, transform.TweenLocalRotation(new Vector3(0f, 0f, 5f), 0.5f))
                    .SetLoops(-1, LoopType.Yoyo);
                break;
        }
    }

    private sealed class Restarter
    {
        private readonly Transform transform;
        /// <summary>
        /// Converting Start to a delegate allocates, so it is done once here; passing the method
        /// itself to OnComplete would add an allocation to each restart.
        /// </summary>
        private readonly Action restart;
        private bool up;

        public Restarter(Transform transform)
        {
            this.transform = transform;
            restart = Start;
        }

        public void Start()
        {
            // Flipped before use, so the first run grows to 1.5, the next returns to 1, and each
            // restart has a real distance to cover.
            up = !up;
            transform.TweenScale(up ? 1.5f : 1f, 0.2f).SetEase(Ease.OutQuad).OnComplete(restart);
        }
    }

    private sealed class ColorBox
    {
        private Vector4 value = Vector4.One;

        public Vector4 Get() => value;

        public void Set(Vector4 color) => value = color;
    }

    private sealed class EmptyGame : IGame
    {
        public void Configure(GameEngine engine) => engine.Scenes.Register(SceneDefinition.Immediate("Bench", static () => { }));
    }
}
