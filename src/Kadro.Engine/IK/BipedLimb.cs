/*
 * Picks the solver BipedIK.GetLimb returns; any value not listed yields RightFoot's.
 */
namespace Kadro.Engine.IK;

public enum BipedLimb
{
    LeftHand,
    RightHand,
    LeftFoot,
    RightFoot,
}
