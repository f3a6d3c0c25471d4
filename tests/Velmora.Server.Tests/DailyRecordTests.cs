/*
 * Posts the two daily requests to a test server and splits the replies on semicolons, so the text
 * format is checked field by field. Some tests go the whole way from clock and content file to
 * reply; the others call DailyContent directly and look at which entries survive and which
 * problems are noted. Both replies start with the UTC day, followed by the entry's position in the
 * list. Tests that write a content file do so before starting the host and delete its folder in a
 * finally block.
 */
using System.Globalization;
using Velmora.Server.Daily;
using Velmora.Server.Tests.Support;

namespace Velmora.Server.Tests;

/// <summary>The daily mission and challenge records, checked the way the game reads them.</summary>
public sealed class DailyRecordTests
{
    private const string MissionsForm = "table=MissionsVelm";
    private const string ChallengeForm = "table=ChallengeVelm";

    [Fact]
    public async Task The_records_have_the_fields_the_game_cuts()
    {
        await using var host = await TestServerHost.StartAsync();
        var mission = await host.PostAsync("/GetMissions.php", MissionsForm);
        var challenge = await host.PostAsync("/GetChallenge.php", ChallengeForm);

        Assert.Equal(200, mission.Status);
        // Mission fields by index: 0 day, 1 list position, 2 kind, 3 count, 4 reward, 5 amount.
        var m = mission.Body.Split(';');
        Assert.Equal(6, m.Length);
        Assert.Equal("2026-12-22", m[0]);
        Assert.All(m[1..], f => Assert.Matches("^[0-9]+$", f));
        Assert.InRange(int.Parse(m[2], CultureInfo.InvariantCulture), 0, 4);
        Assert.True(int.Parse(m[3], CultureInfo.InvariantCulture) >= 1, "a count of 0 could never be completed");
        Assert.InRange(int.Parse(m[4], CultureInfo.InvariantCulture), 0, 4);

        var c = challenge.Body.Split(';');
        Assert.Equal(5, c.Length);
        Assert.Equal("2026-12-22", c[0]);
        Assert.Matches("^[A-Z]+$", c[2]);
        Assert.Matches("^[0-4]$", c[3]);
        // The last field holds min and max joined by a comma, so the pair stays one field when the
        // record is cut at semicolons. Equal bounds are allowed.
        var range = c[4].Split(',');
        Assert.Equal(2, range.Length);
        Assert.True(int.Parse(range[0], CultureInfo.InvariantCulture) <= int.Parse(range[1], CultureInfo.InvariantCulture));
    }

    [Fact]
    public async Task The_records_change_with_the_UTC_day_and_go_round_the_list()
    {
        await using var host = await TestServerHost.StartAsync();
        host.Clock.Set(new DateTimeOffset(2026, 12, 22, 23, 59, 59, TimeSpan.Zero));
        var lateToday = (await host.PostAsync("/GetMissions.php", MissionsForm)).Body;
        // The clock goes back to the first second of the same day; an identical body shows that
        // the time of day has no influence.
        host.Clock.Set(new DateTimeOffset(2026, 12, 22, 0, 0, 0, TimeSpan.Zero));
        Assert.Equal(lateToday, (await host.PostAsync("/GetMissions.php", MissionsForm)).Body);

        var seen = new List<string>();
        var challenges = new HashSet<string>();
        for (var day = 0; day < 20; day++)
        {
            host.Clock.Set(new DateTimeOffset(2026, 12, 23, 0, 0, 0, TimeSpan.Zero).AddDays(day));
            seen.Add((await host.PostAsync("/GetMissions.php", MissionsForm)).Body);
            challenges.Add((await host.PostAsync("/GetChallenge.php", ChallengeForm)).Body.Split(';')[2]);
        }

        Assert.DoesNotContain(lateToday, seen);
        // Twenty days are two rounds of the list, yet the bodies all differ because the day is the
        // first field. The comparisons below therefore cut it off or read a single field.
        Assert.Equal(20, seen.Distinct().Count());
        Assert.StartsWith("2026-12-23;", seen[0]);
        // Ten entries in the built-in list: day n and day n + 10 give the same entry.
        Assert.Equal(seen[0].Split(';')[1..], seen[10].Split(';')[1..]);
        // Ten days in a row give ten different positions, so a round visits each entry once before
        // it starts again.
        Assert.Equal(10, seen.Take(10).Select(r => r.Split(';')[1]).Distinct().Count());
        Assert.Equal(10, challenges.Count);
    }

