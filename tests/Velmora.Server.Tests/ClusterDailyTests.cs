using Velmora.Server.Tests.Support;

namespace Velmora.Server.Tests;

/// <summary>
/// Instances on one PostgreSQL hand out one daily mission and one daily challenge, whatever their own daily lists
/// and clocks: the first of them asked stores the day's record, and every one serves the stored record.
/// </summary>
public sealed class ClusterDailyTests : INeedsPostgres
{
    private const string MissionsForm = "table=MissionsVelm";
    private const string ChallengeForm = "table=ChallengeVelm";

    [StoreFact]
    public async Task Instances_with_different_lists_and_clocks_serve_the_record_the_first_one_asked_stored()
    {
        await using var database = await PostgresLocation.CreateAsync();
        var dir = TempDir.Create();
        try
        {
            var first = await ListAsync(dir, "first.json", """
                { "missions": [ { "kind": 1, "count": 2, "reward": 0, "amount": 10 } ],
                  "challenges": [ { "word": "RUN", "reward": 0, "min": 1, "max": 2 } ] }
                """);
            var second = await ListAsync(dir, "second.json", """
                { "missions": [ { "kind": 3, "count": 4, "reward": 1, "amount": 2 } ],
                  "challenges": [ { "word": "JUMP", "reward": 1, "min": 5, "max": 9 } ] }
                """);
            var broken = await ListAsync(dir, "broken.json", "not a list");
            await using var a = await TestServerHost.StartAsync(database, o => o.DailyContentFile = first);
            await using var b = await TestServerHost.StartAsync(database, o => o.DailyContentFile = second);
            await using var c = await TestServerHost.StartAsync(database, o => o.DailyContentFile = broken);
            b.Clock.Set(TestServerHost.Start.AddDays(1)); // its clock a day ahead of the others'
            var dayBefore = await DatabaseDayAsync(database);

            // An instance with nothing to offer stores nothing: the next one asked still makes the day's record.
            Assert.Equal(new Reply(200, "null"), await c.PostAsync("/GetMissions.php", MissionsForm));
            var mission = (await a.PostAsync("/GetMissions.php", MissionsForm)).Body;
            var challenge = (await b.PostAsync("/GetChallenge.php", ChallengeForm)).Body;
            var dayAfter = await DatabaseDayAsync(database);

            Assert.Equal("0;1;2;0;10", mission[(mission.IndexOf(';', StringComparison.Ordinal) + 1)..]);
            Assert.Equal("0;JUMP;1;5,9", challenge[(challenge.IndexOf(';', StringComparison.Ordinal) + 1)..]);
            Assert.Contains(mission.Split(';')[0], new[] { dayBefore, dayAfter }); // the database's day, not a clock's of theirs
            Assert.Equal(mission.Split(';')[0], challenge.Split(';')[0]);
            foreach (var host in new[] { a, b, c })
            {
                Assert.Equal(new Reply(200, mission), await host.PostAsync("/GetMissions.php", MissionsForm));
                Assert.Equal(new Reply(200, challenge), await host.PostAsync("/GetChallenge.php", ChallengeForm));
            }

            // Without the stored records an instance answers an error, not a record of its own; they come back with the table.
            await database.ScalarAsync("ALTER TABLE daily_records RENAME TO daily_records_away;");
            Assert.Equal(new Reply(503, "Error: the score database could not be read"), await b.PostAsync("/GetMissions.php", MissionsForm));
            await database.ScalarAsync("ALTER TABLE daily_records_away RENAME TO daily_records;");
            Assert.Equal(new Reply(200, mission), await b.PostAsync("/GetMissions.php", MissionsForm));
            Assert.Equal(2L, await database.ScalarAsync("SELECT count(*) FROM daily_records;"));
        }
        finally
        {
            TempDir.Delete(dir);
        }
    }

    private static async Task<string> ListAsync(string dir, string name, string json)
    {
        var file = Path.Combine(dir, name);
        await File.WriteAllTextAsync(file, json);
        return file;
    }

    private static async Task<string> DatabaseDayAsync(PostgresLocation database) =>
        (string)(await database.ScalarAsync("SELECT to_char(now() AT TIME ZONE 'UTC', 'YYYY-MM-DD');"))!;
}
