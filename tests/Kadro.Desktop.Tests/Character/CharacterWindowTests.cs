/*
 * Draws catalog characters on a sand ground and checks the pixels at the places where their bones
 * project. Each test builds its scene in the SceneWindow callback, steps the host so that the
 * scene is drawn, projects a bone, often with a small offset, and asks which of two candidate
 * colours the pixel there resembles more. The comparison uses colour proportions instead of
 * brightness, so lighting does not decide it. The locals filled by the callback may be read only
 * once it has run. The IK test also compares bone positions with their goals in world space.
 */
using System.Numerics;
using Kadro.Desktop.Tests.Rendering;
using Kadro.Engine;
using Kadro.Engine.Cameras;
using Kadro.Engine.IK;
using Kadro.Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Kadro.Desktop.Tests.Characters;

[Collection(WindowCollection.Name)]
public sealed class CharacterWindowTests
{
    private static readonly Color Sand = Color.FromBytes(230, 200, 140);

    [Fact]
    public void From_behind_the_character_stands_on_the_sand_with_its_right_hand_on_the_right_hair_and_shirt_showing()
    {
        Display.SkipUnlessAvailable();
        Camera camera = null!;
        Kadro.Character character = null!;
        CharacterDefinition definition = null!;
        using var window = new SceneWindow(
            engine =>
            {
                definition = Catalog(engine).Characters[0];
                // The characters face positive z, so a camera at z = -3.4 sees the back, with the
                // character's right hand on the right of the picture.
                camera = Stage(new Vector3(0f, 1.7f, -3.4f), new Vector3(0f, 1f, 0f));
                character = CharacterBuilder.Build(definition).GetComponent<Kadro.Character>()!;
                character.UpdateMeshs(0, 3, -1);
            },
            "kadro-character-behind.png");
        window.Host.Step(4);
        var grab = window.Grab;

        var right = camera.WorldToScreenPoint(Bone(character, HumanoidBone.RightHand));
        var left = camera.WorldToScreenPoint(Bone(character, HumanoidBone.LeftHand));
        // The camera stands at x = 0 and looks straight along z, so the middle column of the
        // window corresponds to x = 0 in the world.
        Assert.True(right.X > SceneWindow.Width / 2f, $"the right hand is drawn at x = {right.X}, left of the middle");
        Assert.True(left.X < SceneWindow.Width / 2f, $"the left hand is drawn at x = {left.X}, right of the middle");

        var skin = HexColor.Parse(definition.Skin);
        // The offset goes up from the head bone and towards the camera, because the bone itself is
        // not a point on the visible surface.
        var headBack = camera.WorldToScreenPoint(Bone(character, HumanoidBone.Head) + new Vector3(0f, 0.19f, -0.12f));
        AssertCloser(HexColor.Parse(definition.Hair), skin, grab.At(headBack.X, headBack.Y), "back of the head");
        var back = camera.WorldToScreenPoint(Bone(character, HumanoidBone.Spine1) + new Vector3(0f, 0.1f, -0.12f));
        AssertCloser(HexColor.Parse(definition.Outfit[0].Color), skin, grab.At(back.X, back.Y), "back of the chest");
        // This point lies at ground height, 1.2 units to the side, where the figure does not cover
        // the sand.
        var ground = camera.WorldToScreenPoint(new Vector3(1.2f, 0f, -0.5f));
        AssertCloser(Sand, HexColor.Parse(definition.Outfit[0].Color), grab.At(ground.X, ground.Y), "ground beside the feet");
    }

