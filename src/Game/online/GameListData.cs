/*
 * Holds the texts and the icon of one shared game as plain fields, and writes them into labels
 * where labels are set. A list row uses it as a store that is read again on a tap. The information
 * panel takes a row's fields through CopyFrom and then shows them with SetData, in that order.
 */
using Levelsmith.Engine;

namespace Levelsmith.Game.Online;

/// <summary>The data of one shared game: on each row of the list, and on the information panel ("Panels/Info").</summary>
public sealed class GameListData : Behaviour
{
    public const string TemplatePath = "Panels/Info";

    public string favID = "", fileToDownload = "", infoProjectName = "", infoProjectDescription = "", infoProjectIcon = "",
        infoPublished = "", infoUpdateDay = "", infoViewTime = "", infoRating = "";
    public Sprite? icon;

    public Image? iconImage;
    public TextGraphic? nameLabel, descriptionLabel, datesLabel, moreInfo;

    /// <summary>
    /// Keeps what stands before the first space, so "day time" gives "day"; a text without a space
    /// comes back whole.
    /// </summary>
    public static string DatePart(string text)
    {
        var cut = text.IndexOf(' ');
        return cut < 0 ? text : text[..cut];
    }

    /// <summary>
    /// Leaves out favID and fileToDownload, because the panel neither marks nor downloads the game.
    /// </summary>
    public void CopyFrom(GameListData row)
    {
        infoProjectName = row.infoProjectName; infoProjectDescription = row.infoProjectDescription; infoProjectIcon = row.infoProjectIcon;
        infoPublished = row.infoPublished; infoUpdateDay = row.infoUpdateDay; infoViewTime = row.infoViewTime; infoRating = row.infoRating;
        icon = row.icon;
    }

    public void SetData()
    {
        // Without an icon the image is switched off, so no blank picture is drawn.
        if (iconImage != null) { iconImage.sprite = icon; iconImage.enabled = icon is not null; }
        if (nameLabel != null) nameLabel.text = infoProjectName;
        if (descriptionLabel != null) descriptionLabel.text = infoProjectDescription;
        if (datesLabel != null) datesLabel.text = "Published : " + DatePart(infoPublished) + "   Last update : " + DatePart(infoUpdateDay);
        if (moreInfo != null) moreInfo.text = "Like : " + infoRating + "   Views : " + infoViewTime;
    }

    public void Exit() => Destroy(gameObject);
}
