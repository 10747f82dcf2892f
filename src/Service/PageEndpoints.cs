/*
 * Answers browser requests outside the SOAP operations: it sends stored archives, shows built-in
 * guide texts and lets a user choose a new password. The reset takes two requests: ResetForm
 * checks the token from the mailed link and puts it into a form, and ResetSubmit passes it with
 * the password to AccountOperations. The HTML pages go through Html, which sets status, type and
 * frame.
 */
using System.Net;
using Microsoft.AspNetCore.Http;

namespace Levelsmith.Service;

/// <summary>Plain GET pages: published archives, the guide pages and the password reset form.</summary>
public sealed class PageEndpoints(AccountOperations accounts, string uploads)
{
    /// <summary>
    /// The keys are the last part of a guide's address and are matched with exact case.
    /// </summary>
    private static readonly Dictionary<string, (string Title, string Body)> GuidePages = new()
    {
        ["first-level"] = ("Your first level", "Open the game list, make a new game and place props from the add menu. Tap the ground to place, drag the arrows to move, and press MENU to save."),
        ["characters"] = ("Enemies and the main player", "Place a character, open its settings and choose a kind. Make one character the main player; zombies, monsters and warriors chase him in play."),
        ["trigger-zones"] = ("Trigger zones tell the story", "Place a trigger zone where the player walks and choose its kind: a text, a sound, a teleport, the next level or the end of the game."),
    };

    public async Task Upload(HttpContext http, string name)
    {
        var path = System.IO.Path.Combine(uploads, name);
        // The name is tested first, and the path is used only once it has passed. Path.Combine
        // drops the uploads folder when the name is a rooted path, so this test must stay ahead of
        // any file access.
        if (!PlainName.IsZip(name) || !File.Exists(path))
        {
            http.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        http.Response.ContentType = "application/zip";
        await http.Response.SendFileAsync(path);
    }

    public async Task Guide(HttpContext http, string slug)
    {
        if (!GuidePages.TryGetValue(slug, out var page))
        {
            http.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        // Html encodes the title but inserts the body as it is, so callers must encode the text
        // they put into it.
        await Html(http, page.Title, $"<p>{WebUtility.HtmlEncode(page.Body)}</p>");
    }

    public async Task ResetForm(HttpContext http)
    {
        var token = http.Request.Query["token"].ToString();
        // This only looks the token up; opening the page does not use the link up, and the form
        // can still be sent afterwards.
        if (!accounts.ResetUsable(token))
        {
            await Html(http, "Link expired", "<p>This link is no longer valid. Ask for a new one in the game maker.</p>", StatusCodes.Status404NotFound);
            return;
        }
        // The token comes from the request, so it is encoded before it goes into the attribute.
        // The minlength is only a check in the browser; Reset tests the length again.
        await Html(http, "Choose a new password",
            $"<form method=\"post\" action=\"/reset\"><input type=\"hidden\" name=\"token\" value=\"{WebUtility.HtmlEncode(token)}\">" +
            "<p><input type=\"password\" name=\"password\" minlength=\"8\" placeholder=\"New password (8 or more characters)\" required></p>" +
            "<p><button type=\"submit\">Save</button></p></form>");
    }

    public async Task ResetSubmit(HttpContext http)
    {
        // ReadFormAsync throws for a body that is not a form, so such a request gets a 400 first.
        if (!http.Request.HasFormContentType)
        {
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        var form = await http.Request.ReadFormAsync();
        // Reset gives one false for a bad link and for a short password, which is why the page
        // names both. After a short password the same link can be tried again.
        var ok = accounts.Reset(form["token"].ToString(), form["password"].ToString());
        await Html(http, ok ? "Password saved" : "Password not saved",
            ok ? "<p>Your new password is saved. Log in with it in the game maker.</p>"
               : "<p>The link is no longer valid, or the password has fewer than 8 characters.</p>",
            ok ? StatusCodes.Status200OK : StatusCodes.Status400BadRequest);
    }

    private static async Task Html(HttpContext http, string title, string body, int status = StatusCodes.Status200OK)
    {
        // Status and content type have to be set before the write, because the headers are fixed
        // once the body starts.
        http.Response.StatusCode = status;
        http.Response.ContentType = "text/html; charset=utf-8";
        await http.Response.WriteAsync($"<!doctype html><html><head><meta charset=\"utf-8\"><title>{WebUtility.HtmlEncode(title)}</title></head><body><h1>{WebUtility.HtmlEncode(title)}</h1>{body}</body></html>");
    }
}