    [Fact]
    public void Every_character_shows_its_face_and_the_outfit_it_is_dressed_in()
    {
        Display.SkipUnlessAvailable();
        Camera camera = null!;
        var characters = new List<(Kadro.Character Character, CharacterDefinition Definition, int Upper)>();
        using var window = new SceneWindow(
            engine =>
            {
                var catalog = Catalog(engine);
                camera = Stage(new Vector3(0f, 1.2f, 8.5f), new Vector3(0f, 0.9f, 0f));
                for (var i = 0; i < catalog.Characters.Count; i++)
                {
                    var definition = catalog.Characters[i];
                    var root = CharacterBuilder.Build(definition);
                    // Centres the row on x = 0 with 0.72 between neighbours: four characters stand
                    // at -1.08, -0.36, 0.36 and 1.08. Dividing by 2f keeps the half step that an
                    // even count needs.
                    root.Transform.Position = new Vector3((i - ((catalog.Characters.Count - 1) / 2f)) * 0.72f, 0f, 0f);
                    var character = root.GetComponent<Kadro.Character>()!;
                    // The three indices stay in the ranges 0–2, 3–5 and 6–8 and rotate with i, so
                    // neighbours are dressed differently: i = 0 gives 0, 4, 8 and i = 1 gives 1,
                    // 5, 6. The first one also selects the shirt colour checked later, which is
                    // why it is stored with the character.
                    var upper = i % 3;
                    character.UpdateMeshs(upper, 3 + ((i + 1) % 3), 6 + ((i + 2) % 3));
                    characters.Add((character, definition, upper));
                }
            },
            "kadro-characters-dressed.png");
        window.Host.Step(4);
        var grab = window.Grab;

        // Without this check an empty catalog would pass, as the loop below would have nothing to
        // examine.
        Assert.True(characters.Count >= 4, $"the data file holds {characters.Count} characters");
        foreach (var (character, definition, upper) in characters)
        {
            var skin = HexColor.Parse(definition.Skin);
            var shirt = HexColor.Parse(definition.Outfit[upper].Color);
            // Here the camera is on the positive z side, so the offsets for face and chest point
            // towards positive z, the opposite of the view from behind.
            var face = camera.WorldToScreenPoint(Bone(character, HumanoidBone.Head) + new Vector3(0f, 0.1f, 0.155f));
            AssertCloser(skin, HexColor.Parse(definition.Hair), grab.At(face.X, face.Y), $"{definition.Name}'s face");
            var chest = camera.WorldToScreenPoint(Bone(character, HumanoidBone.Spine1) + new Vector3(0f, 0.14f, 0.12f));
            AssertCloser(shirt, skin, grab.At(chest.X, chest.Y), $"{definition.Name}'s chest");
        }
    }

    [Fact]
    public void A_pose_reached_through_the_IK_carries_the_limbs_meshes_with_the_bones()
    {
        Display.SkipUnlessAvailable();
        Camera camera = null!;
        Kadro.Character character = null!;
        CharacterDefinition definition = null!;
        using var window = new SceneWindow(
            engine =>
            {
                definition = Catalog(engine).Characters[1];
                camera = Stage(new Vector3(0f, 1.7f, -3.4f), new Vector3(0f, 1f, 0f));
                character = CharacterBuilder.Build(definition).GetComponent<Kadro.Character>()!;
            },
            "kadro-character-posed.png");
        window.Host.Step();
        character.UpdateMeshs(1, 4, 6);
        character.TimeToRecover = 0f;
        // The IK is fetched after Init, and the goals written to it below are given three frames
        // to reach the bones before anything is measured.
        character.Init(true, new Parts());
        var ik = character.BipedIK!;
        var leftGoal = new Vector3(-0.55f, 1.95f, 0.1f);
        var rightGoal = new Vector3(0.75f, 1.05f, 0.1f);
        ik.LeftHand.IKPosition = leftGoal;
        ik.RightHand.IKPosition = rightGoal;
        ik.LeftFoot.IKPosition = new Vector3(-0.35f, 0.12f, 0.05f);
        window.Host.Step(3);
        var grab = window.Grab;

        var skin = HexColor.Parse(definition.Skin);
        var leftHand = camera.WorldToScreenPoint(Bone(character, HumanoidBone.LeftHand));
        // A quarter of a unit of slack is allowed: the limb has to follow its goal, not land on it
        // exactly.
        Assert.True(Vector3.Distance(Bone(character, HumanoidBone.LeftHand), leftGoal) < 0.25f, "the raised hand did not reach up");
        Assert.True(Vector3.Distance(Bone(character, HumanoidBone.RightHand), rightGoal) < 0.25f, "the right hand did not reach out");
        // Screen y grows upwards here, so the higher hand has the larger Y; for the same reason
        // the sky is sampled at Height - 5, near the top edge.
        Assert.True(leftHand.Y > camera.WorldToScreenPoint(Bone(character, HumanoidBone.Head)).Y, "the raised hand is drawn below the head");
        var sky = grab.At(SceneWindow.Width / 2f, SceneWindow.Height - 5);
        // The sky's own pixel serves as the rival colour, so the check fails if only background is
        // drawn where the hand bone has gone.
        AssertCloser(skin, new Color(sky.R / 255f, sky.G / 255f, sky.B / 255f), grab.At(leftHand.X, leftHand.Y), "the raised left hand against the sky");
    }

