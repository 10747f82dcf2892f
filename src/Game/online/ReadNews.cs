using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Online;

/// <summary>The news reader ("Panels/ReadNews"): shows the item handed over in `Globals.newsDate` and `Globals.newsContent`.</summary>
public sealed class ReadNews : Behaviour
{
    public const string TemplatePath = "Panels/ReadNews";

    public Text? date;
    public TextGraphic? content;

    public override void Start()
    {
        if (date != null) date.text = Globals.newsDate;
        if (content != null) content.text = Globals.newsContent;
    }

    public void Exit()
    {
        Globals.newsDate = "";
        Globals.newsContent = "";
        Destroy(gameObject);
    }
}
