using Kadro.Engine;
using VantorTools.RenderSettings;

namespace Kadro.Content;

/// <summary>One scenery of the track: its name (as the command line gives it), its beach colours, its look and its own props.</summary>
public sealed record Scenery(string Name, string Description, BeachPalette Palette, RenderSettingData Look, Action<SceneObject> Props);
