/*
 * Checks a loaded walls data file against the rules the game's walls depend on, and converts its
 * slab, type and pose data into the objects the geometry checks work on. Validate runs the checks
 * in a fixed order: slab, walls, pool, levels, defaults. The slab's result decides whether poses
 * are also tested against its edges, and the walls fill the set of names that pool and levels are
 * then looked up in. Geometry is tested only on values that passed their basic checks, so one
 * mistake does not set off misleading follow-up errors.
 */
using System.Numerics;
using Kadro.Engine.Assets;
using Kadro.Engine.IK;

namespace Kadro;

public sealed partial class WallsFile : IValidatable
{
    // A reach may exceed the limb by this much (the IK leaves the limb straight toward it).
    private const float ReachTolerance = 0.02f;

    /// <summary>The humanoid the silhouettes are cut for.</summary>
    internal static HumanoidProportions Proportions { get; } = new();

    /// <summary>
    /// The order matters: the slab result is passed to each wall, and the wall loop must finish
    /// before pool and levels, because ValidateWall fills the name set both are checked against.
    /// </summary>
    public void Validate(Validator validator)
    {
        var slabValid = ValidateSlab(validator);
        foreach (var name in WallLibrary.ReferenceTypeNames)
        {
            validator.Check(WallTypes.ContainsKey(name), "$.wallTypes", $"must define the reference type '{name}'");
        }

        // The JSON enum converter also accepts plain integers, so a number outside the enum can
        // get this far.
        validator.Check(Enum.IsDefined(CoinsInsideWall), "$.coinsInsideWall", $"must be one of {string.Join(", ", Enum.GetNames<WallSequence.eCoinsInsideWall>())}");
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < Walls.Count; i++)
        {
            ValidateWall(validator, $"$.walls[{i}]", Walls[i], names, slabValid);
        }

