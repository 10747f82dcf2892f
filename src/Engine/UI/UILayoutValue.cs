namespace Levelsmith.Engine;

/// <summary>Setter of a value the interface's layout reads: an actual change counts as a layout change.</summary>
internal static class UILayoutValue
{
    public static void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SceneChanges.Touch();
    }
}
