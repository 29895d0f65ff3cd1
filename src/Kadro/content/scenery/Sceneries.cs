/*
 * Defines each scenery as data plus a delegate: a beach palette, render settings made by Look, and
 * a Props action that adds sky and extras. Creating the list builds no scene objects;
 * SceneryBuilder later runs each Props on that scenery's own root, so whatever it adds is shown
 * and hidden with it. A scenery's id is its position in All, which IndexOf finds from a name and
 * SceneryBuilder hands to the switcher.
 */
using System.Numerics;
using Kadro.Engine.Rendering;
using VantorTools.RenderSettings;

namespace Kadro.Content;

/// <summary>The shipped sceneries, in the order of their ids: the noon beach, a sunset and a moonlit night.</summary>
public static class Sceneries
{
    /// <summary>
    /// The order here is the id: 0 beach, 1 sunset, 2 night. Inserting or moving an entry renumbers
    /// those after it, so append new sceneries unless every user of an id changes too.
    /// </summary>
    public static IReadOnlyList<Scenery> All { get; } = [NoonBeach(), Sunset(), Night()];

    /// <summary>The id of the scenery named <paramref name="name"/> (any case), or -1.</summary>
    public static int IndexOf(string name)
    {
        // Compares whole names, so "NIGHT" gives 2 but "nigh" gives -1. SceneryBuilder.RequestedId
        // passes on that -1, which makes an unknown name look the same as no request.
        for (var i = 0; i < All.Count; i++)
        {
            if (string.Equals(All[i].Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// The two lowest sky stops repeat the fog colour, so ground that has faded fully into fog
    /// meets the same colour at the horizon. Change the fog and those stops together.
    /// </summary>
    private static Scenery NoonBeach() => new(
        "beach",
        "the beach at noon",
        new BeachPalette(
            Sand: Color.FromBytes(238, 212, 160),
            Track: Color.FromBytes(246, 226, 184),
            TrackEdge: Color.FromBytes(214, 176, 116),
            Sea: Color.FromBytes(38, 150, 204),
            Foam: Color.FromBytes(236, 248, 250),
            Dune: Color.FromBytes(228, 198, 142),
            Trunk: Color.FromBytes(150, 104, 62),
            Frond: Color.FromBytes(64, 160, 84)),
        Look(
            sky: Color.FromBytes(120, 196, 240),
            ambient: (Color.FromBytes(170, 200, 230), Color.FromBytes(200, 190, 170), Color.FromBytes(120, 100, 80), 0.75f),
            sun: (new Vector3(-0.35f, -1f, 0.45f), Color.FromBytes(255, 246, 228), 0.45f),
            fog: (Color.FromBytes(196, 226, 244), 35f, 140f)),
        root => SkyProps.Gradient(root, (-30f, Color.FromBytes(196, 226, 244)), (6f, Color.FromBytes(196, 226, 244)), (40f, Color.FromBytes(140, 205, 243)), (130f, Color.FromBytes(96, 176, 236))));

    private static Scenery Sunset() => new(
        "sunset",
        "the beach at sunset",
        new BeachPalette(
            Sand: Color.FromBytes(232, 196, 168),
            Track: Color.FromBytes(246, 224, 204),
            TrackEdge: Color.FromBytes(196, 132, 104),
            Sea: Color.FromBytes(96, 92, 168),
            Foam: Color.FromBytes(255, 222, 206),
            Dune: Color.FromBytes(222, 164, 128),
            Trunk: Color.FromBytes(104, 62, 52),
            Frond: Color.FromBytes(70, 104, 70)),
        Look(
            sky: Color.FromBytes(96, 70, 150),
            ambient: (Color.FromBytes(200, 150, 190), Color.FromBytes(240, 170, 140), Color.FromBytes(110, 70, 80), 0.72f),
            sun: (new Vector3(-0.45f, -0.45f, -0.75f), Color.FromBytes(255, 178, 110), 0.5f),
            fog: (Color.FromBytes(250, 176, 126), 30f, 130f)),
        root =>
        {
            // Stops must rise in height, since each neighbouring pair becomes one band. The first
            // matches the fog colour, and starting at -30 carries the sky below the horizon.
            SkyProps.Gradient(root, (-30f, Color.FromBytes(250, 176, 126)), (5f, Color.FromBytes(252, 186, 120)), (22f, Color.FromBytes(240, 120, 110)), (55f, Color.FromBytes(170, 86, 140)), (130f, Color.FromBytes(80, 60, 140)));
            SkyProps.Orb(root, "Sun", new Vector3(48f, 14f, SkyProps.SkyDepth), 11f, Color.FromBytes(255, 222, 130), Color.FromBytes(255, 160, 80, 150));
            // The path must point at the sun: it gains 35.5 in x over 260 in z, so carried on from
            // z 338 to 345 it reaches x 47.96, against the sun's 48. Moving the sun means moving
            // these ends.
            SkyProps.LightPath(root, new Vector3(11.5f, 0.04f, 78f), new Vector3(47f, 0.04f, 338f), 3f, 30f, Color.FromBytes(255, 214, 130, 255), seed: 7);
        });

    private static Scenery Night() => new(
        "night",
        "a moonlit night with lanterns",
        new BeachPalette(
            Sand: Color.FromBytes(176, 176, 198),
            Track: Color.FromBytes(214, 208, 204),
            TrackEdge: Color.FromBytes(160, 140, 130),
            Sea: Color.FromBytes(34, 62, 130),
            Foam: Color.FromBytes(190, 220, 250),
            Dune: Color.FromBytes(176, 172, 196),
            Trunk: Color.FromBytes(90, 70, 74),
            Frond: Color.FromBytes(50, 96, 90)),
        Look(
            sky: Color.FromBytes(10, 16, 46),
            ambient: (Color.FromBytes(92, 108, 176), Color.FromBytes(84, 90, 140), Color.FromBytes(44, 44, 70), 0.85f),
            sun: (new Vector3(0.3f, -0.8f, -0.55f), Color.FromBytes(190, 210, 255), 0.42f),
            fog: (Color.FromBytes(34, 50, 100), 28f, 140f)),
        root =>
        {
            SkyProps.Gradient(root, (-30f, Color.FromBytes(34, 50, 100)), (5f, Color.FromBytes(36, 54, 106)), (35f, Color.FromBytes(20, 30, 76)), (130f, Color.FromBytes(8, 12, 40)));
            SkyProps.Stars(root, 180, 12f, seed: 11);
            // Three units nearer than SkyDepth puts the halo at z 341.5 and the disc at 341, both
            // in front of the stars at 343. At plain SkyDepth they would lie behind the stars,
            // which could then show across the moon.
            SkyProps.Orb(root, "Moon", new Vector3(42f, 34f, SkyProps.SkyDepth - 3f), 7f, Color.FromBytes(250, 248, 228), Color.FromBytes(170, 190, 255, 90));
            // Aimed like the sunset's path: 29.5 in x over 245 in z, which reaches x 41.84 at the
            // moon's depth of 342, close to its 42.
            SkyProps.LightPath(root, new Vector3(11.5f, 0.04f, 90f), new Vector3(41f, 0.04f, 335f), 2.5f, 24f, Color.FromBytes(220, 232, 255, 240), seed: 5);
            Lanterns.Build(root);
        });

    /// <summary>
    /// Packs the tuples into render settings, with three-colour ambient light and linear fog in
    /// every scenery. The sun direction is normalized here, so callers may give any length except
    /// zero, which would yield NaN. Linear fog grows evenly between its distances: with 35 and 140
    /// it is half strength at 87.5.
    /// </summary>
    private static RenderSettingData Look(
        Color sky,
        (Color Sky, Color Equator, Color Ground, float Intensity) ambient,
        (Vector3 Direction, Color Color, float Intensity) sun,
        (Color Color, float Start, float End) fog) => new()
        {
            environment = new RenderSettingData.Environment
            {
                skyboxMaterial = sky,
                ambientMode = AmbientMode.Trilight,
                ambientSkyColor = ambient.Sky,
                ambientEquatorColor = ambient.Equator,
                ambientGroundColor = ambient.Ground,
                ambientIntensity = ambient.Intensity,
                fog = true,
                fogColor = fog.Color,
                fogMode = FogMode.Linear,
                fogStartDistance = fog.Start,
                fogEndDistance = fog.End,
            },
            sun = new RenderSettingData.Sun { direction = Vector3.Normalize(sun.Direction), color = sun.Color, intensity = sun.Intensity },
        };
}