        validator.Check(Pool.Count >= 2, "$.pool", $"must hold at least two walls (generated levels never repeat one twice in a row), not {Pool.Count}");
        var pooled = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < Pool.Count; i++)
        {
            // Only a known name goes on to the repeat test, so an entry gets one error, not two.
            // With walls A and B, the pool [A, X, A] reports X as unknown and the last A as a
            // repeat.
            if (validator.Check(names.Contains(Pool[i]), $"$.pool[{i}]", $"names no wall: '{Pool[i]}'"))
            {
                validator.Check(pooled.Add(Pool[i]), $"$.pool[{i}]", $"repeats the wall '{Pool[i]}'");
            }
        }

        validator.Check(Levels.Count >= 1, "$.levels", "must hold at least one hand-made level");
        for (var level = 0; level < Levels.Count; level++)
        {
            var steps = Levels[level];
            validator.Check(steps.Count >= 1, $"$.levels[{level}]", "must hold at least one wall");
            for (var step = 0; step < steps.Count; step++)
            {
                var place = $"$.levels[{level}][{step}]";
                validator.Check(names.Contains(steps[step].Wall), place + ".wall", $"names no wall: '{steps[step].Wall}'");
                // A step may leave its type out, in which case the wall's own type applies and
                // ValidateWall has already checked it.
                if (steps[step].Type is { } type)
                {
                    validator.Check(WallTypes.ContainsKey(type), place + ".type", $"names no wall type: '{type}'");
                }
            }
        }

        ValidateLevelTypes(validator);
        ValidateDefaults(validator);
    }

    /// <summary>
    /// The character takes the body parts of the step an attempt starts at and keeps them for the whole
    /// attempt, so every step's type must drive each part any wall of its level needs.
    /// </summary>
    private void ValidateLevelTypes(Validator validator)
    {
        for (var level = 0; level < Levels.Count; level++)
        {
            var steps = Levels[level];
            var walls = steps.Select(step => Walls.Find(w => w.Name == step.Wall)).ToList();
            // An unknown wall or type was already reported by the earlier loops. Skipping the
            // whole level here avoids repeating that error and keeps the lookups below from
            // failing on a missing key or a null wall.
            if (walls.Any(w => w is null || !WallTypes.ContainsKey(w.Type)) || steps.Any(step => step.Type is { } t && !WallTypes.ContainsKey(t)))
            {
                continue;
            }

            for (var step = 0; step < steps.Count; step++)
            {
                var own = WallTypes[steps[step].Type ?? walls[step]!.Type];
                // Each step is compared with all walls of its level, itself included, since an
                // attempt may start at any step. If step 0 uses only the left hand and step 1 both
                // hands, step 0 fails on step 1's wall until it is given a type with both hands.
                foreach (var wall in walls)
                {
                    var needed = WallTypes[wall!.Type];
                    validator.Check(Covers(own, needed), $"$.levels[{level}][{step}].type", $"must drive every body part the level's walls use: '{wall.Name}' needs more (the character keeps one type for the attempt)");
                }
            }
        }
    }

    /// <summary>
    /// Per body part this reads "needed implies provided". Both hands cover a left-hand wall, but
    /// left hand alone does not cover a wall for both; extra parts never hurt.
    /// </summary>
    private static bool Covers(WallTypeData type, WallTypeData needed) =>
        (type.UseBody || !needed.UseBody)
        && (type.UseHandLeft || !needed.UseHandLeft)
        && (type.UseHandRight || !needed.UseHandRight)
        && (type.UseFootLeft || !needed.UseFootLeft)
        && (type.UseFootRight || !needed.UseFootRight);

    private const float MaximumSlabSide = 50f;
    private const float MinimumCellSize = 0.01f;
    private const float MaximumCells = 250_000f;

    /// <summary>
    /// Works in three stages, each run only if the one before passed, because the later ones
    /// compare and divide by values the earlier ones vouch for. Within a stage, &amp;= does not
    /// short-circuit, so all its errors are reported together.
    /// </summary>
    private bool ValidateSlab(Validator validator)
    {
        (string Name, float Value)[] sizes = [("width", Slab.Width), ("height", Slab.Height), ("thickness", Slab.Thickness), ("cellSize", Slab.CellSize)];
        var valid = true;
        foreach (var (name, value) in sizes)
        {
            // NaN fails the comparison with zero, and infinity fails IsFinite.
            valid &= validator.Check(value > 0f && float.IsFinite(value), "$.slab." + name, $"must be a positive length, not {value}");
        }

        valid &= validator.Check(Slab.Margin >= 0f && Slab.Margin <= 0.5f, "$.slab.margin", $"must lie in [0, 0.5], not {Slab.Margin}");
        if (valid)
        {
            // Bounds that keep the cut's grid small enough to build: a wall is a few metres of 8 cm cells.
            valid &= validator.Check(Slab.Width <= MaximumSlabSide && Slab.Height <= MaximumSlabSide && Slab.Thickness <= MaximumSlabSide, "$.slab", $"width, height and thickness must each be at most {MaximumSlabSide} m");
            valid &= validator.Check(Slab.CellSize >= MinimumCellSize, "$.slab.cellSize", $"must be at least {MinimumCellSize} m, not {Slab.CellSize}");
        }

        if (valid)
        {
            valid &= validator.Check(Slab.CellSize * 8f <= MathF.Min(Slab.Width, Slab.Height), "$.slab.cellSize", "must fit at least 8 cells across the slab's width and height");
            // The side and cell limits alone would still allow 50 / 0.01 = 5000 cells each way, 25
            // million in all, hence this separate cap. A slab of 4 by 3 m with 0.08 m cells has 50
            // * 37.5 = 1875.
            valid &= validator.Check((Slab.Width / Slab.CellSize) * (Slab.Height / Slab.CellSize) <= MaximumCells, "$.slab.cellSize", $"must leave at most {MaximumCells} cells on the slab");
        }

        return valid;
    }

    private void ValidateWall(Validator validator, string place, WallData wall, HashSet<string> names, bool slabValid)
    {
        // A blank name is never added to the set, so no pool entry or step can refer to it.
        if (validator.Check(!string.IsNullOrWhiteSpace(wall.Name), place + ".name", "must be a non-empty name"))
        {
            validator.Check(names.Add(wall.Name), place + ".name", $"repeats the wall name '{wall.Name}'");
        }

        // Without a type there is no telling which points the pose needs, so the wall's remaining
        // checks are dropped. The null test also stops a type name that maps to null.
        if (!validator.Check(WallTypes.TryGetValue(wall.Type, out var typeData), place + ".type", $"names no wall type: '{wall.Type}'") || typeData is null)
        {
            return;
        }

        var type = typeData.ToWallType();
        (string Member, float[]? Value, WallPart Part, string What)[] parts =
        [
            ("hips", wall.Pose.Hips, WallPart.Body, "the body"),
            ("leftHand", wall.Pose.LeftHand, WallPart.HandLeft, "the left hand"),
            ("rightHand", wall.Pose.RightHand, WallPart.HandRight, "the right hand"),
            ("leftFoot", wall.Pose.LeftFoot, WallPart.FootLeft, "the left foot"),
            ("rightFoot", wall.Pose.RightFoot, WallPart.FootRight, "the right foot"),
        ];
        var pointsValid = true;
        foreach (var (member, value, part, what) in parts)
        {
            var at = $"{place}.pose.{member}";
            if (type.Uses(part))
            {
                // The && keeps the length test from touching a null array. Only parts the type
                // uses affect pointsValid; a superfluous point is reported below but does not hold
                // back the reach check.
                pointsValid &= validator.Check(value is not null, at, $"must be given: type '{wall.Type}' uses {what}")
                    && validator.Check(value!.Length == 3 && value.All(float.IsFinite), at, "must be three finite numbers [x, y, z]");
            }
            else
            {
                validator.Check(value is null, at, $"must be left out: type '{wall.Type}' does not use {what}");
            }
        }

        if (pointsValid)
        {
            // With an invalid slab, null is passed: the limbs are still measured, and only the fit
            // inside the slab is skipped.
            ValidateReach(validator, place + ".pose", wall.Pose.ToPose().Restricted(type), slabValid ? Slab.ToSlab() : null);
        }
    }

    private static void ValidateReach(Validator validator, string place, WallPose pose, WallSlab? slab)
    {
        var p = Proportions;
        var hips = pose.Hips ?? PosedBody.RestHips(p);
        // A limb's reach is its two bones laid straight plus the tolerance; bones of 0.30 and
        // 0.25, for instance, would reach 0.57.
        var arm = p.UpperArmLength + p.ForearmLength + ReachTolerance;
        var leg = p.ThighLength + p.CalfLength + ReachTolerance;
        (Vector3? Goal, Vector3 Root, float Reach, string Member, string What)[] limbs =
        [
            (pose.LeftHand, PosedBody.Shoulder(p, hips, -1f), arm, "leftHand", "the left shoulder"),
            (pose.RightHand, PosedBody.Shoulder(p, hips, 1f), arm, "rightHand", "the right shoulder"),
            (pose.LeftFoot ?? PosedBody.RestFoot(p, -1f), PosedBody.HipJoint(p, hips, -1f), leg, pose.LeftFoot is null ? "hips" : "leftFoot", "the left hip"),
            (pose.RightFoot ?? PosedBody.RestFoot(p, 1f), PosedBody.HipJoint(p, hips, 1f), leg, pose.RightFoot is null ? "hips" : "rightFoot", "the right hip"),
        ];
        // A hand without a goal is skipped, but a foot without one is measured at its rest
        // position. Moving the hips can therefore pull a resting foot out of reach, and that error
        // is placed on the hips, the value to change.
        foreach (var (goal, root, reach, member, what) in limbs)
        {
            if (goal is { } g)
            {
                var distance = Vector3.Distance(g, root);
                validator.Check(distance <= reach, $"{place}.{member}", $"is out of reach: {distance:0.00} from {what}, which reaches {reach:0.00}");
            }
        }

        if (slab is null)
        {
            return;
        }

        // The cut-out must keep a rim of whole cells at the sides and the top so the wall stays one piece.
        var limitX = (slab.Width * 0.5f) - slab.CellSize;
        // X is measured from the slab's centre line, so its limit is half the width less one cell:
        // 4 m wide with 0.08 m cells gives 1.92. Y runs up from the ground, so only the top is
        // limited and holes may touch the bottom.
        var limitY = slab.Height - slab.CellSize;
        foreach (var segment in PosedBody.Segments(pose, p))
        {
            var grow = segment.Radius + slab.Margin;
            // A segment is straight, so its farthest points lie at its ends; radius and margin
            // then widen it to the size of the hole.
            var x = MathF.Max(MathF.Abs(segment.Start.X), MathF.Abs(segment.End.X)) + grow;
            var y = MathF.Max(segment.Start.Y, segment.End.Y) + grow;
            if (!validator.Check(x <= limitX && y <= limitY, place, $"puts the {HumanoidRig.NameOf(segment.Bone)} outside the slab (its hole reaches x {x:0.00}, y {y:0.00}; the slab allows {limitX:0.00}, {limitY:0.00})"))
            {
                // One segment outside is enough to reject the pose, so a wall gets at most one
                // such error.
                return;
            }
        }
    }

    private void ValidateDefaults(Validator validator)
    {
        validator.Check(DefaultWallTypesByLevel.Count >= 1, "$.defaultWallTypesByLevel", "must hold at least one entry");
        for (var i = 0; i < DefaultWallTypesByLevel.Count; i++)
        {
            var entry = DefaultWallTypesByLevel[i];
            var place = $"$.defaultWallTypesByLevel[{i}]";
            validator.Check(WallTypes.ContainsKey(entry.Type), place + ".type", $"names no wall type: '{entry.Type}'");
            validator.Check(entry.LevelStart >= 1, place + ".levelStart", $"must be a level number from 1, not {entry.LevelStart}");
            if (i > 0)
            {
                // Starts must rise strictly: 1, 5, 5 fails at the third entry. The first entry has
                // no predecessor and only needs to be 1 or more.
                validator.Check(entry.LevelStart > DefaultWallTypesByLevel[i - 1].LevelStart, place + ".levelStart",
                    $"must follow the previous entry's start {DefaultWallTypesByLevel[i - 1].LevelStart} (entries go by increasing level)");
            }
        }
    }

    public sealed partial class SlabData
    {
        public WallSlab ToSlab() => new() { Width = Width, Height = Height, Thickness = Thickness, CellSize = CellSize, Margin = Margin };
    }

    public sealed partial class WallTypeData
    {
        public WallType ToWallType() => new(UseBody, UseHandLeft, UseHandRight, UseFootLeft, UseFootRight);
    }

    public sealed partial class PoseData
    {
        public WallPose ToPose() => new()
        {
            Hips = Point(Hips),
            LeftHand = Point(LeftHand),
            RightHand = Point(RightHand),
            LeftFoot = Point(LeftFoot),
            RightFoot = Point(RightFoot),
        };

        /// <summary>
        /// An array of any other length becomes null, just like an absent one, so wrong lengths
        /// must be reported before conversion, as ValidateWall does for the parts in use.
        /// </summary>
        private static Vector3? Point(float[]? value) => value is { Length: 3 } v ? new Vector3(v[0], v[1], v[2]) : null;
    }
}
