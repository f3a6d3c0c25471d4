/*
 * Prepares a PostgreSQL database for Orleans clustering in one transaction: take the advisory
 * lock, run a single SQL batch, commit. The batch creates the tables, then the functions that
 * change them, then stores the statements through which Orleans calls those functions. It can run
 * at each start, because existing tables are kept while functions and statements are overwritten.
 * It has to finish before the silo starts, since Orleans loads its statements from OrleansQuery.
 * Membership inserts and updates are guarded by one version row per DeploymentId, so of two
 * writers that read the same version only one succeeds.
 */
using Npgsql;

namespace Velmora.Server.Rooms.Cluster;

/// <summary>
/// The membership tables Orleans' ADO.NET clustering reads and writes in PostgreSQL, with the statements it
/// looks up by key in OrleansQuery. Created when missing, in the first schema of the connection's search path
/// (beside the score tables), under the same advisory lock the score store takes, so instances starting
/// together do not collide.
/// </summary>
internal static class ClusterSchema
{
    /// <summary>
    /// Returns once the schema is committed. A failure or cancellation before that throws and
    /// leaves the database as it was, because PostgreSQL rolls back table and function creation
    /// like any other change. Table names in the batch carry no schema, so the search path of this
    /// connection string decides where they land; the silo must connect with the same one to find
    /// them.
    /// </summary>
    public static async Task EnsureAsync(string connectionString, CancellationToken ct)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync(ct);
        // Opened before the lock is taken, because the lock belongs to the transaction and is held
        // exactly as long as it lasts. On an early exit the transaction is disposed before the
        // connection, which rolls it back and frees the lock.
        await using var transaction = await connection.BeginTransactionAsync(ct);
        // Waits while another session holds the same key. CREATE TABLE IF NOT EXISTS is not enough
        // by itself: two sessions can both find a table missing, and one then fails on a duplicate
        // in the system catalogs. With the lock, the second instance starts its batch after the
        // first has committed and finds the tables there.
        await using (var lockCommand = new NpgsqlCommand("SELECT pg_advisory_xact_lock(@key);", connection, transaction))
        {
            // Has to stay the same key the score store uses; with a different one the two would no
            // longer wait for each other.
            lockCommand.Parameters.AddWithValue("key", Storage.PostgresSchema.CreateLockKey);
            // The function returns nothing of use; what counts is that this call completes only
            // when the lock is held.
            await lockCommand.ExecuteNonQueryAsync(ct);
        }
        // Order inside the batch matters: the version table precedes the membership table, whose
        // foreign key refers to it, and both precede the functions, whose argument types are taken
        // from their columns. No parameters are bound here, as the @ names stand inside quoted
        // literals and are stored as text for Orleans to bind later. Changing a column in the
        // batch does not alter a table that already exists; that needs an ALTER TABLE of its own.
        await using (var create = new NpgsqlCommand(Create, connection, transaction))
            await create.ExecuteNonQueryAsync(ct);
        // Makes the tables, functions and statements visible to other sessions all at once and
        // releases the lock.
        await transaction.CommitAsync(ct);
    }

    /// <summary>
    /// Insert and update return 1 on success and 0 when nothing changed. With the stored version at
    /// 7, a caller passing 7 moves it to 8 and gets 1; a second caller passing 7 gets 0. The insert
    /// adds its row before checking the version, so it raises P0001 on a mismatch: the EXCEPTION
    /// block undoes the row and returns 0. The alive-time update leaves the version alone. Both
    /// read statements use a left join, so a deployment without silos still returns its version,
    /// with nulls for the silo columns. Deletion removes members first because of the foreign key.
    /// </summary>
    private const string Create = """
        CREATE TABLE IF NOT EXISTS OrleansQuery
        (
            QueryKey varchar(64) NOT NULL,
            QueryText varchar(8000) NOT NULL,
            CONSTRAINT OrleansQuery_Key PRIMARY KEY (QueryKey)
        );

        CREATE TABLE IF NOT EXISTS OrleansMembershipVersionTable
        (
            DeploymentId varchar(150) NOT NULL,
            Timestamp timestamptz(3) NOT NULL DEFAULT now(),
            Version integer NOT NULL DEFAULT 0,
            CONSTRAINT PK_OrleansMembershipVersionTable_DeploymentId PRIMARY KEY (DeploymentId)
        );

        CREATE TABLE IF NOT EXISTS OrleansMembershipTable
        (
            DeploymentId varchar(150) NOT NULL,
            Address varchar(45) NOT NULL,
            Port integer NOT NULL,
            Generation integer NOT NULL,
            SiloName varchar(150) NOT NULL,
            HostName varchar(150) NOT NULL,
            Status integer NOT NULL,
            ProxyPort integer NULL,
            SuspectTimes varchar(8000) NULL,
            StartTime timestamptz(3) NOT NULL,
            IAmAliveTime timestamptz(3) NOT NULL,
            CONSTRAINT PK_MembershipTable_DeploymentId PRIMARY KEY (DeploymentId, Address, Port, Generation),
            CONSTRAINT FK_MembershipTable_MembershipVersionTable_DeploymentId FOREIGN KEY (DeploymentId)
                REFERENCES OrleansMembershipVersionTable (DeploymentId)
        );

        CREATE OR REPLACE FUNCTION orleans_update_i_am_alive_time(
            deployment_id_arg OrleansMembershipTable.DeploymentId%TYPE,
            address_arg OrleansMembershipTable.Address%TYPE,
            port_arg OrleansMembershipTable.Port%TYPE,
            generation_arg OrleansMembershipTable.Generation%TYPE,
            i_am_alive_time_arg OrleansMembershipTable.IAmAliveTime%TYPE)
        RETURNS void AS
        $func$
        BEGIN
            UPDATE OrleansMembershipTable AS d
            SET IAmAliveTime = i_am_alive_time_arg
            WHERE d.DeploymentId = deployment_id_arg AND deployment_id_arg IS NOT NULL
              AND d.Address = address_arg AND address_arg IS NOT NULL
              AND d.Port = port_arg AND port_arg IS NOT NULL
              AND d.Generation = generation_arg AND generation_arg IS NOT NULL;
        END
        $func$ LANGUAGE plpgsql;

        CREATE OR REPLACE FUNCTION orleans_insert_membership_version(
            deployment_id_arg OrleansMembershipTable.DeploymentId%TYPE)
        RETURNS TABLE(row_count integer) AS
        $func$
        DECLARE
            row_count_var int := 0;
        BEGIN
            INSERT INTO OrleansMembershipVersionTable (DeploymentId)
            SELECT deployment_id_arg
            ON CONFLICT (DeploymentId) DO NOTHING;
            GET DIAGNOSTICS row_count_var = ROW_COUNT;
            RETURN QUERY SELECT row_count_var;
        END
        $func$ LANGUAGE plpgsql;

        CREATE OR REPLACE FUNCTION orleans_insert_membership(
            deployment_id_arg OrleansMembershipTable.DeploymentId%TYPE,
            address_arg OrleansMembershipTable.Address%TYPE,
            port_arg OrleansMembershipTable.Port%TYPE,
            generation_arg OrleansMembershipTable.Generation%TYPE,
            silo_name_arg OrleansMembershipTable.SiloName%TYPE,
            host_name_arg OrleansMembershipTable.HostName%TYPE,
            status_arg OrleansMembershipTable.Status%TYPE,
            proxy_port_arg OrleansMembershipTable.ProxyPort%TYPE,
            start_time_arg OrleansMembershipTable.StartTime%TYPE,
            i_am_alive_time_arg OrleansMembershipTable.IAmAliveTime%TYPE,
            version_arg OrleansMembershipVersionTable.Version%TYPE)
        RETURNS TABLE(row_count integer) AS
        $func$
        DECLARE
            row_count_var int := 0;
        BEGIN
            INSERT INTO OrleansMembershipTable
                (DeploymentId, Address, Port, Generation, SiloName, HostName, Status, ProxyPort, StartTime, IAmAliveTime)
            SELECT deployment_id_arg, address_arg, port_arg, generation_arg, silo_name_arg, host_name_arg,
                   status_arg, proxy_port_arg, start_time_arg, i_am_alive_time_arg
            ON CONFLICT (DeploymentId, Address, Port, Generation) DO NOTHING;
            GET DIAGNOSTICS row_count_var = ROW_COUNT;
            IF row_count_var = 0 THEN
                RETURN QUERY SELECT 0;
                RETURN;
            END IF;
            -- The row and the version move together or not at all.
            UPDATE OrleansMembershipVersionTable
            SET Timestamp = now(), Version = Version + 1
            WHERE DeploymentId = deployment_id_arg AND deployment_id_arg IS NOT NULL
              AND Version = version_arg AND version_arg IS NOT NULL;
            GET DIAGNOSTICS row_count_var = ROW_COUNT;
            IF row_count_var = 0 THEN
                RAISE EXCEPTION USING ERRCODE = 'P0001', MESSAGE = 'orleans_stale_version';
            END IF;
            RETURN QUERY SELECT row_count_var;
        EXCEPTION
            WHEN SQLSTATE 'P0001' THEN
                RETURN QUERY SELECT 0;
        END
        $func$ LANGUAGE plpgsql;

        CREATE OR REPLACE FUNCTION orleans_update_membership(
            deployment_id_arg OrleansMembershipTable.DeploymentId%TYPE,
            address_arg OrleansMembershipTable.Address%TYPE,
            port_arg OrleansMembershipTable.Port%TYPE,
            generation_arg OrleansMembershipTable.Generation%TYPE,
            status_arg OrleansMembershipTable.Status%TYPE,
            suspect_times_arg OrleansMembershipTable.SuspectTimes%TYPE,
            i_am_alive_time_arg OrleansMembershipTable.IAmAliveTime%TYPE,
            version_arg OrleansMembershipVersionTable.Version%TYPE)
        RETURNS TABLE(row_count integer) AS
        $func$
        DECLARE
            row_count_var int := 0;
        BEGIN
            UPDATE OrleansMembershipVersionTable
            SET Timestamp = now(), Version = Version + 1
            WHERE DeploymentId = deployment_id_arg AND deployment_id_arg IS NOT NULL
              AND Version = version_arg AND version_arg IS NOT NULL;
            GET DIAGNOSTICS row_count_var = ROW_COUNT;
            IF row_count_var = 0 THEN
                RETURN QUERY SELECT 0;
                RETURN;
            END IF;
            UPDATE OrleansMembershipTable
            SET Status = status_arg, SuspectTimes = suspect_times_arg, IAmAliveTime = i_am_alive_time_arg
            WHERE DeploymentId = deployment_id_arg AND deployment_id_arg IS NOT NULL
              AND Address = address_arg AND address_arg IS NOT NULL
              AND Port = port_arg AND port_arg IS NOT NULL
              AND Generation = generation_arg AND generation_arg IS NOT NULL;
            GET DIAGNOSTICS row_count_var = ROW_COUNT;
            IF row_count_var = 0 THEN
                RAISE EXCEPTION USING ERRCODE = 'P0001', MESSAGE = 'orleans_no_such_silo';
            END IF;
            RETURN QUERY SELECT row_count_var;
        EXCEPTION
            WHEN SQLSTATE 'P0001' THEN
                RETURN QUERY SELECT 0;
        END
        $func$ LANGUAGE plpgsql;

        INSERT INTO OrleansQuery (QueryKey, QueryText) VALUES
        ('UpdateIAmAlivetimeKey', '
            SELECT * FROM orleans_update_i_am_alive_time(@DeploymentId, @Address, @Port, @Generation, @IAmAliveTime);'),
        ('InsertMembershipVersionKey', '
            SELECT * FROM orleans_insert_membership_version(@DeploymentId);'),
        ('InsertMembershipKey', '
            SELECT * FROM orleans_insert_membership(@DeploymentId, @Address, @Port, @Generation, @SiloName, @HostName,
                @Status, @ProxyPort, @StartTime, @IAmAliveTime, @Version);'),
        ('UpdateMembershipKey', '
            SELECT * FROM orleans_update_membership(@DeploymentId, @Address, @Port, @Generation, @Status,
                @SuspectTimes, @IAmAliveTime, @Version);'),
        ('MembershipReadRowKey', '
            SELECT v.DeploymentId, m.Address, m.Port, m.Generation, m.SiloName, m.HostName, m.Status, m.ProxyPort,
                   m.SuspectTimes, m.StartTime, m.IAmAliveTime, v.Version
            FROM OrleansMembershipVersionTable v
            LEFT OUTER JOIN OrleansMembershipTable m ON v.DeploymentId = m.DeploymentId
                AND m.Address = @Address AND @Address IS NOT NULL
                AND m.Port = @Port AND @Port IS NOT NULL
                AND m.Generation = @Generation AND @Generation IS NOT NULL
            WHERE v.DeploymentId = @DeploymentId AND @DeploymentId IS NOT NULL;'),
        ('MembershipReadAllKey', '
            SELECT v.DeploymentId, m.Address, m.Port, m.Generation, m.SiloName, m.HostName, m.Status, m.ProxyPort,
                   m.SuspectTimes, m.StartTime, m.IAmAliveTime, v.Version
            FROM OrleansMembershipVersionTable v
            LEFT OUTER JOIN OrleansMembershipTable m ON v.DeploymentId = m.DeploymentId
            WHERE v.DeploymentId = @DeploymentId AND @DeploymentId IS NOT NULL;'),
        ('DeleteMembershipTableEntriesKey', '
            DELETE FROM OrleansMembershipTable WHERE DeploymentId = @DeploymentId AND @DeploymentId IS NOT NULL;
            DELETE FROM OrleansMembershipVersionTable WHERE DeploymentId = @DeploymentId AND @DeploymentId IS NOT NULL;'),
        ('GatewaysQueryKey', '
            SELECT Address, ProxyPort, Generation FROM OrleansMembershipTable
            WHERE DeploymentId = @DeploymentId AND @DeploymentId IS NOT NULL
              AND Status = @Status AND @Status IS NOT NULL AND ProxyPort > 0;'),
        ('CleanupDefunctSiloEntriesKey', '
            DELETE FROM OrleansMembershipTable
            WHERE DeploymentId = @DeploymentId AND @DeploymentId IS NOT NULL
              AND IAmAliveTime < @IAmAliveTime AND Status != 3;'),
        ('CleanupDefunctSiloEntryKey', '
            DELETE FROM OrleansMembershipTable
            WHERE DeploymentId = @DeploymentId AND @DeploymentId IS NOT NULL
              AND Address = @Address AND @Address IS NOT NULL
              AND Port = @Port AND @Port IS NOT NULL
              AND Generation = @Generation AND @Generation IS NOT NULL
              AND Status != 3;')
        ON CONFLICT (QueryKey) DO UPDATE SET QueryText = EXCLUDED.QueryText;
        """;
}
