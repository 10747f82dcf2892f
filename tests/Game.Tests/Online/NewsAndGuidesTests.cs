/*
 * Tests the news on the start screen and the list of guides, both served by the fixture's loopback
 * service. A screen is built and stepped four frames before its rows are read. News is cached in
 * NewsFolder in a file named by year, month and day, and the fixed client clock decides which one
 * is today's. World.Reset clears the screen but leaves the files, so a second build acts like a
 * new start; FailOperation then shows whether the rows came from stored data or a request.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Online;

namespace Levelsmith.Game.Tests.Online;

public sealed class NewsAndGuidesTests : OnlineFixture
{
    private CallWebService OpenStartScreen()
    {
        var canvas = Canvas("MainMenuCanvas");
        StartMenuOnline.Build(canvas.transform);
        Step(4);
        return canvas.GetComponent<CallWebService>()!;
    }

    /// <summary>
    /// Leaves out inactive children of the list. Within a row the labels are taken by position, the
    /// date first and the text second, so a new label placed before them in the row would break
    /// this.
    /// </summary>
    private static List<(string Date, string Text)> Rows(CallWebService web) =>
        web.content!.transform.Cast<Transform>().Where(t => t.gameObject.activeSelf)
            .Select(t => t.gameObject.GetComponentsInChildren<Text>(true)).Select(l => (l[0].text, l[1].text)).ToList();

    [Fact]
    public void News_is_fetched_once_a_day_and_shown_newest_first_from_the_cache_without_a_network()
    {
        var web = OpenStartScreen();
        var first = Rows(web);
        Assert.Single(first);
        // The expected date is formatted with the current culture, as on the screen, so the test
        // does not depend on the machine's region.
        Assert.Equal(new DateTime(2026, 12, 27).ToString("d", System.Globalization.CultureInfo.CurrentCulture), first[0].Date);
        Assert.StartsWith("Welcome to Levelsmith sharing!\nPublish", first[0].Text);
        Assert.Equal(["20261227"], Directory.GetFiles(CallWebService.NewsFolder).Select(Path.GetFileName));

        World.Reset();
        Application.internetReachability = () => false;
        FailOperation = op => op == "GetUpdates"; // a request now would fail: the cache must serve
        var again = OpenStartScreen();
        Assert.Equal(first, Rows(again));
        Assert.False(again.noInternet!.activeSelf);
    }

    [Fact]
    public void Without_a_network_and_without_todays_file_the_notice_shows_and_older_news_stays()
    {
        Directory.CreateDirectory(CallWebService.NewsFolder);
        // This is the previous day's file. Its news must not be shown as today's, but the file has
        // to stay because no answer came to replace it.
        File.WriteAllText(CallWebService.NewsFolder + "20261226", "5/1/2019 10:22:33 AM\nold\n");
        Application.internetReachability = () => false;
        var web = OpenStartScreen();
        Assert.True(web.noInternet!.activeSelf);
        Assert.False(web.newsPanel!.activeSelf);
        Assert.Empty(Rows(web));
        Assert.True(File.Exists(CallWebService.NewsFolder + "20261226"));
    }

    [Fact]
    public void A_new_day_replaces_the_cache_only_after_the_answer_and_an_odd_list_shows_its_whole_pairs()
    {
        Directory.CreateDirectory(CallWebService.NewsFolder);
        File.WriteAllText(CallWebService.NewsFolder + "20261226", "x\n");
        // The request for the new day fails, so the older file must still be there: it may go only
        // once an answer has arrived.
        FailOperation = op => op == "GetUpdates";
        OpenStartScreen();
        Assert.True(File.Exists(CallWebService.NewsFolder + "20261226"));

        World.Reset();
        // Lines are read in pairs of date and text, so the fifth has no partner and is dropped.
        // The "#" becomes a line break, and the later date comes first. GetUpdates still fails
        // here, so the rows can only come from this file.
        File.WriteAllText(CallWebService.NewsFolder + "20261227", "5/1/2019 10:22:33 AM\nfirst#line\n5/2/2019 9:00:00 PM\nsecond\nunpaired\n");
        var web = OpenStartScreen();
        var rows = Rows(web);
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        Assert.Equal([(new DateTime(2019, 5, 2).ToString("d", culture), "second"), (new DateTime(2019, 5, 1).ToString("d", culture), "first\nline")], rows);

        // Child 1 is the second row, the older item, so the reader must show "first" and "line" on
        // two lines.
        web.content!.transform.GetChild(1).gameObject.GetComponent<Button>()!.onClick.Invoke();
        Step(2);
        var reader = World.AllObjects().Select(o => o.GetComponent<ReadNews>()).OfType<ReadNews>().Single();
        Assert.Equal(("first\nline", rows[1].Date), (reader.content!.text, reader.date!.text));
        reader.Exit();
        Assert.Equal(("", ""), (Globals.newsDate, Globals.newsContent));
    }

    [Fact]
    public void Guides_are_asked_once_a_run_and_only_web_links_reach_the_player()
    {
        var opened = new List<string>();
        // Open is static and would outlast the test. The replacement records links instead of
        // opening them, and the finally block sets one that refuses every link.
        GuidePlayer.Open = link => { opened.Add(link); return true; };
        try
        {
            LearningScene.Build();
            Step(4);
            var code = World.AllObjects().Select(o => o.GetComponent<LearningCode>()).OfType<LearningCode>().Single();
            var rows = code.content!.transform.Cast<Transform>().ToList();
            Assert.Equal(3, rows.Count);
            // Six entries for three rows make two per guide; the first row's link is entry 1.
            Assert.Equal(6, Globals.AllGuidesList!.Count);
            rows[0].gameObject.GetComponent<Button>()!.onClick.Invoke();
            Assert.Equal([Globals.AllGuidesList[1]], opened);
            // Holds when no object with the tag is found as well as when the one found is
            // inactive.
            Assert.False(GameObject.FindWithTag(LearningCode.ListTag) is { activeSelf: true });

            code.Tap("bad", "file:///etc/passwd");
            code.Tap("bad", "javascript:alert(1)");
            // The one link is still that of the first row, so neither the file link nor the script
            // link got through.
            Assert.Single(opened);

            World.Reset();
            // A second request would now fail, so three rows show that the list from the first
            // build was used again.
            FailOperation = op => op == "GetGuides";
            LearningScene.Build();
            Step(4);
            code = World.AllObjects().Select(o => o.GetComponent<LearningCode>()).OfType<LearningCode>().Single();
            Assert.Equal(3, code.content!.transform.childCount);
        }
        finally
        {
            GuidePlayer.Open = _ => false;
        }
    }
}
