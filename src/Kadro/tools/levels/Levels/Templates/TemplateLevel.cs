namespace VantorTools.LevelManager.Levels.Templates;

/// <summary>The level component of a level made from a template.</summary>
public class TemplateLevel : Level;
