namespace Velmora.Server.Storage;

/// <summary>
/// The PostgreSQL tables and statements: the same rows and orders as the SQLite store. The tables are
/// created in the first schema of the connection's search path.
/// </summary>
internal static class PostgresSchema
{
    /// <summary>Key of the advisory lock that serialises table creation between processes starting together.</summary>
    public const long CreateLockKey = 0x56454c4d4f5241; // "VELMORA"

    /// <summary>The readiness check: the players table answers.</summary>
    public const string ReadinessCheck = "SELECT 1 FROM players LIMIT 1;";

    public const string Create = """
        CREATE SEQUENCE IF NOT EXISTS players_event_seq;
        CREATE TABLE IF NOT EXISTS players (
            id_user    text   NOT NULL PRIMARY KEY,
            name       text   NOT NULL,
            avatar     text   NOT NULL,
            country    text   NOT NULL,
            score      bigint NOT NULL,
            score_seq  bigint NOT NULL,
            wins       bigint NOT NULL,
            losses     bigint NOT NULL,
            fails      bigint NOT NULL,
            wins_seq   bigint NOT NULL,
            created_ms bigint NOT NULL,
            updated_ms bigint NOT NULL
        );
        CREATE INDEX IF NOT EXISTS players_world ON players (score DESC, score_seq ASC);
        CREATE INDEX IF NOT EXISTS players_country ON players (country, score DESC, score_seq ASC);
        CREATE INDEX IF NOT EXISTS players_multiplayer ON players (wins DESC, wins_seq ASC)
            WHERE wins + losses + fails > 0;
        CREATE TABLE IF NOT EXISTS daily_records (
            day    date NOT NULL,
            kind   text NOT NULL,
            record text NOT NULL,
            PRIMARY KEY (day, kind)
        );
        """;

    // The day of the daily records is the database's UTC day: one clock for every instance.
    public const string DailyToday = """
        SELECT d.day, (SELECT record FROM daily_records WHERE day = d.day AND kind = @kind)
        FROM (SELECT (now() AT TIME ZONE 'UTC')::date AS day) AS d;
        """;

    // The first instance to store a day's record wins; a record is never replaced.
    public const string DailyStore = """
        INSERT INTO daily_records (day, kind, record) VALUES (@day, @kind, @record)
        ON CONFLICT (day, kind) DO NOTHING;
        """;

    public const string DailyRead = "SELECT record FROM daily_records WHERE day = @day AND kind = @kind;";

    // One statement: the row lock taken by ON CONFLICT makes concurrent posts for one player add up
    // exactly, whichever server process sends them.
    public const string Upsert = """
        INSERT INTO players AS p (id_user, name, avatar, country, score, score_seq, wins, losses, fails, wins_seq, created_ms, updated_ms)
        SELECT @id, @name, @avatar, @country, @score, e.seq, @win, @lose, @fail, e.seq, @now, @now
        FROM (SELECT nextval('players_event_seq') AS seq) AS e
        ON CONFLICT (id_user) DO UPDATE SET
            name       = EXCLUDED.name,
            avatar     = EXCLUDED.avatar,
            country    = EXCLUDED.country,
            score_seq  = CASE WHEN EXCLUDED.score > p.score THEN EXCLUDED.score_seq ELSE p.score_seq END,
            score      = GREATEST(p.score, EXCLUDED.score),
            wins_seq   = CASE WHEN EXCLUDED.wins > 0 THEN EXCLUDED.wins_seq ELSE p.wins_seq END,
            wins       = LEAST(p.wins + EXCLUDED.wins, @cap),
            losses     = LEAST(p.losses + EXCLUDED.losses, @cap),
            fails      = LEAST(p.fails + EXCLUDED.fails, @cap),
            updated_ms = EXCLUDED.updated_ms
        RETURNING score, wins;
        """;

    public const string WorldBoard = """
        SELECT id_user, name, avatar, score FROM players
        ORDER BY score DESC, score_seq ASC
        LIMIT @limit;
        """;

    public const string CountryBoard = """
        SELECT id_user, name, avatar, score FROM players
        WHERE country = @country
        ORDER BY score DESC, score_seq ASC
        LIMIT @limit;
        """;

    public const string MultiplayerBoard = """
        SELECT id_user, name, avatar, wins FROM players
        WHERE wins + losses + fails > 0
        ORDER BY wins DESC, wins_seq ASC
        LIMIT @limit;
        """;
}