    [Fact]
    public async Task A_deployment_list_replaces_the_built_in_one()
    {
        var dir = TempDir.Create();
        try
        {
            var file = Path.Combine(dir, "daily.json");
            await File.WriteAllTextAsync(file, """
                {
                  // comments and trailing commas are allowed
                  "missions": [ { "kind": 4, "count": 7, "reward": 1, "amount": 3 }, ],
                  "challenges": [ { "word": "LOOP", "reward": 2, "min": 5, "max": 5 } ]
                }
                """);
            await using var host = await TestServerHost.StartAsync(configure: o => o.DailyContentFile = file);

            // With a single entry the position is 0 on whatever day it is, so the whole body can
            // be compared: kind 4, count 7, reward 1, amount 3.
            Assert.Equal(new Reply(200, "2026-12-22;0;4;7;1;3"), await host.PostAsync("/GetMissions.php", MissionsForm));
            Assert.Equal(new Reply(200, "2026-12-22;0;LOOP;2;5,5"), await host.PostAsync("/GetChallenge.php", ChallengeForm));
        }
        finally
        {
            TempDir.Delete(dir);
        }
    }

    /// <summary>
    /// The cases are text that is not JSON, a root that is no object, sections that are no arrays,
    /// absent sections, and entries that fail validation (kind 9, a lower-case word). They end
    /// alike, in "null" with status 200 and no fallback to the built-in list.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"missions\": 5, \"challenges\": \"RUN\" }")]
    [InlineData("{ }")]
    [InlineData("{ \"missions\": [ { \"kind\": 9, \"count\": 1, \"reward\": 0, \"amount\": 1 } ], \"challenges\": [ { \"word\": \"run\", \"reward\": 0, \"min\": 1, \"max\": 2 } ] }")]
    public async Task A_broken_list_offers_nothing_and_the_server_keeps_working(string content)
    {
        var dir = TempDir.Create();
        try
        {
            var file = Path.Combine(dir, "daily.json");
            await File.WriteAllTextAsync(file, content);
            await using var host = await TestServerHost.StartAsync(configure: o => o.DailyContentFile = file);

            Assert.Equal(new Reply(200, "null"), await host.PostAsync("/GetMissions.php", MissionsForm));
            Assert.Equal(new Reply(200, "null"), await host.PostAsync("/GetChallenge.php", ChallengeForm));
            Assert.Equal("Done", (await host.PostScoreAsync("p", 1)).Body);
        }
        finally
        {
            TempDir.Delete(dir);
        }
    }

    /// <summary>
    /// A configured path without a file neither stops the server from starting nor brings back the
    /// built-in list.
    /// </summary>
    [Fact]
    public async Task A_missing_list_file_offers_nothing()
    {
        await using var host = await TestServerHost.StartAsync(configure: o => o.DailyContentFile = "/nonexistent/daily.json");
        Assert.Equal(new Reply(200, "null"), await host.PostAsync("/GetMissions.php", MissionsForm));
    }

