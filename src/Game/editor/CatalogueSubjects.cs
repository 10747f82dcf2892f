using Levelsmith.Game.Content;

namespace Levelsmith.Game.Editor;

/// <summary>The subjects of the prop catalogue with their sub-subjects, and the ground texture folders.</summary>
public static class CatalogueSubjects
{
    public const string TextureSubject = "Materials";

    /// <summary>The 17 prop subjects in dropdown order, from the catalogue itself. "City Pack" lists "Props" twice (both show the same folder).</summary>
    public static IReadOnlyList<(string Subject, string[] SubSubjects)> Props => PropCatalogue.Subjects;

    /// <summary>The ground texture folders, shown under the single subject "Materials".</summary>
    public static readonly IReadOnlyList<string> TextureFolders = ["Grass", "Ground", "Sand", "Solid Color", "Stone", "Wall"];

    public static IReadOnlyList<string> SubjectNames => Props.Select(p => p.Subject).ToArray();

    /// <summary>The sub-subjects of a prop subject, or none for an unknown one.</summary>
    public static IReadOnlyList<string> SubSubjectsOf(string subject)
    {
        foreach (var (s, subs) in Props) if (s == subject) return subs;
        return [];
    }
}
