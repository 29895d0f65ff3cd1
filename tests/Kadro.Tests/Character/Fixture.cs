/*
 * Provides the shared setup for the character tests: a headless host with a controllable level, a
 * camera, five plain screen circles and one built character wired to them. CharacterStage
 * assembles these in its constructor, and tests then change the level, goals or bones and step the
 * host. Disposing the stage disposes the host it created.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Cameras;
using Kadro.Engine.IK;

namespace Kadro.Tests.Characters;

/// <summary>A level controller whose tutorial answers and saved outfit the test sets.</summary>
internal sealed class TestLevel : Level, IWallTutorial
{
    public bool IsTutorial { get; set; }

    public ETypeTuto PreviousStep { get; set; } = ETypeTuto.NONE;

    public OutfitSelection Outfit { get; set; }

    public override OutfitSelection SavedOutfit => Outfit;

    /// <summary>
    /// Hides the inherited method, and because the class names IWallTutorial again, calls through
    /// that interface land here. Calls through a Level reference still reach the base version.
    /// </summary>
    public new bool ActualWallLevelIsATuto() => IsTutorial;

    public new int GetActualWallCount() => 1;

    /// <summary>
    /// Only index 0 answers with the configured step, which fits the fixed wall count of 1: the
    /// wall before it has index 0.
    /// </summary>
    public new ETypeTuto GetStepTuto(int count) => count == 0 ? PreviousStep : ETypeTuto.NONE;
}

/// <summary>A HUD circle that is only a screen point.</summary>
internal sealed class TestCircle : IPoseCircle
{
    public Vector3 ScreenPosition { get; set; }
}

internal sealed class TestCircles : IPoseCircles
{
    public IPoseCircle BodyTargetUI { get; } = new TestCircle();

    public IPoseCircle LeftHandTargetUI { get; } = new TestCircle();

    public IPoseCircle RightHandTargetUI { get; } = new TestCircle();

    public IPoseCircle LeftFootTargetUI { get; } = new TestCircle();

    public IPoseCircle RightFootTargetUI { get; } = new TestCircle();
}

/// <summary>
/// One character of the shipped data standing at the origin, seen by a camera behind it on a 540×960
/// screen, with a level controller and rest targets where its hands and feet stand.
/// </summary>
internal sealed class CharacterStage : IDisposable
{
    public CharacterStage(int characterIndex = 0)
    {
        Host = TestHost.Empty(log: Log);
        _ = Host.Input;
        Host.Step();
        Catalog = Load(Host);
        Level = new SceneObject("Level").AddComponent<TestLevel>();
        var cameraObject = new SceneObject("CameraMain");
        cameraObject.Transform.Position = new Vector3(0f, 1.7f, -3.4f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1f, 0f));
        Camera = cameraObject.AddComponent<Camera>();
        Character = CharacterBuilder.Build(Catalog.Characters[characterIndex]).GetComponent<Kadro.Character>()!;
        Character.Level = Level;
        Character.Circles = Circles;
        // The targets copy bone positions through Bone, which reads Character, so the character
        // must be assigned before this call.
        Character.SetTargets(
            Target("LeftHandRest", HumanoidBone.LeftHand), Target("RightHandRest", HumanoidBone.RightHand),
            Target("LeftFootRest", HumanoidBone.LeftFoot), Target("RightFootRest", HumanoidBone.RightFoot),
            Target("BodyRest", HumanoidBone.Hips), null);
        // Runs a frame only after level, circles and targets are connected, so the character's
        // first update finds them in place.
        Host.Step();
    }

    public LogRecorder Log { get; } = new();

    public HeadlessHost Host { get; }

    public CharacterCatalog Catalog { get; }

    public TestLevel Level { get; }

    public Camera Camera { get; }

    public Kadro.Character Character { get; }

    public TestCircles Circles { get; } = new();

    public BipedIK IK => Character.BipedIK!;

    public Transform Bone(HumanoidBone bone) => Character.Transform.FindDeep(HumanoidRig.NameOf(bone))!;

    /// <summary>
    /// Static so that tests needing only character data can load it without a full stage.
    /// Registration comes first because the load goes through the same asset store.
    /// </summary>
    public static CharacterCatalog Load(HeadlessHost host)
    {
        CharacterAssets.Register(host.Engine.Assets);
        return host.Engine.Assets.LoadRequired<CharacterCatalog>(CharacterCatalog.ResourceName);
    }

    public void Dispose() => Host.Dispose();

    private Transform Target(string name, HumanoidBone bone)
    {
        var target = new SceneObject(name).Transform;
        // Copies the position once; the target has no parent, so it stays put when the bone later
        // moves.
        target.Position = Bone(bone).Position;
        return target;
    }
}
