namespace Levelsmith.Game.App;

/// <summary>One project folder of the projects root as the project list shows it.</summary>
public sealed record ProjectEntry(string FolderPath, string FolderName, string Name, string Description, string IconPath);
