using System.Numerics;

namespace Kadro.Engine.IK;

/// <summary>
/// Remembers the local rotations the solve wrote. A bone still holding that value next frame was not
/// animated or moved since, so it goes back to its pose from before the solve: weights then blend
/// against the animated (or rest) pose instead of piling up on last frame's result.
/// </summary>
internal sealed class SolvedPose(Transform[] bones)
{
    private readonly Quaternion[] before = new Quaternion[bones.Length];
    private readonly Quaternion[] written = new Quaternion[bones.Length];
    private bool hasWritten;

    public void RestoreUntouched()
    {
        for (var i = 0; i < bones.Length; i++)
        {
            if (hasWritten && bones[i].LocalRotation == written[i])
            {
                bones[i].LocalRotation = before[i];
            }

            before[i] = bones[i].LocalRotation;
        }
    }

    public void Remember()
    {
        for (var i = 0; i < bones.Length; i++)
        {
            written[i] = bones[i].LocalRotation;
        }

        hasWritten = true;
    }
}