    /// <summary>
    /// The kind count is an exclusive upper bound: 5 admits kinds 0 to 4 and 7 admits 0 to 6, so
    /// kind 7 fails with a count of 7. A missing field and a number in quotes both report "must be
    /// a whole number".
    /// </summary>
    [Theory]
    [InlineData("{ \"kind\": 5, \"count\": 1, \"reward\": 0, \"amount\": 1 }", 5, "\"kind\" must be from 0 to 4")]
    [InlineData("{ \"kind\": -1, \"count\": 1, \"reward\": 0, \"amount\": 1 }", 5, "\"kind\" must be from 0 to 4")]
    [InlineData("{ \"kind\": 0, \"count\": 0, \"reward\": 0, \"amount\": 1 }", 5, "\"count\" must be from 1")]
    [InlineData("{ \"kind\": 0, \"count\": 1, \"reward\": 5, \"amount\": 1 }", 5, "\"reward\" must be from 0 to 4")]
    [InlineData("{ \"kind\": 0, \"count\": 1, \"reward\": 0, \"amount\": 1.5 }", 5, "\"amount\" must be a whole number")]
    [InlineData("{ \"kind\": \"2\", \"count\": 1, \"reward\": 0, \"amount\": 1 }", 5, "\"kind\" must be a whole number")]
    [InlineData("{ \"count\": 1, \"reward\": 0, \"amount\": 1 }", 5, "\"kind\" must be a whole number")]
    [InlineData("{ \"kind\": 7, \"count\": 1, \"reward\": 0, \"amount\": 1 }", 7, "\"kind\" must be from 0 to 6")]
    public void A_bad_mission_entry_is_left_out_with_its_number_and_reason(string entry, int kindCount, string reason)
    {
        // The good entry comes first, so the bad one is number 1 counting from zero, and the
        // single surviving mission shows that a bad entry does not take its neighbour with it.
        var content = DailyContent.Parse(
            $$"""{ "missions": [ { "kind": 1, "count": 3, "reward": 0, "amount": 100 }, {{entry}} ], "challenges": [] }""",
            "test.json", kindCount);

        Assert.Single(content.Missions);
        var problem = Assert.Single(content.Problems);
        Assert.StartsWith("test.json: missions entry 1 left out: ", problem);
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void The_kind_count_setting_admits_more_kinds()
    {
        const string json = """{ "missions": [ { "kind": 6, "count": 1, "reward": 0, "amount": 1 } ], "challenges": [] }""";
        Assert.Empty(DailyContent.Parse(json, "t", missionKindCount: 5).Missions);
        Assert.Single(DailyContent.Parse(json, "t", missionKindCount: 7).Missions);
    }

    /// <summary>
    /// The semicolon would split the record in the wrong place; the last word has 17 letters and
    /// fails by its length alone.
    /// </summary>
    [Theory]
    [InlineData("run")]
    [InlineData("R-N")]
    [InlineData("RÜN")]
    [InlineData("R N")]
    [InlineData("RUN;")]
    [InlineData("")]
    [InlineData("ABCDEFGHIJKLMNOPQ")]
    public void A_challenge_word_must_be_capital_letters_A_to_Z(string word)
    {
        var content = DailyContent.Parse(
            $$"""{ "missions": [], "challenges": [ { "word": "{{word}}", "reward": 0, "min": 1, "max": 2 } ] }""", "t", 5);

        Assert.Empty(content.Challenges);
        Assert.Contains("\"word\" must be", Assert.Single(content.Problems));
    }

    /// <summary>
    /// The lower limit for max is the entry's own min, hence "from 300" in the reason.
    /// </summary>
    [Fact]
    public void A_challenge_range_below_its_minimum_is_left_out()
    {
        var content = DailyContent.Parse(
            """{ "missions": [], "challenges": [ { "word": "RUN", "reward": 0, "min": 300, "max": 100 } ] }""", "t", 5);

        Assert.Empty(content.Challenges);
        Assert.Contains("\"max\" must be from 300", Assert.Single(content.Problems));
    }

    /// <summary>
    /// null selects the built-in list. An invalid entry is only left out and noted in Problems, so
    /// this test is what shows a mistake made while editing that list.
    /// </summary>
    [Fact]
    public void The_built_in_list_has_no_problems()
    {
        var content = DailyContent.Load(null, missionKindCount: 5);

        Assert.Empty(content.Problems);
        Assert.NotEmpty(content.Missions);
        Assert.NotEmpty(content.Challenges);
    }
}
