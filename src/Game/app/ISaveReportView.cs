namespace Levelsmith.Game.App;

/// <summary>A notice or pop-up that tells the user what a save-all could not write.</summary>
public interface ISaveReportView
{
    void Show(SaveReport report);
}
