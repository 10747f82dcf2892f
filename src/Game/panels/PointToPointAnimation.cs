using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Panels;

/// <summary>
/// The walking route panel: the route points of the current level on one side, the character's route on the
/// other (a tap on a point appends it, a row's remove button takes it out), and the walking style. It
/// creates both side files empty when they are missing and rewrites both when it closes.
/// </summary>
public class PointToPointAnimation : Behaviour
{
    public const string TemplatePath = "Panels/PointToPointAnimation";
    public const string PointTag = "Point";

    /// <summary>Half the width of a level band around its centre.</summary>
    public const float BandHalfWidth = 250f;

    public GameObject? AllPoints;
    public GameObject? AllPointsContent;
    public List<GameObject> points = new();
    public GameObject? UsePoints;
    public GameObject? UsePointsContent;
    public Dropdown? animationType;
    public Text? errorLine;

    private string? _name;
    private bool _opened;

    public override void Start() => Open();

    public void Open()
    {
        if (_opened) return;
        _opened = true;
        ClearAllModelsFromList();
        var selected = Globals.selectedObject;
        var name = selected != null ? CharacterFiles.NameOf(selected) : null;
        _name = selected != null && CharacterFiles.PathOf(name, CharacterFiles.Points) is not null ? name : null;
        if (_name is not null)
        {
            var style = CharacterFiles.ReadWalkingStyle(_name);
            if (style is null) CharacterFiles.CreateEmptyIfMissing(_name, CharacterFiles.Animation);
            else if (style.Length > 0) SelectStyle(style);

            var route = CharacterFiles.ReadRouteLines(_name);
            if (route is null) CharacterFiles.CreateEmptyIfMissing(_name, CharacterFiles.Points);
            else foreach (var p in route) AddRouteRow(p);
        }
        ListLevelPoints();
        ScrollToTop();
    }

    private void SelectStyle(string style)
    {
        var index = -1;
        if (animationType != null)
            for (var i = 0; i < animationType.options.Count; i++)
                if (animationType.options[i].text == style) { index = i; break; }
        if (index < 0)
        {
            Log.Warn($"{_name}{CharacterFiles.Animation}: '{style}' is not a walking style; the style stays as it is");
            return;
        }
        animationType!.value = index;
    }

    /// <summary>Every route point whose X lies strictly inside the current level's band.</summary>
    private void ListLevelPoints()
    {
        points.Clear();
        var centre = Globals.projectLevel * 1000f;
        foreach (var p in GameObject.FindGameObjectsWithTag(PointTag))
        {
            var x = p.transform.position.X;
            if (!(x > centre - BandHalfWidth && x < centre + BandHalfWidth)) continue;
            points.Add(p);
            var label = p.name;
            if (AllPoints != null && AllPointsContent != null)
                PanelRows.Add(AllPoints, AllPointsContent, label, () => AddRouteRow(label));
        }
    }

    /// <summary>Appends a route row named after the point.</summary>
    public GameObject? AddRouteRow(string pointName)
    {
        if (UsePoints == null || UsePointsContent == null) return null;
        var row = Instantiate(UsePoints, UsePointsContent.transform, false);
        row.name = pointName;
        row.SetActive(true);
        row.transform.localScale = Vector3.One;
        PanelRows.SetLabel(row, pointName);
        return row;
    }

    /// <summary>The point names of the route rows in walking order.</summary>
    public List<string> Route() => PanelRows.Of(UsePointsContent).Select(r => r.name).ToList();

    public void ClearAllModelsFromList()
    {
        PanelRows.Clear(AllPointsContent);
        PanelRows.Clear(UsePointsContent);
    }

    public void ScrollToTop() => PanelRows.ToTop(AllPointsContent);

    public void Exit()
    {
        if (_name is not null)
        {
            var style = animationType != null ? animationType.selectedText : CharacterFiles.WalkingStyles[0];
            if (!CharacterFiles.WriteRoute(_name, Route()) || !CharacterFiles.WriteWalkingStyle(_name, style))
            {
                PanelKit.ShowError(errorLine, "The route could not be saved. Close again to retry.");
                return;
            }
        }
        Destroy(gameObject);
    }
}
