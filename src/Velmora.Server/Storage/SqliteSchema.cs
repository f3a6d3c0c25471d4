namespace Velmora.Server.Storage;

/// <summary>
/// The SQLite tables and statements. Every value reaches SQLite as a parameter; the table names are
/// fixed here and never come from a request.
/// </summary>
internal static class SqliteSchema
{
    // players: one row per idUser. score_seq / wins_seq are the event numbers of the post that last
    // raised the score / the wins, so equal values rank the player who got there first higher.
    // counters: the database-wide event number, shared by every process that writes the file.
    /// <summary>The readiness check: the players table answers.</summary>
    public const string ReadinessCheck = "SELECT 1 FROM players LIMIT 1;";

    public const string Create = """
        CREATE TABLE IF NOT EXISTS players (
            id_user    TEXT    NOT NULL PRIMARY KEY,
            name       TEXT    NOT NULL,
            avatar     TEXT    NOT NULL,
            country    TEXT    NOT NULL,
            score      INTEGER NOT NULL,
            score_seq  INTEGER NOT NULL,
            wins       INTEGER NOT NULL,
            losses     INTEGER NOT NULL,
            fails      INTEGER NOT NULL,
            wins_seq   INTEGER NOT NULL,
            created_ms INTEGER NOT NULL,
            updated_ms INTEGER NOT NULL
        );
        CREATE INDEX IF NOT EXISTS players_world ON players (score DESC, score_seq ASC);
        CREATE INDEX IF NOT EXISTS players_country ON players (country, score DESC, score_seq ASC);
        CREATE INDEX IF NOT EXISTS players_multiplayer ON players (wins DESC, wins_seq ASC)
            WHERE wins + losses + fails > 0;
        CREATE TABLE IF NOT EXISTS counters (
            name  TEXT    NOT NULL PRIMARY KEY,
            value INTEGER NOT NULL
        );
        INSERT OR IGNORE INTO counters (name, value) VALUES ('event', 0);
        """;

    // Reserves the next $count event numbers (inside the write transaction, so no other writer gets them)
    // and returns the last of them.
    public const string ReserveEvents = "UPDATE counters SET value = value + $count WHERE name = 'event' RETURNING value;";

    public const string Upsert = """
        INSERT INTO players (id_user, name, avatar, country, score, score_seq, wins, losses, fails, wins_seq, created_ms, updated_ms)
        VALUES ($id, $name, $avatar, $country, $score, $seq, $win, $lose, $fail, $seq, $now, $now)
        ON CONFLICT (id_user) DO UPDATE SET
            name       = excluded.name,
            avatar     = excluded.avatar,
            country    = excluded.country,
            score_seq  = CASE WHEN excluded.score > players.score THEN excluded.score_seq ELSE players.score_seq END,
            score      = MAX(players.score, excluded.score),
            wins_seq   = CASE WHEN excluded.wins > 0 THEN excluded.wins_seq ELSE players.wins_seq END,
            wins       = MIN(players.wins + excluded.wins, $cap),
            losses     = MIN(players.losses + excluded.losses, $cap),
            fails      = MIN(players.fails + excluded.fails, $cap),
            updated_ms = excluded.updated_ms
        RETURNING score, wins;
        """;

    public const string WorldBoard = """
        SELECT id_user, name, avatar, score FROM players
        ORDER BY score DESC, score_seq ASC
        LIMIT $limit;
        """;

    public const string CountryBoard = """
        SELECT id_user, name, avatar, score FROM players
        WHERE country = $country
        ORDER BY score DESC, score_seq ASC
        LIMIT $limit;
        """;

    public const string MultiplayerBoard = """
        SELECT id_user, name, avatar, wins FROM players
        WHERE wins + losses + fails > 0
        ORDER BY wins DESC, wins_seq ASC
        LIMIT $limit;
        """;
}
