namespace VantorTools.LevelManager.Levels.Scenes;

/// <summary>The level component of a level that is a whole scene.</summary>
public class SceneLevel : Level;
