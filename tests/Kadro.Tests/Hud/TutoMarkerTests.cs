/*
 * Runs a marker with three rings on an empty host and checks that each ring's growth starts later
 * than the one before, and that disabling the marker resets the scale but not the rotation.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.UI;
using VANTOR;

namespace Kadro.Tests.Hud;

/// <summary>The pulsing rings of a tutorial marker.</summary>
public sealed class TutoMarkerTests
{
    [Fact]
    public void Rings_grow_one_after_the_other_and_come_back_to_size_when_the_marker_is_disabled_keeping_their_spin()
    {
        using var host = TestHost.Empty();
        var root = new SceneObject("Marker");
        // The marker is filled in while its root is inactive, so its rings and delays are set
        // before it starts.
        root.SetActive(false);
        var rings = new Image[3];
        for (var i = 0; i < rings.Length; i++)
        {
            rings[i] = new SceneObject("Ring" + i, root.Transform).AddComponent<Image>();
        }

        var marker = root.AddComponent<TutoMarker>();
        marker.m_circles = rings;
        // Each ring starts 0.1 s after the one before it, giving delays of 0, 0.1 and 0.2 s.
        marker.m_scaleDelayDif = 0.1f;
        marker.m_rotate = true;
        root.SetActive(true);

        // 0.15 s in: the first two rings have started growing, the third waits for its 0.2 s delay.
        host.StepSeconds(0.15f);
        Assert.True(rings[0].Transform.LocalScale.X > rings[1].Transform.LocalScale.X, "the first ring grows ahead of the second");
        Assert.True(rings[1].Transform.LocalScale.X > 1f, "the second ring has started");
        Assert.Equal(1f, rings[2].Transform.LocalScale.X, 4);
        host.StepSeconds(1f);
        Assert.InRange(rings[0].Transform.LocalScale.X, 1f, marker.m_scaleValue);
        // Taken before the marker is disabled, so the last check can show that the rotation is
        // neither reset nor carried on.
        var spin = rings[0].Transform.LocalRotation;
        Assert.NotEqual(Quaternion.Identity, spin);

        marker.Enabled = false;
        host.StepSeconds(0.3f);

        Assert.All(rings, r => Assert.Equal(Vector3.One, r.Transform.LocalScale));
        Assert.Equal(spin, rings[0].Transform.LocalRotation);
    }
}