    /// <summary>
    /// Registers the character assets with the given engine before loading the catalog by name;
    /// each test has its own engine and so repeats this.
    /// </summary>
    private static CharacterCatalog Catalog(GameEngine engine)
    {
        CharacterAssets.Register(engine.Assets);
        return engine.Assets.LoadRequired<CharacterCatalog>(CharacterCatalog.ResourceName);
    }

    /// <summary>A sand ground and a camera at <paramref name="eye"/> looking at <paramref name="target"/>.</summary>
    private static Camera Stage(Vector3 eye, Vector3 target)
    {
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = eye;
        // The position is set first because LookAt aims from where the object currently stands.
        cameraObject.Transform.LookAt(target);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        var ground = new SceneObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = MeshShapes.Plane(60f, 60f, Color.White);
        ground.Color = Sand;
        return camera;
    }

    /// <summary>Every limb driven by the test's goals.</summary>
    private sealed class Parts : IWallBodyParts
    {
        /// <summary>
        /// The body and the right foot answer false, which matches the test: it sets goals for both
        /// hands and the left foot only.
        /// </summary>
        public bool UseBody => false;

        public bool UseHandLeft => true;

        public bool UseHandRight => true;

        public bool UseFootLeft => true;

        public bool UseFootRight => false;
    }

    /// <summary>
    /// Searches the hierarchy on every call and returns the bone's current world position, so a
    /// result taken before a step is out of date after it. The rig must contain the named bone.
    /// </summary>
    private static Vector3 Bone(Kadro.Character character, HumanoidBone bone) =>
        character.Transform.FindDeep(HumanoidRig.NameOf(bone))!.Position;

    /// <summary>The pixel's hue is nearer <paramref name="expected"/> than <paramref name="other"/> (light and shade scale all channels alike).</summary>
    private static void AssertCloser(Color expected, Color other, RaylibColor pixel, string where)
    {
        var seen = Chroma(new Color(pixel.R / 255f, pixel.G / 255f, pixel.B / 255f));
        var toExpected = Vector3.Distance(seen, Chroma(expected));
        var toOther = Vector3.Distance(seen, Chroma(other));
        // The comparison is strict, so a pixel equally near to both colours fails.
        Assert.True(toExpected < toOther, $"{where}: pixel ({pixel.R}, {pixel.G}, {pixel.B}) is nearer {other} than {expected}");
    }

    /// <summary>
    /// Divides each channel by the sum of all three, which cancels brightness: (0.8, 0.4, 0.4) and
    /// (0.4, 0.2, 0.2) both give (0.5, 0.25, 0.25). The floor of 0.001 prevents a division by zero,
    /// so pure black yields the zero vector.
    /// </summary>
    private static Vector3 Chroma(Color color)
    {
        var sum = MathF.Max(color.R + color.G + color.B, 1e-3f);
        return new Vector3(color.R, color.G, color.B) / sum;
    }
}
