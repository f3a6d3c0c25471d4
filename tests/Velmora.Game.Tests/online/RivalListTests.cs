/*
 * Checks how rivals for a run are drawn from the country board: which rows qualify, when nothing
 * is asked for, and what becomes of a late reply. Rivals puts a LoadListEnemy where Modules can
 * find it; a reset or CallStart then posts the score and fetches the board. Names, avatars and
 * scores land in parallel lists in Modules, where the same index means the same player.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Online;

[Collection("game")]
public sealed class RivalListTests
{
    private static LoadListEnemy Rivals(OnlineFixture f)
    {
        var resources = new SceneObject("ListResources");
        var rivals = resources.AddComponent<LoadListEnemy>();
        Modules.listResources = resources;
        f.Host.Step();
        return rivals;
    }

    [Fact]
    public void Country_players_not_below_the_best_enter_in_the_servers_order()
    {
        using var f = new OnlineFixture();
        var rivals = Rivals(f);
        Modules.totalScore = 500f;
        f.Transport.Reply(Modules.linkPost, CannedReply.Text("Done"));
        // With a best of 500, the 900 and the equal 500 enter. The others stay out: 700.5 is not a
        // whole number, "lots" is no number, -600 and 499 are below the best.
        f.Transport.Reply(Modules.linkGetCountry, CannedReply.Text(
            "Ann;https://p.test/a.png;900\nHalf;Null;700.5\nMe;Null;500\nWord;Null;lots\nMinus;Null;-600\nLow;Null;499"));

        Modules.ResetGame();                     // the reset before a run asks for the rivals
        f.StepUntil(() => Modules.fbHighScore.Count > 0);
        f.Host.StepSeconds(0.5f);

        Assert.Equal(["Ann", "Me"], Modules.fbNameEnemy);
        Assert.Equal(["https://p.test/a.png", "Null"], Modules.fbAvatarEnemy);
        Assert.Equal([900f, 500f], Modules.fbHighScore);
        Assert.True(rivals.statusPost);
    }

    [Fact]
    public void Without_the_country_choice_no_rivals_are_asked_for()
    {
        using var f = new OnlineFixture();
        var rivals = Rivals(f);
        Modules.countryEnemy = 0;
        // An old entry shows that the list is emptied even when no request follows.
        Modules.fbNameEnemy = ["old"];
        rivals.CallStart();
        f.Host.StepSeconds(3f);
        Assert.Empty(f.Transport.Requests);
        Assert.Empty(Modules.fbNameEnemy);
    }

    [Fact]
    public void A_reply_for_an_earlier_reset_does_not_enter_the_new_list()
    {
        using var f = new OnlineFixture();
        var rivals = Rivals(f);
        Modules.totalScore = 100f;
        f.Transport.Reply(Modules.linkPost, CannedReply.Text("Done"));
        // 900 would qualify against a best of 100, so only its belonging to the earlier reset can
        // keep this row out.
        f.Transport.Reply(Modules.linkGetCountry, OnlineFixture.Late(CannedReply.Text("Old;Null;900"), 2f));
        rivals.CallStart();
        f.StepUntil(() => f.SentTo(Modules.linkGetCountry).Count == 1);

        f.Transport.Reply(Modules.linkGetCountry, CannedReply.Text("New;Null;800"));
        rivals.CallStart();                      // the next reset, while the first board is on its way
        // Waits past the 2 s of the first reply, so that it has arrived and been passed over.
        f.Host.StepSeconds(4f);

        Assert.Equal(["New"], Modules.fbNameEnemy);
        Assert.Equal(2, f.SentTo(Modules.linkGetCountry).Count);
        Assert.False(rivals.IsInvoking(nameof(LoadListEnemy.PostScoreWorld)));
    }
}
